/*
 * Checks when routines start, resume and end relative to the phases of a frame. StartRoutine runs
 * the body up to its first wait inside the call, and each later part runs in the phase that its
 * wait names. The helper bodies write to the shared log, and the tests read resume order from the
 * entries and resume counts from the ticks. The later tests cover the ways a routine ends: by its
 * handle, by itself, with its component or object, or by an exception.
 */
using System.Collections;
using Sideslip.Platform.Tests.Fixtures;

namespace Sideslip.Platform.Tests.Timing;

public class RoutineTests
{
    private readonly TestScene t = new();
    private readonly Probe p;

    public RoutineTests()
    {
        p = t.Probe("p");
        t.Load();
        // Drops what loading logged, so each test sees only its own entries.
        t.Log.Clear();
    }

    /// <summary>
    /// Attribute arguments must be constants, so the theory rows name a wait and this builds it.
    /// Timed waits are created anew for each call, and an unknown name throws instead of passing as
    /// no wait.
    /// </summary>
    private static Wait? MakeWait(string kind) => kind switch
    {
        "null" => null,
        "next frame" => Wait.NextFrame,
        "end of frame" => Wait.EndOfFrame,
        "physics step" => Wait.NextPhysicsStep,
        "scaled 0.1 s" => new WaitSeconds(0.1f),
        "real 0.1 s" => new WaitRealSeconds(0.1f),
        _ => throw new ArgumentException(kind),
    };

    private IEnumerator WaitOnce(Wait? wait)
    {
        t.Log.Add("start");
        yield return wait;
        t.Log.Add("resumed");
    }

    /// <summary>
    /// Never ends by itself. The first tick is logged inside StartRoutine, so the count is one plus
    /// the number of resumes.
    /// </summary>
    private IEnumerator Ticks(Wait? wait)
    {
        while (true)
        {
            t.Log.Add("tick");
            yield return wait;
        }
    }

    private int TicksLogged() => t.Log.Count(e => e == "tick");

    [Fact]
    public void Start_RunsTheBodyUpToItsFirstWaitInsideTheCall()
    {
        var r = p.StartRoutine(WaitOnce(Wait.NextFrame));

        Assert.Equal(["start"], t.Log);
        Assert.True(r.IsRunning);
    }

    [Fact]
    public void BodyWithoutWait_EndsInsideTheStartingCall()
    {
        IEnumerator Body()
        {
            t.Log.Add("ran");
            // Makes this an iterator even though it never waits, so it finishes on its first
            // advance.
            yield break;
        }

        var r = p.StartRoutine(Body());

        Assert.Equal(["ran"], t.Log);
        Assert.False(r.IsRunning);
    }

    /// <summary>
    /// A null wait acts like the next frame wait: both resume after the frame hooks and before the
    /// GUI pass.
    /// </summary>
    [Theory]
    [InlineData("null", new[] { "p.OnPhysicsStep", "frame", "p.OnFrame", "resumed", "gui", "end" })]
    [InlineData("next frame", new[] { "p.OnPhysicsStep", "frame", "p.OnFrame", "resumed", "gui", "end" })]
    [InlineData("end of frame", new[] { "p.OnPhysicsStep", "frame", "p.OnFrame", "gui", "resumed", "end" })]
    [InlineData("physics step", new[] { "p.OnPhysicsStep", "resumed", "frame", "p.OnFrame", "gui", "end" })]
    public void Wait_ResumesInItsPhaseOfTheNextFrame(string kind, string[] nextFrame)
    {
        t.Frame();
        t.MarkPhases();
        p.StartRoutine(WaitOnce(MakeWait(kind)));
        // Removes the entry logged at the start, leaving only the phases of the next frame to
        // compare.
        t.Log.Clear();

        t.Frame();
        Assert.Equal(nextFrame, t.Log);

        t.Log.Clear();
        t.Frame();
        // The body has ended by now, so a second resume would mean that its wait was left in a
        // queue.
        Assert.DoesNotContain("resumed", t.Log);
    }

    [Fact]
    public void EndOfFrameWait_StartedInAFrameHook_ResumesAtTheEndOfThatFrame()
    {
        t.MarkPhases();
        p.WhenFrame = _ =>
        {
            // Clears the hook first, so that only one routine is ever started.
            p.WhenFrame = null;
            p.StartRoutine(WaitOnce(Wait.EndOfFrame));
        };

        t.Frame();

        Assert.Equal(["p.OnPhysicsStep", "frame", "p.OnFrame", "start", "gui", "resumed", "end"], t.Log);
    }

