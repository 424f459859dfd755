/*
 * Checks when components get their hooks: creation, begin, physics step, frame, activation and
 * destruction. Probes write "name.Hook" lines to the log that all probes of a TestScene share, so
 * most tests compare that log with an exact sequence. Callbacks such as WhenFrame let a probe
 * change the scene from inside a hook, which is where ordering and list changes matter most. A
 * frame loads the scene if needed, begins new components, runs the steps that are due and then
 * runs the frame hooks.
 */
using Sideslip.Platform.Tests.Fixtures;

namespace Sideslip.Platform.Tests.Scenes;

using Quat = System.Numerics.Quaternion;
using Vec3 = System.Numerics.Vector3;

public class LifecycleTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one starts with an empty
    /// scene and log.
    /// </summary>
    private readonly TestScene t = new();

    [Fact]
    public void Load_RunsEveryCreationHookBeforeAnyBeginHook_AndEveryBeginHookBeforeTheFirstFrame()
    {
        t.Probe("a");
        var b = t.Probe("b");
        // Sits on b's object as a second component, so the expected order covers shared objects as
        // well as separate ones.
        t.Probe("c", b.Object);
        // Before loading, adding a component must not run its creation hook.
        Assert.Empty(t.Log);

        t.Load();
        t.Frame();

        Assert.Equal(
            ["a.OnCreate", "b.OnCreate", "c.OnCreate", "a.OnBegin", "b.OnBegin", "c.OnBegin",
             "a.OnPhysicsStep", "b.OnPhysicsStep", "c.OnPhysicsStep", "a.OnFrame", "b.OnFrame", "c.OnFrame"],
            t.Log);
    }

    [Fact]
    public void FirstFrame_LoadsAnUnloadedScene()
    {
        t.Probe("a");

        t.Frame();

        Assert.True(t.Scene.Loaded);
        Assert.Equal(["a.OnCreate", "a.OnBegin", "a.OnPhysicsStep", "a.OnFrame"], t.Log);
    }

    [Fact]
    public void CopyMadeInsideACreationHookDuringLoad_BeginsWithTheOthers()
    {
        var copy = t.ProbeTemplate("copy");
        var a = t.Probe("a");
        a.WhenCreated = _ =>
        {
            // The copy's OnCreate runs inside this call, so it lands before "a.copied" and before
            // b has been created.
            t.Scene.Instantiate(copy);
            a.Note("copied");
        };
        t.Probe("b");

        t.Load();

        Assert.Equal(["a.OnCreate", "copy.OnCreate", "a.copied", "b.OnCreate"], t.Log.Take(4));
        // The three begin lines are sorted before comparing: the test demands that each begins
        // once, in whatever order.
        Assert.Equal(["a.OnBegin", "b.OnBegin", "copy.OnBegin"], t.Log.Skip(4).Order());
    }

    /// <summary>
    /// The second frame is one step long, two steps long or half a step long. The copy must begin
    /// first in each case, also when the frame is too short to hold a step.
    /// </summary>
    [Theory]
    [InlineData(TestScene.StepFrame)]
    [InlineData(2 * TestScene.StepFrame)]
    [InlineData(TestScene.StepFrame / 2)]
    public void CopyMadeDuringAFrame_IsCreatedInsideTheCall_AndBeginsBeforeItsFirstStepAndFrame(float nextFrameSeconds)
    {
        var copy = t.ProbeTemplate("copy");
        var spawner = t.Probe("spawner");
        spawner.WhenFrame = _ =>
        {
            // Clears the callback so that the second frame makes no further copy.
            spawner.WhenFrame = null;
            t.Scene.Instantiate(copy, new Vec3(1, 2, 3), Quat.Identity);
            spawner.Note("copied");
        };
        t.Load();
        t.Frame();
        // The copy's creation falls between the spawner's two lines, and nothing follows them: the
        // copy gets no frame hook in the frame that made it.
        Assert.Equal(["spawner.OnFrame", "copy.OnCreate", "spawner.copied"], t.Log.TakeLast(3));

        t.Frame(nextFrameSeconds);

        var hooks = t.LogOf("copy");
        // Index 0 is OnCreate from the first frame, so OnBegin has to be the first thing the
        // second frame does to the copy.
        Assert.Equal("copy.OnBegin", hooks[1]);
        Assert.Equal(1, hooks.Count(h => h == "copy.OnBegin"));
        Assert.Equal("copy.OnFrame", hooks[^1]);
    }

    [Fact]
    public void CopyMadeDuringAPhysicsStep_BeginsBeforeTheNextStep_AndIsNotSteppedInTheStepThatMadeIt()
    {
        var copy = t.ProbeTemplate("copy");
        var spawner = t.Probe("spawner");
        spawner.WhenPhysicsStep = _ =>
        {
            spawner.WhenPhysicsStep = null;
            t.Scene.Instantiate(copy);
        };
        t.Load();
        t.Log.Clear();

        // Two steps in one frame: the first makes the copy, which then begins between the steps
        // and takes part in the second one only.
        t.Frame(2 * TestScene.StepFrame);

        Assert.Equal(
            ["spawner.OnPhysicsStep", "copy.OnCreate", "copy.OnBegin", "spawner.OnPhysicsStep", "copy.OnPhysicsStep",
             "spawner.OnFrame", "copy.OnFrame"],
            t.Log);
    }

    [Fact]
    public void ComponentAddedToALiveObject_IsCreatedAtOnce_AndBegunBeforeItsFirstFrame()
    {
        var host = t.Probe("host");
        t.Load();
        t.Log.Clear();

        t.Probe("late", host.Object);
        // On a loaded scene creation happens inside the add call, while OnBegin waits for the next
        // frame.
        Assert.Equal(["late.OnCreate"], t.Log);

        t.Frame();
        Assert.Equal(["late.OnCreate", "late.OnBegin", "late.OnPhysicsStep", "late.OnFrame"], t.LogOf("late"));
    }

    /// <summary>
    /// Runs once with the object itself switched off and once with its parent off, since either
    /// makes the component inactive.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ComponentsOfAnInactiveObject_BeginOnlyOnceItIsFirstActive(bool inactiveParent)
    {
        var parent = t.Scene.CreateObject("parent");
        var child = t.Scene.CreateObject("child", parent.Transform);
        var p = t.Probe("p", child);
        (inactiveParent ? parent : child).SetActive(false);
        t.Load();

        t.Frames(3);
        Assert.Equal(0, p.Count("OnBegin"));
        Assert.Equal(0, p.Count("OnFrame"));
        Assert.Equal(0, p.Count("OnPhysicsStep"));

        (inactiveParent ? parent : child).SetActive(true);
        t.Frame();
        (inactiveParent ? parent : child).SetActive(false);
        (inactiveParent ? parent : child).SetActive(true);
        // Going off and on between frames must not cause a second OnBegin. The expected log
        // therefore has one begin and two pairs of step and frame, one pair for each active frame.
        t.Frame();

        Assert.Equal(["p.OnCreate", "p.OnBegin", "p.OnPhysicsStep", "p.OnFrame", "p.OnPhysicsStep", "p.OnFrame"], t.LogOf("p"));
    }

    [Fact]
    public void ObjectActivatedDuringAFrameHook_BeginsBeforeTheNextFramesFirstStep()
    {
        // Created before the waker, so its turn in the first frame has already passed when it
        // wakes. All its hooks but OnCreate come from the second frame.
        var sleeper = t.Probe("sleeper");
        sleeper.Object.SetActive(false);
        var waker = t.Probe("waker");
        waker.WhenFrame = _ =>
        {
            waker.WhenFrame = null;
            sleeper.Object.SetActive(true);
        };
        t.Load();

        t.Frames(2);

        Assert.Equal(["sleeper.OnCreate", "sleeper.OnBegin", "sleeper.OnPhysicsStep", "sleeper.OnFrame"], t.LogOf("sleeper"));
    }

    [Fact]
    public void Deactivating_AndReactivating_ReportsActivityToTheComponents()
    {
        var parent = t.Scene.CreateObject("parent");
        var p = t.Probe("p", t.Scene.CreateObject("child", parent.Transform));
        t.Load();
        Assert.Equal(1, p.Activations);

        parent.SetActive(false);
        // Repeating the call changes nothing, so the deactivation count stays at one.
        parent.SetActive(false);
        Assert.Equal(1, p.Deactivations);
        Assert.False(p.Object.ActiveInHierarchy);
        // The child's own switch is still on; only its parent holds it inactive.
        Assert.True(p.Object.ActiveSelf);

        parent.SetActive(true);
        Assert.Equal(2, p.Activations);
    }

    [Fact]
    public void Disabled_StopsFrameAndStepHooks_UntilEnabledAgain()
    {
        var p = t.Probe("p");
        t.Load();
        t.Frame();

        p.Enabled = false;
        Assert.False(p.IsActiveAndEnabled);
        t.Frames(2);
        p.Enabled = true;
        t.Frame();

        // One frame before and one after the pause in Enabled. The two disabled frames are not
        // made up for later, neither as frames nor as steps.
        Assert.Equal(2, p.Count("OnFrame"));
        Assert.Equal(2, p.Count("OnPhysicsStep"));
    }

    [Fact]
    public void AtTimeScaleZero_NoStepHookRuns()
    {
        var p = t.Probe("p");
        t.Load();
        t.Time.TimeScale = 0;

        // The frames bring 0.25 s of unscaled time, but scaled by zero it never makes a step due.
        // Frame hooks do not depend on the scale and still run five times.
        t.Frames(5, 0.05f);

        Assert.Equal(0, p.Count("OnPhysicsStep"));
        Assert.Equal(5, p.Count("OnFrame"));
    }

    /// <summary>
    /// Each name must match a case in the switch below; one without a case would destroy nothing
    /// and fail on the OnDestroyed count.
    /// </summary>
    public static TheoryData<string> Destructions =>
        ["component", "object", "parent object", "component, then object", "object twice", "from its own hook"];

    [Theory]
    [MemberData(nameof(Destructions))]
    public void Destroying_RunsTheDestructionHookOnce_AndNothingAfterIt(string how)
    {
        var parent = t.Scene.CreateObject("parent");
        var p = t.Probe("p", t.Scene.CreateObject("child", parent.Transform));
        t.Load();
        t.Frame();

        switch (how)
        {
            case "component": t.Scene.Destroy(p); break;
            case "object": t.Scene.Destroy(p.Object); break;
            case "parent object": t.Scene.Destroy(parent); break;
            // Removing a component destroys it, so destroying its object afterwards must not run
            // the hook again.
            case "component, then object": p.Object.RemoveComponent(p); t.Scene.Destroy(p.Object); break;
            case "object twice": t.Scene.Destroy(p.Object); t.Scene.Destroy(p.Object); break;
            case "from its own hook":
                // Destroys the owning object while the component's destruction is still under way,
                // so the second request arrives from inside the first.
                p.WhenDestroyed = x => t.Scene.Destroy(x.Object);
                t.Scene.Destroy(p);
                break;
        }
        // Gives any late hook two frames to show itself after OnDestroyed.
        t.Frames(2);

        Assert.Equal(1, p.Count("OnDestroyed"));
        Assert.Equal("p.OnDestroyed", t.LogOf("p")[^1]);
        Assert.False(p.Exists);
        Assert.True(p.IsDestroyed);
        // Destruction deactivates the component too, and again just once however it was reached.
        Assert.Equal(1, p.Deactivations);
    }

    [Fact]
    public void DestroyingAnObject_DestroysItsChildren_AndTheyNoLongerExist()
    {
        var root = t.Probe("root");
        var child = t.Probe("child", t.Scene.CreateObject("c", root.Transform));
        var grandchild = t.Probe("grandchild", t.Scene.CreateObject("g", child.Transform));
        t.Load();

        t.Scene.Destroy(root.Object);

        Assert.All([root, child, grandchild], p => Assert.Equal(1, p.Count("OnDestroyed")));
        // Exists turns false for the whole subtree within the Destroy call. The scene's object
        // list is checked only after a frame has run.
        Assert.All([root.Object, child.Object, grandchild.Object], o => Assert.False(o.Exists));
        t.Frame();
        Assert.DoesNotContain(t.Scene.Objects, o => o == root.Object || o == child.Object || o == grandchild.Object);
    }

    [Fact]
    public void DestroyingAnObjectBeforeLoad_RunsNoHookOfIt()
    {
        var p = t.Probe("p");
        t.Scene.Destroy(p.Object);

        t.Load();
        t.Frame();

        // A component that never got OnCreate gets no OnDestroyed either.
        Assert.Empty(t.Log);
    }

    [Fact]
    public void DestroyingObjectsDuringTheFrameHooks_SkipsOnlyTheDestroyedOnes()
    {
        var a = t.Probe("a");
        var b = t.Probe("b");
        var c = t.Probe("c");
        var d = t.Probe("d");
        // Removes one probe that has had its turn, one still to come and the one running. Only c
        // loses its frame hook; d must still get its turn although entries before it have gone.
        b.WhenFrame = _ =>
        {
            t.Scene.Destroy(a.Object);
            t.Scene.Destroy(c.Object);
            t.Scene.Destroy(b);
        };
        t.Load();
        t.Log.Clear();

        t.Frames(2);

        Assert.Equal(
            ["a.OnPhysicsStep", "b.OnPhysicsStep", "c.OnPhysicsStep", "d.OnPhysicsStep",
             "a.OnFrame", "b.OnFrame", "a.OnDestroyed", "c.OnDestroyed", "b.OnDestroyed", "d.OnFrame",
             "d.OnPhysicsStep", "d.OnFrame"],
            t.Log);
    }

    [Fact]
    public void DestroyingComponentsDuringTheStepHooks_SkipsOnlyTheDestroyedOnes()
    {
        var host = t.Scene.CreateObject("host");
        var a = t.Probe("a", host);
        var b = t.Probe("b", host);
        var c = t.Probe("c", host);
        a.WhenPhysicsStep = _ =>
        {
            t.Scene.Destroy(a);
            t.Scene.Destroy(b);
        };
        t.Load();
        t.Log.Clear();

        // The first step destroys a and b; c still gets its turn in that step, then the second
        // step and the frame.
        t.Frame(2 * TestScene.StepFrame);

        Assert.Equal(
            ["a.OnPhysicsStep", "a.OnDestroyed", "b.OnDestroyed", "c.OnPhysicsStep", "c.OnPhysicsStep", "c.OnFrame"],
            t.Log);
        Assert.Equal([c], host.Components);
    }

    [Fact]
    public void ComponentDestroyingItselfInAnObjectHook_DoesNotMakeTheNextOneMissIt()
    {
        var host = t.Scene.CreateObject("host");
        var a = t.Probe("a", host);
        var b = t.Probe("b", host);
        var c = t.Probe("c", host);
        // The component leaves its object while the drag is being handed out. A plain index loop
        // over a shrinking list would move b into a's slot and pass over it.
        a.WhenPointerDrag = x => t.Scene.Destroy(x);
        t.Load();
        t.Log.Clear();

        t.Scene.SendPointerDrag(host);

        Assert.Equal(["a.OnPointerDrag", "a.OnDestroyed", "b.OnPointerDrag", "c.OnPointerDrag"], t.Log);
    }

    [Fact]
    public void ComponentDestroyingItselfWhenDeactivated_DoesNotKeepTheNextOneActive()
    {
        var host = t.Scene.CreateObject("host");
        var a = t.Probe("a", host);
        var b = t.Probe("b", host);
        a.WhenDeactivated = x => t.Scene.Destroy(x);
        t.Load();
        // A hundred waits keep the routine far from its end, so if it is not running below, the
        // deactivation stopped it.
        var r = b.StartRoutine(Enumerable.Repeat<object?>(null, 100).GetEnumerator());

        host.SetActive(false);

        Assert.Equal(1, b.Deactivations);
        Assert.False(r.IsRunning);
    }

    /// <summary>Notes, when its object becomes active, how the objects it watches stand.</summary>
    private sealed class ActivityWatch : Component
    {
        /// <summary>
        /// Has to be set before the component is added, because OnActivated reads it.
        /// </summary>
        public SceneObject[] Watched = [];
        public List<bool[]> Seen { get; } = new();

        /// <summary>
        /// Copies the states into an array at that moment, in the order of Watched, so later
        /// changes do not alter what was seen.
        /// </summary>
        protected internal override void OnActivated() => Seen.Add(Watched.Select(o => o.ActiveInHierarchy).ToArray());
    }

    [Fact]
    public void ActivityChanges_AreSeenThroughTheWholeTree_ByTheFirstHookToHear_AndFollowReparenting()
    {
        var off = t.Scene.CreateObject("off");
        off.SetActive(false);
        var root = t.Scene.CreateObject("root");
        var child = t.Scene.CreateObject("child", root.Transform);
        var grandchild = t.Scene.CreateObject("grandchild", child.Transform);
        var hidden = t.Scene.CreateObject("hidden", child.Transform);
        var underHidden = t.Scene.CreateObject("underHidden", hidden.Transform);
        // Switched off itself, so it and underHidden stay inactive even when root is active.
        hidden.SetActive(false);
        var watch = root.AddComponent(new ActivityWatch { Watched = [child, grandchild, hidden, underHidden] });
        t.Load();
        root.SetActive(false);
        Assert.False(grandchild.ActiveInHierarchy);

        root.SetActive(true);
        // The root's hook already sees the final state further down: child and grandchild are
        // active, hidden and underHidden are not. The flags are thus settled for the whole tree
        // before the hook runs.
        Assert.Equal([true, true, false, false], watch.Seen[^1]);

        child.Transform.SetParent(off.Transform);
        Assert.Equal([false, false, false], new[] { child.ActiveInHierarchy, grandchild.ActiveInHierarchy, underHidden.ActiveInHierarchy });
        // Under an inactive ancestor this changes only hidden's own switch. It shows after the
        // move back to root, when underHidden becomes active as well.
        hidden.SetActive(true);
        Assert.False(underHidden.ActiveInHierarchy);
        child.Transform.SetParent(root.Transform);
        Assert.Equal([true, true, true], new[] { child.ActiveInHierarchy, grandchild.ActiveInHierarchy, underHidden.ActiveInHierarchy });

        t.Scene.Destroy(child);
        Assert.False(grandchild.ActiveInHierarchy);
        Assert.True(root.ActiveInHierarchy);
    }
}
