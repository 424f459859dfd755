/*
 * Compares the engine's physics cost with bare Jitter2 by simulating the same scene through both.
 * Run alternates RunBare with the two modes of RunEngine, first with sleeping allowed and then
 * without, and prints medians of the per-step means. BoxPositions and the constants feed both
 * sides, while Drive in the engine and the loop in RunBare push the car by the same rule. A change
 * to a body, force or setting on one side has to be mirrored on the other, or the ratio stops
 * comparing like with like.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Sideslip.Platform;
using Sideslip.Platform.Physics;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using RigidBody = Sideslip.Platform.Physics.RigidBody;

namespace Sideslip.Bench;

/// <summary>
/// One car-sized body driving into 150 boxes on a ground, 2,000 steps of 0.02 s, through the engine's loop and
/// through bare Jitter2 with the same bodies and settings, in the same process. Reports time per step, the
/// ratio engine ÷ bare and the bytes the engine allocates per step once settled.
/// </summary>
internal static class PhysicsBench
{
    private const int Steps = 2000;
    private const int DriveSteps = 500;
    private const float Dt = 0.02f;
    private const float CarMass = 1200f;
    private const float DriveForce = 14000f;
    private const float DriveSpeed = 8f;
    private const float Friction = 0.6f;

    public static int Run(string[] args)
    {
        int repeats = args.Length > 0 && int.TryParse(args[0], out var r) ? r : 3;
        Console.WriteLine($"physics: 1 car + 150 boxes on a ground, {Steps} steps of {Dt} s, single-threaded; one warm-up run, then the median of {repeats} runs' means");
        // With sleeping allowed, resting bodies can drop out of the work; the second pass keeps
        // all 151 dynamic bodies awake.
        foreach (bool sleeping in new[] { true, false })
        {
            var bares = new List<double>();
            var engines = new List<double>();
            var wrappers = new List<double>();
            double bytesPerStep = 0, bareBytesPerStep = 0;
            Vector3 engineCar = default, bareCar = default;
            // One extra round is run and dropped. The three variants alternate within a round, so
            // drift in machine speed touches them all.
            for (int i = 0; i < repeats + 1; i++)
            {
                var b = RunBare(sleeping);
                var e = RunEngine(sleeping, wholeLoop: true);
                var w = RunEngine(sleeping, wholeLoop: false);
                if (i == 0)
                    continue; // warm-up
                bares.Add(b.MicrosPerStep);
                wrappers.Add(w.MicrosPerStep);
                engines.Add(e.MicrosPerStep);
                // Overwritten each round, so the printed allocations and car positions come from
                // the last run, while the times are medians.
                bytesPerStep = e.SettledBytesPerStep;
                bareBytesPerStep = b.SettledBytesPerStep;
                engineCar = e.CarPosition;
                bareCar = b.CarPosition;
            }
            double bare = Steady.Stats.Median(bares), engine = Steady.Stats.Median(engines), wrapper = Steady.Stats.Median(wrappers);
            Console.WriteLine($"  {(sleeping ? "sleep allowed" : "all awake    ")}: bare {bare,7:F1} µs/step   engine {engine,7:F1} µs/step   ratio {engine / bare:F2} (target <= 1.3)");
            Console.WriteLine($"                 physics wrapper alone (step hooks, world step, dispatch) {wrapper:F1} µs/step   ratio {wrapper / bare:F2}");
            Console.WriteLine($"                 allocated per settled step: engine {bytesPerStep:F2} B, bare {bareBytesPerStep:F2} B (target 0)");
            Console.WriteLine($"                 car ends at engine {Fmt(engineCar)} / bare {Fmt(bareCar)}");
        }
        return 0;
    }

    private static string Fmt(Vector3 v) => $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})";

    private readonly record struct Result(double MicrosPerStep, double SettledBytesPerStep, Vector3 CarPosition);

    private static IEnumerable<Vector3> BoxPositions()
    {
        // 15 rows of 10 give 150 unit boxes, x from -6.75 to 6.75 and z from 12 to 33. The 1.5
        // spacing leaves gaps of 0.5, and odd rows start 0.02 above the ground, whose top is at y
        // = 0.
        for (int row = 0; row < 15; row++)
        {
            for (int col = 0; col < 10; col++)
                yield return new Vector3((col - 4.5f) * 1.5f, 0.5f + (row % 2) * 0.02f, 12f + row * 1.5f);
        }
    }

    /// <summary>Runs the engine scene: whole loop frames, or only the physics part of a step (hooks, step, dispatch).</summary>
    private static Result RunEngine(bool sleeping, bool wholeLoop)
    {
        var scene = new Scene(new SceneOptions { RandomSeed = 1 });
        scene.Time.FixedDeltaTime = Dt;
        scene.Physics.AllowSleeping = sleeping;
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector3(200, 1, 200), Friction = Friction });
        var car = scene.CreateObject("Car");
        car.Transform.Position = new Vector3(0, 0.6f, 0);
        car.AddComponent(new BoxCollider { Size = new Vector3(2, 1, 4.5f), Friction = Friction });
        var body = car.AddComponent(new RigidBody { Mass = CarMass });
        car.AddComponent<Drive>();
        foreach (var p in BoxPositions())
        {
            var box = scene.CreateObject("Box");
            box.Transform.Position = p;
            box.AddComponent(new BoxCollider { Friction = Friction });
            box.AddComponent(new RigidBody { Mass = 20f });
        }
        // The frame length equals FixedDeltaTime, so one frame should yield exactly one physics
        // step.
        var host = new HeadlessHost(scene, Dt);
        scene.Load();

        var watch = Stopwatch.StartNew();
        long bytesAtHalf = 0;
        for (int i = 0; i < Steps; i++)
        {
            // The allocation window opens at step 1000, 500 steps after the drive ends, so set-up
            // and early contacts are left out.
            if (i == Steps / 2)
                bytesAtHalf = GC.GetAllocatedBytesForCurrentThread();
            if (wholeLoop)
            {
                host.Frame();
            }
            else
            {
                // The hooks come first because Drive adds its force there, and the step must see
                // that force.
                scene.RunPhysicsStepHooks();
                scene.Physics.Step(Dt);
                scene.Physics.DispatchEvents();
            }
        }
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesAtHalf;
        // The time is divided by Steps, so a frame that ran no step, or two, would falsify the
        // mean.
        if (wholeLoop && scene.Time.PhysicsStepCount != Steps)
            throw new InvalidOperationException($"expected {Steps} steps, ran {scene.Time.PhysicsStepCount}");
        return new Result(watch.Elapsed.TotalMicroseconds / Steps, bytes / (double)(Steps / 2), body.Position);
    }

    private sealed class Drive : Component
    {
        private RigidBody? body;
        private int steps;

        protected internal override void OnBegin() => body = GetComponent<RigidBody>();

        protected internal override void OnPhysicsStep()
        {
            // The increment comes first, so calls 1 to 500 may push, matching i = 0 to 499 in
            // RunBare. The count advances even when the car is already at speed.
            if (++steps <= DriveSteps && body!.Velocity.Z < DriveSpeed)
                body.AddForce(new Vector3(0, 0, DriveForce));
        }
    }

    private static Result RunBare(bool sleeping)
    {
        using var world = new World();
        world.AllowDeactivation = sleeping;
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(200, 1, 200));
        ground.Position = new JVector(0, -0.5f, 0);
        ground.MotionType = MotionType.Static;
        ground.Friction = Friction;
        var car = Dynamic(world, new BoxShape(2, 1, 4.5f), new JVector(0, 0.6f, 0), CarMass);
        foreach (var p in BoxPositions())
            Dynamic(world, new BoxShape(1), new JVector(p.X, p.Y, p.Z), 20f);

        var watch = Stopwatch.StartNew();
        long bytesAtHalf = 0;
        for (int i = 0; i < Steps; i++)
        {
            if (i == Steps / 2)
                bytesAtHalf = GC.GetAllocatedBytesForCurrentThread();
            if (i < DriveSteps && car.Velocity.Z < DriveSpeed)
            {
                // The drive force as a velocity change: 14000 / 1200 × 0.02 adds about 0.233 per
                // step, so from rest, ignoring friction, the car needs 35 steps to reach 8.
                car.Velocity += new JVector(0, 0, DriveForce / CarMass * Dt);
                car.SetActivationState(true);
            }
            // False keeps Jitter2 on this thread, which the per-thread allocation counter relies
            // on.
            world.Step(Dt, false);
        }
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesAtHalf;
        var cp = car.Position;
        return new Result(watch.Elapsed.TotalMicroseconds / Steps, bytes / (double)(Steps / 2), new Vector3(cp.X, cp.Y, cp.Z));
    }

    private static JRigidBody Dynamic(World world, RigidBodyShape shape, JVector position, float mass)
    {
        var body = world.CreateRigidBody();
        // The shape goes on before the mass is set, because Jitter2 derives the inertia from the
        // attached shapes.
        body.AddShape(shape);
        body.Position = position;
        body.SetMassInertia(mass);
        body.Friction = Friction;
        // No linear damping; the angular part depends on the step length, so the Dt here must be
        // the one passed to Step.
        body.Damping = (0f, Sideslip.Platform.Physics.RigidBody.DampingPerStep(0.05f, Dt));
        return body;
    }
}
