/*
 * Tests the skid-mark trail, first alone and then under a full car. Two tests move the skid-mark
 * object by hand over a flat slab and count the points and live segments of its TrailRenderer; the
 * third drives a wheeled car for minutes and checks that marks, particles, objects and memory stay
 * bounded. All start from Ground, which leaves the scene unloaded so that each test can
 * instantiate its object before calling Load.
 */
using Sideslip.Platform.Kit;
using Sideslip.Platform.Particles;
using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Tests.Vehicle;

public class SkidmarksTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Builds the shared scene. The skid-mark template must be registered before a test loads it by
    /// its path. The slab is 1 thick and centred at -0.5, so its top lies at height 0.
    /// </summary>
    private static Scene Ground(out HeadlessHost host)
    {
        var scene = new Scene(new SceneOptions { ThrowHookErrors = true, RandomSeed = 9 });
        host = new HeadlessHost(scene, Frame);
        scene.Templates.Register(CarBehaviour.SkidmarksPath, WheelEffects.SkidmarksTemplate());
        scene.CreateObject("SoundPlayer").AddComponent<SoundPlayer>();
        var ground = scene.CreateObject("Ground");
        ground.Layer = TestContent.GroundLayer;
        ground.Transform.Position = new Vec3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vec3(800, 1, 800);
        return scene;
    }

    [Fact]
    public void AMoveLongerThanTheGapBreaksTheStrip_InsteadOfMarkingAcrossIt()
    {
        var scene = Ground(out var host);
        var marks = scene.Instantiate(scene.Templates.Load(CarBehaviour.SkidmarksPath)!, new Vec3(0, 0.1f, 0), Quat.Identity);
        var trail = marks.GetComponent<TrailRenderer>()!;
        scene.Load();
        for (int i = 0; i < 20; i++)
        {
            marks.Transform.Position += new Vec3(0, 0, 0.5f);
            host.Frame();
        }
        int laid = trail.LiveSegments;
        // This sideways jump joins the next 0.5 step in a single frame, so the trail sees one move
        // of about 10, far over its usual spacing.
        marks.Transform.Position += new Vec3(10f, 0, 0);
        for (int i = 0; i < 20; i++)
        {
            marks.Transform.Position += new Vec3(0, 0, 0.5f);
            host.Frame();
        }

        Assert.True(laid > 15, $"only {laid} segments");
        // An unbroken strip of n points has n - 1 segments; the one break takes away another,
        // leaving n - 2.
        Assert.Equal(trail.PointCount - 2, trail.LiveSegments);
        for (int age = 0; age < trail.PointCount - 1; age++)
        {
            // Segment returns false for the broken link, so only visible pieces are measured, and
            // each should span about 0.5.
            if (trail.Segment(age, out var fl, out _, out var tl, out _, out _))
                Assert.True(Vec3.Distance(fl, tl) < 1f, $"segment {age} runs {Vec3.Distance(fl, tl)}");
        }
        // The marks lie on the surface, just above it.
        Assert.True(trail.Segment(0, out var point, out _, out _, out _, out _));
        // The object travels at height 0.1, so a point this low shows that the mark was placed on
        // the slab and not at the object's own height.
        Assert.InRange(point.Y, 0.005f, 0.05f);
    }

    [Fact]
    public void ACarPutBackAtTheStartLeavesNoOldMarksBehind()
    {
        var scene = Ground(out var host);
        var marks = scene.Instantiate(scene.Templates.Load(CarBehaviour.SkidmarksPath)!, new Vec3(0, 0.1f, 0), Quat.Identity);
        var trail = marks.GetComponent<TrailRenderer>()!;
        scene.Load();
        for (int i = 0; i < 40; i++)
        {
            marks.Transform.Position += new Vec3(0, 0, 0.5f);
            host.Frame();
        }
        Assert.True(trail.LiveSegments > 30);

        // The object is near z = 20, so this is a move of about 220. Unlike the jump of 10, which
        // only breaks the strip, it drops the old points and leaves just the new one.
        marks.Transform.Position = new Vec3(0, 0.1f, -200f);
        host.Frame();
        Assert.Equal(1, trail.PointCount);
        Assert.Equal(0, trail.LiveSegments);
    }

    [Fact]
    public void AWheeledCarDriftingForMinutes_KeepsItsMarksInTheirPool_ItsParticlesInBudget_AndAllocatesNothing()
    {
        var scene = Ground(out var host);
        var car = scene.Instantiate(WheeledCarFactory.Template(Bandit.Look, scene.Module<Sideslip.Platform.Rendering.SpriteSnapshots>()), new Vec3(0, 0.9f, 0), Quat.Identity);
        scene.Load();
        var rig = car.GetComponent<WheeledVehicleRig>()!;
        var visuals = car.GetComponent<CarBehaviour>()!;
        var particles = scene.Module<ParticleWorld>();
        rig.AutoForward = true;
        int frame = 0;
        var start = car.Transform.Position;
        // One long slide round and round on full lock, with a breath every few seconds, so the marks keep coming.
        void Drive(int frames)
        {
            for (int i = 0; i < frames; i++, frame++)
            {
                // The cycle lasts 300 frames, or 5 s: 4.5 s at full lock, then 0.5 s at half. The
                // frame counter lives outside Drive, so the cycle carries on from one call to the
                // next.
                rig.Steering = frame % 300 < 270 ? 1f : 0.5f;
                host.Frame();
            }
        }

        // Thirty seconds of warm-up fill the trail to its point limit and let first-use
        // allocations happen before the baselines are taken.
        Drive(60 * 30);
        var trail = visuals.SkidmarksLeft!.GetComponent<TrailRenderer>()!;
        int objects = scene.Objects.Count;
        // Inactive components are counted too, so objects that are switched off but never reused
        // would still show as growth.
        int components = scene.FindObjectsOfType<Component>(includeInactive: true).Count;
        Assert.Equal(WheelEffects.SkidmarkPoints, trail.PointCount);
        Assert.True(trail.LiveSegments > 100, $"{trail.LiveSegments} live marks");

        long bytes = SteadyState.AllocatedBytes(() => Drive(120));
        Drive(60 * 150);

        Assert.Equal(0, bytes);
        Assert.True(rig.IsGrounded, $"the car left the slab at {car.Transform.Position}");
        // The slab reaches 400 from its centre, so staying within 300 of the start keeps the car
        // on it.
        Assert.True(Vec3.Distance(start, car.Transform.Position) < 300f);
        Assert.Equal(WheelEffects.SkidmarkPoints, trail.PointCount);
        Assert.Equal(objects, scene.Objects.Count);
        Assert.Equal(components, scene.FindObjectsOfType<Component>(includeInactive: true).Count);
        // Some particles must be alive, or the budget check would prove nothing; none dropped
        // means the limit never had to cut any.
        Assert.InRange(particles.LiveParticles, 1, particles.Budget - 1);
        Assert.Equal(0, particles.DroppedParticles);
    }
}
