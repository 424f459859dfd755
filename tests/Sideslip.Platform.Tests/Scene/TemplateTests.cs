/*
 * Checks Template, which builds objects from a function, and the ways a scene copies from one. The
 * shared "Car" template has a root with a probe and a wheel below it. Its prefab is built outside
 * the test scene and runs no hooks, whereas Instantiate puts a newly built copy into the scene and
 * creates it at once. A second function can supply a light root that is read without building the
 * whole tree.
 */
using Sideslip.Platform.Tests.Fixtures;

namespace Sideslip.Platform.Tests.Scenes;

using Quat = System.Numerics.Quaternion;
using Vec3 = System.Numerics.Vector3;

public class TemplateTests
{
    private readonly TestScene t = new();
    private readonly Template car;

    public TemplateTests()
    {
        car = new Template("Car", s =>
        {
            // The name is left empty here; the finished prefab carries the template's name, "Car".
            var root = s.CreateObject("");
            root.Transform.LocalPosition = new Vec3(0, 1, 0);
            root.AddComponent(new Probe("car", t.Log));
            var wheel = s.CreateObject("Wheel", root.Transform);
            wheel.Transform.LocalPosition = new Vec3(1, 0, 2);
            return root;
        });
        // Loaded before any copy is made, so a copy's OnCreate runs inside the Instantiate call.
        t.Load();
    }

    [Fact]
    public void Prefab_CanBeReadWithoutRunningAnyHook()
    {
        var prefab = car.PrefabComponent<Probe>();

        Assert.NotNull(prefab);
        // A repeated read gives the same instance, so the prefab is built once and kept.
        Assert.Same(prefab, car.PrefabComponent<Probe>());
        Assert.Equal("Car", car.Prefab.Name);
        Assert.Empty(t.Log);
        Assert.DoesNotContain(car.Prefab, t.Scene.Objects);
    }

    [Fact]
    public void CopyAtAPose_UnderAParent_TakesThatWorldPose_AndEveryCopyIsFresh()
    {
        var parent = t.Scene.CreateObject("Level");
        parent.Transform.LocalPosition = new Vec3(100, 0, 0);
        var turn = Euler.ToQuat(new Vec3(0, 90, 0));

        var a = t.Scene.Instantiate(car, new Vec3(5, 0, 5), turn, parent.Transform);
        var b = t.Scene.Instantiate(car, Vec3.Zero, Quat.Identity);

        Assert.Same(parent.Transform, a.Transform.Parent);
        VecAssert.Near(new Vec3(5, 0, 5), a.Transform.Position);
        // Turned 90 degrees about Y, the wheel's offset (1, 0, 2) becomes (2, 0, -1), and added to
        // (5, 0, 5) it gives (7, 0, 4). The parent's 100 along X does not show, because the
        // requested pose is in world space.
        VecAssert.Near(new Vec3(7, 0, 4), a.Transform.Find("Wheel")!.Position);
        Assert.Same(car, a.SourceTemplate);
        Assert.NotSame(a.GetComponent<Probe>(), b.GetComponent<Probe>());
        Assert.Equal(["car.OnCreate", "car.OnCreate"], t.Log);
    }

    [Fact]
    public void CopyUnderAParent_KeepsTheTemplatesLocalPose()
    {
        var parent = t.Scene.CreateObject("Pedestal");
        parent.Transform.LocalPosition = new Vec3(0, 10, 0);

        var copy = t.Scene.Instantiate(car, parent.Transform);

        VecAssert.Near(new Vec3(0, 1, 0), copy.Transform.LocalPosition);
        // Without a pose the root keeps its local height of 1, which adds to the parent's 10.
        VecAssert.Near(new Vec3(0, 11, 0), copy.Transform.Position);
    }

    [Fact]
    public void CopyOfAPrefabComponent_ReturnsTheSameKindOfComponentOnTheCopy()
    {
        var prefab = car.PrefabComponent<Probe>()!;

        // The prefab's component only selects what to copy: its whole object is copied, and the
        // matching component on the copy comes back.
        var copy = t.Scene.Instantiate(prefab, new Vec3(1, 2, 3), Quat.Identity);

        Assert.NotSame(prefab, copy);
        Assert.Same(t.Scene, copy.Scene);
        VecAssert.Near(new Vec3(1, 2, 3), copy.Transform.Position);
        Assert.Equal(1, copy.Count("OnCreate"));
    }

    [Fact]
    public void Root_WithoutARootBuilder_IsThePrefab()
    {
        Assert.Same(car.Prefab, car.Root);
    }

    [Fact]
    public void Root_BuiltAlone_HasNoTree_RunsNoHook_AndCopiesFromItAreWhole()
    {
        int wholeBuilds = 0;
        // The first function builds the whole tree and counts its runs, the second builds a bare
        // root. The probes have different names so that the log shows which function made a copy.
        var level = new Template("Level", s =>
        {
            wholeBuilds++;
            var root = s.CreateObject("");
            root.AddComponent(new Probe("level", t.Log));
            s.CreateObject("Track", root.Transform);
            return root;
        }, s =>
        {
            var root = s.CreateObject("");
            root.AddComponent(new Probe("root", t.Log));
            return root;
        });

        var stand = level.Root.GetComponent<Probe>()!;
        Assert.Same(level.Root, level.Root);
        Assert.Equal("Level", level.Root.Name);
        Assert.Same(level, level.Root.SourceTemplate);
        Assert.Null(level.Root.Transform.Find("Track"));
        Assert.DoesNotContain(level.Root, t.Scene.Objects);
        // Reading Root has used only the second function so far.
        Assert.Equal(0, wholeBuilds);

        // Although stand sits on the bare root, the copy comes from the first function: it has the
        // Track child and logs "level.OnCreate".
        var copy = t.Scene.Instantiate(stand, new Vec3(0, 0, 5), Quat.Identity);

        Assert.NotNull(copy.Transform.Find("Track"));
        Assert.Same(level, copy.Object.SourceTemplate);
        Assert.Equal(1, copy.Count("OnCreate"));
        Assert.Equal(["level.OnCreate"], t.Log);
        Assert.NotNull(level.Prefab.Transform.Find("Track"));
        Assert.NotSame(level.Prefab, level.Root);
        // One build for the copy and one for Prefab, first read two lines above; the second read
        // of Prefab adds none.
        Assert.Equal(2, wholeBuilds);
    }

    [Fact]
    public void Registry_LoadsTemplatesByPath()
    {
        t.Scene.Templates.Register("Particles/Skidmarks", car);

        Assert.Same(car, t.Scene.Templates.Load("Particles/Skidmarks"));
        // An unregistered path gives null and does not throw.
        Assert.Null(t.Scene.Templates.Load("Particles/Missing"));
    }
}
