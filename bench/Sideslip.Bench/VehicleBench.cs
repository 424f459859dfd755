using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Sideslip.Platform;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Physics;
using MotionType = Jitter2.Dynamics.MotionType;

namespace Sideslip.Bench;

/// <summary>
/// One physics step of a drifting vehicle rig beside 150 loose boxes, through the whole engine loop (a frame
/// that owes exactly one step), against the bare Jitter2 step of the same bodies in the same run: microseconds
/// per step, the ratio, and bytes allocated per engine step. A third world, the same engine scene with the rig
/// switched off and the car gliding, splits the engine's own per-step cost from the rig's. Measured with the
/// boxes kept awake and with sleeping allowed; rounds alternate between the worlds and medians are reported.
/// </summary>
internal static class VehicleBench
{
    private const int Boxes = 150;
    private const int Steps = 1500;
    private const int Rounds = 7;
    private const float Dt = 0.02f;

    public static int Run()
    {
        foreach (bool sleeping in new[] { false, true })
        {
            var engine = new EngineWorld(sleeping);
            var bare = new BareWorld(sleeping);
            var withoutRig = new EngineWorld(sleeping, withRig: false);
            var engineTimes = new double[Rounds];
            var bareTimes = new double[Rounds];
            var withoutRigTimes = new double[Rounds];
            double bytes = 0;
            for (int r = 0; r < Rounds; r++)
            {
                (engineTimes[r], bytes) = Measure(engine.Step);
                (bareTimes[r], _) = Measure(bare.Step);
                (withoutRigTimes[r], _) = Measure(withoutRig.Step);
            }
            double e = Median(engineTimes), b = Median(bareTimes), w = Median(withoutRigTimes);
            Console.WriteLine($"vehicle rig + {Boxes} boxes, {(sleeping ? "sleeping allowed" : "all awake")}, {Steps} steps x {Rounds} rounds (medians):");
            Console.WriteLine($"  engine step (rig, loop) : {e,8:F1} us/step  {bytes,6:F2} bytes/step  slide {engine.Rig.SlideSpeed,5:F1} u/s");
            Console.WriteLine($"  engine step, rig off    : {w,8:F1} us/step");
            Console.WriteLine($"  bare Jitter2 step       : {b,8:F1} us/step");
            Console.WriteLine($"  ratio rig / bare        : {e / b,8:F2}  (target <= 1.3)");
            Console.WriteLine($"  the rig's own share     : {e - w,8:F1} us/step");
        }
        return 0;
    }

    private static (double Microseconds, double Bytes) Measure(Action step)
    {
        for (int i = 0; i < 100; i++)
            step();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < Steps; i++)
            step();
        clock.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (clock.Elapsed.TotalMicroseconds / Steps, (double)bytes / Steps);
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private static Vector3 BoxPosition(int i) => new(150 + (i % 15) * 2f, 0.4f, (i / 15) * 2f);

    private static float BoxMass(int i) => 1 + i % 20;

    /// <summary>The engine scene: ground, a drifting car with its rig, and the boxes.</summary>
    private sealed class EngineWorld
    {
        private readonly HeadlessHost host;

        public EngineWorld(bool sleeping, bool withRig = true)
        {
            var scene = new Scene(new SceneOptions { RandomSeed = 1 });
            host = new HeadlessHost(scene, Dt);
            scene.Physics.AllowSleeping = sleeping;
            scene.Module<LayerNames>().Define(8, "Ground");
            var ground = scene.CreateObject("Ground");
            ground.Layer = 8;
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent(new BoxCollider { Size = new Vector3(4000, 1, 4000) });
            var car = scene.CreateObject("Car");
            car.Transform.Position = new Vector3(0, 0.8f, 0);
            car.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 0.8f, 4f), Center = new Vector3(0, 0.2f, 0) });
            car.AddComponent(new RigidBody { Mass = 1000, Drag = 0.05f, AngularDrag = 0.5f });
            Rig = car.AddComponent(new VehicleRig { AutoForward = true, Steering = 1f, Enabled = withRig });
            if (!withRig)
            {
                // Same body, left to glide at cruising speed without touching anything, like the bare world's car.
                var body = car.GetComponent<RigidBody>()!;
                body.UseGravity = false;
                body.Drag = 0;
                body.AngularDrag = 0;
                body.Velocity = new Vector3(0, 0, 25);
            }
            for (int i = 0; i < Boxes; i++)
            {
                var box = scene.CreateObject("Box");
                box.Transform.Position = BoxPosition(i);
                box.AddComponent(new BoxCollider { Size = new Vector3(0.8f) });
                box.AddComponent(new RigidBody { Mass = BoxMass(i) });
            }
            host.Frames(300);
        }

        public VehicleRig Rig { get; }

        public void Step() => host.Frame();
    }

    /// <summary>The same bodies in a bare Jitter2 world, stepped single-threaded.</summary>
    private sealed class BareWorld
    {
        private readonly World world = new();

        public BareWorld(bool sleeping)
        {
            world.AllowDeactivation = sleeping;
            var ground = world.CreateRigidBody();
            ground.AddShape(new BoxShape(4000, 1, 4000));
            ground.Position = new JVector(0, -0.5f, 0);
            ground.MotionType = MotionType.Static;
            var car = world.CreateRigidBody();
            car.AddShape(new BoxShape(1.8f, 0.8f, 4f));
            // Like the rig's car it touches nothing and never sleeps: it glides at cruising speed above the ground.
            car.Position = new JVector(0, 0.8f, 0);
            car.SetMassInertia(1000);
            car.AffectedByGravity = false;
            car.Damping = (0, 0);
            car.Velocity = new JVector(0, 0, 25);
            for (int i = 0; i < Boxes; i++)
            {
                var box = world.CreateRigidBody();
                box.AddShape(new BoxShape(0.8f));
                var p = BoxPosition(i);
                box.Position = new JVector(p.X, p.Y, p.Z);
                box.SetMassInertia(BoxMass(i));
            }
            for (int i = 0; i < 300; i++)
                world.Step(Dt, false);
        }

        public void Step() => world.Step(Dt, false);
    }
}