    [Fact]
    public void PhysicsStepWait_ResumesAfterEveryStepOfAFrame()
    {
        t.MarkPhases();
        p.StartRoutine(Ticks(Wait.NextPhysicsStep));
        t.Log.Clear();

        t.Frame(2 * TestScene.StepFrame);

        // Two steps fit in this frame, and the routine resumes after each one, not once after
        // both.
        Assert.Equal(["p.OnPhysicsStep", "tick", "p.OnPhysicsStep", "tick", "frame", "p.OnFrame", "gui", "end"], t.Log);
    }

    /// <summary>
    /// At 0.02 s a frame, 0.1 s takes 5 frames. Half speed doubles that to 10 for the scaled wait
    /// and leaves the real one at 5.
    /// </summary>
    [Theory]
    [InlineData("scaled 0.1 s", 1f, 5)]
    [InlineData("scaled 0.1 s", 0.5f, 10)]
    [InlineData("real 0.1 s", 1f, 5)]
    [InlineData("real 0.1 s", 0.5f, 5)]
    public void TimedWait_ResumesInTheFrameThatReachesItsTime(string kind, float timeScale, int frames)
    {
        t.Time.TimeScale = timeScale;
        p.StartRoutine(WaitOnce(MakeWait(kind)));

        // Stops one frame short, so that resuming too early fails as well as resuming too late.
        t.Frames(frames - 1);
        Assert.DoesNotContain("resumed", t.Log);

        t.Frame();
        Assert.Contains("resumed", t.Log);
    }

    [Theory]
    [InlineData("null", true)]
    [InlineData("next frame", true)]
    [InlineData("end of frame", true)]
    [InlineData("real 0.1 s", true)]
    [InlineData("scaled 0.1 s", false)]
    [InlineData("physics step", false)]
    public void AtTimeScaleZero_OnlyFrameAndRealTimeWaitsGoOn(string kind, bool goesOn)
    {
        t.Time.TimeScale = 0;
        p.StartRoutine(WaitOnce(MakeWait(kind)));

        // Ten frames are 0.2 s of real time, enough for the real wait, while scaled time and
        // physics steps stand still.
        t.Frames(10);
        Assert.Equal(goesOn, t.Log.Contains("resumed"));

        t.Time.TimeScale = 1;
        // Five frames at normal speed supply the 0.1 s that the scaled wait still needs, so a
        // stopped clock delays a wait without ending it.
        t.Frames(5);
        Assert.Contains("resumed", t.Log);
    }

    [Fact]
    public void Stop_ThroughTheHandle_EndsIt()
    {
        var r = p.StartRoutine(Ticks(null));
        t.Frames(2);

        p.StopRoutine(r);
        t.Frames(3);

        // One tick from the start and one for each of the two frames before the stop.
        Assert.Equal(3, TicksLogged());
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void StoppingAnEndedRoutine_DoesNothing()
    {
        var ended = p.StartRoutine(WaitOnce(null));
        var other = p.StartRoutine(Ticks(null));
        t.Frames(2);
        Assert.False(ended.IsRunning);

        // Stopping through the handle and through the component must both be harmless here. The
        // other routine still reaches 1 + 2 + 2 = 5 ticks.
        ended.Stop();
        p.StopRoutine(ended);
        t.Frames(2);

        Assert.True(other.IsRunning);
        Assert.Equal(5, TicksLogged());
    }

    [Fact]
    public void RoutineThatStopsItself_DoesNotResumeAgain()
    {
        // Assigned only when StartRoutine returns. The body therefore waits once before using it,
        // as it would still be null during the starting call.
        Routine? self = null;
        IEnumerator Body()
        {
            yield return null;
            t.Log.Add("stopping");
            self!.Stop();
            // Stopping does not interrupt the code that is running, so the body goes on to this
            // wait and is never resumed from it.
            yield return null;
            t.Log.Add("after stop");
        }
        self = p.StartRoutine(Body());

        t.Frames(3);

        // Leaves out the probe's own hook entries, which each frame also writes.
        Assert.Equal(["stopping"], t.Log.Where(e => !e.StartsWith("p.", StringComparison.Ordinal)));
        Assert.False(self.IsRunning);
    }

    [Fact]
    public void StopAllRoutines_EndsEveryRoutineOfTheComponentOnly()
    {
        var other = t.Probe("q");
        var mine = p.StartRoutine(Ticks(null));
        var theirs = other.StartRoutine(WaitOnce(null));

        p.StopAllRoutines();
        t.Frame();

        Assert.False(mine.IsRunning);
        Assert.Contains("resumed", t.Log);
        // This one ended by finishing its body, as the resumed entry above shows, and not through
        // the other component's stop.
        Assert.False(theirs.IsRunning);
    }

    public static TheoryData<string> Endings => ["destroy object", "destroy component", "deactivate object", "deactivate parent"];

    [Theory]
    [MemberData(nameof(Endings))]
    public void OwnerGoingAway_EndsTheRoutineForGood(string ending)
    {
        var parent = t.Scene.CreateObject("parent");
        var owner = t.Probe("owner", t.Scene.CreateObject("owner", parent.Transform));
        var r = owner.StartRoutine(Ticks(null));
        t.Frame();

        switch (ending)
        {
            case "destroy object": t.Scene.Destroy(owner.Object); break;
            case "destroy component": t.Scene.Destroy(owner); break;
            case "deactivate object": owner.Object.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
        }
        // Checked before another frame runs, so the routine must end within the destroying or
        // deactivating call itself.
        Assert.False(r.IsRunning);

        // Bringing the objects back must not revive the routine. The count stays at 2, one tick
        // from the start and one from the single frame before the ending.
        owner.Object.SetActive(true);
        parent.SetActive(true);
        t.Frames(3);

        Assert.Equal(2, TicksLogged());
    }

    [Fact]
    public void DeactivatingAnObject_EndsTheRoutinesOfItsActiveChildren()
    {
        var root = t.Scene.CreateObject("root");
        var child = t.Probe("child", t.Scene.CreateObject("child", root.Transform));
        var r = child.StartRoutine(Ticks(Wait.NextPhysicsStep));

        root.SetActive(false);
        // No frame runs between the two calls, so the routine has to end at the deactivation and
        // not at a later check of the active state.
        root.SetActive(true);
        t.Frames(2);

        Assert.False(r.IsRunning);
        // Only the tick from the starting call remains.
        Assert.Equal(1, TicksLogged());
    }

    [Fact]
    public void DisablingTheComponent_LeavesItsRoutinesRunning()
    {
        var r = p.StartRoutine(Ticks(null));

        // Unlike deactivating the object, this leaves the routine alone: one tick at the start and
        // two from the frames.
        p.Enabled = false;
        t.Frames(2);

        Assert.True(r.IsRunning);
        Assert.Equal(3, TicksLogged());
    }

    private static IEnumerator FailsAfterOneFrame()
    {
        // Waits first, so that the exception comes out of a frame and not out of StartRoutine.
        yield return null;
        throw new InvalidOperationException("routine failed");
    }

    [Fact]
    public void RoutineThatThrows_RethrowsFromTheFrame_WhenHookErrorsAreThrown()
    {
        var r = p.StartRoutine(FailsAfterOneFrame());

        Assert.Throws<InvalidOperationException>(() => t.Frame());
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void RoutineThatThrows_EndsAndIsCountedAsAHookError_WhileTheFrameGoesOn()
    {
        var lenient = new TestScene(throwHookErrors: false);
        var q = lenient.Probe("q");
        lenient.Load();
        lenient.MarkPhases();
        var failing = q.StartRoutine(FailsAfterOneFrame());
        // Ticks writes to the log of the fixture's own scene, even though this routine runs in the
        // lenient one. That is why the last assertion counts with TicksLogged: one at the start
        // and one at the end of each frame.
        var other = q.StartRoutine(Ticks(Wait.EndOfFrame));

        lenient.Frames(2);

        Assert.False(failing.IsRunning);
        Assert.True(other.IsRunning);
        Assert.Equal(1, lenient.Scene.HookErrors);
        // Both frames reached their end, including the one in which the routine threw.
        Assert.Equal(2, lenient.Log.Count(e => e == "end"));
        Assert.Equal(3, TicksLogged());
    }
}
