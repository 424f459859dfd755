/*
 * Measures the cost of stepping particles by building one headless scene and timing two ways of
 * advancing it. Run fills the systems, lets the population settle, then passes Measure one
 * delegate that steps only the ParticleWorld and one that runs a whole HeadlessHost frame. Both
 * work on the same scene, so the second continues from the state the first leaves.
 */
using System.Diagnostics;
using System.Numerics;
using Sideslip.Platform;
using Sideslip.Platform.Particles;

namespace Sideslip.Bench;

/// <summary>
/// 5,000 live particles in five moving systems (world and local space, gravity, drag, size and colour over
/// lifetime), stepped once per frame: microseconds and bytes allocated per frame, for the particle step
/// alone and for a whole headless loop frame.
/// </summary>
internal static class ParticleBench
{
    private const int Systems = 5;
    private const int Frames = 3000;
    private const float Dt = 1f / 60f;

    public static int Run()
    {
        var host = new HeadlessHost(new Scene(new SceneOptions { RandomSeed = 1 }), Dt);
        var scene = host.Scene;
        var world = scene.Module<ParticleWorld>();
        var systems = new ParticleSystem[Systems];
        for (int i = 0; i < Systems; i++)
        {
            var ps = scene.CreateObject($"fx{i}").AddComponent<ParticleSystem>();
            ps.Main.SimulationSpace = i % 2 == 0 ? SimulationSpace.World : SimulationSpace.Local;
            ps.Main.MaxParticles = 1000;
            ps.Main.StartLifetime = 1.5f;
            ps.Main.StartSpeed = 3f;
            ps.Main.StartSpeedSpread = 0.5f;
            ps.Main.GravityModifier = 0.3f;
            ps.Main.Drag = 0.5f;
            ps.Main.RotationSpeed = 90f;
            ps.Shape.Angle = 30f;
            // Rate times lifetime is 900 × 1.5 = 1350, above the cap of 1000, so emission keeps
            // pushing each system against MaxParticles.
            ps.Emission.RateOverTime = 900f;
            ps.Emission.RateOverDistance = 20f;
            ps.Emission.Bursts.Add(new Burst(0.25f, 50));
            ps.SizeOverLifetime.Enabled = true;
            ps.SizeOverLifetime.EndScale = 2f;
            ps.ColorOverLifetime.Enabled = true;
            ps.ColorOverLifetime.FadeIn = 0.1f;
            systems[i] = ps;
        }
        // 180 frames of 1/60 s are 3 s, two full lifetimes, so the timed frames do not include the
        // initial fill.
        host.Frames(180);

        void Move(int frame)
        {
            for (int i = 0; i < systems.Length; i++)
                systems[i].Transform.Position = new Vector3(MathF.Sin(frame * 0.02f + i) * 10f, 0f, frame * 0.2f);
        }

        var (stepUs, stepBytes) = Measure(f =>
        {
            Move(f);
            world.Step(Dt);
        });
        int live = world.LiveParticles;
        // The mark and the frame count are both taken before Measure, so the phase means cover its
        // 200 warm-up frames too, 3200 in all.
        var mark = PhaseReport.Mark(host.Loop);
        long framesBefore = host.FramesRun;
        var (frameUs, frameBytes) = Measure(f =>
        {
            Move(f);
            host.Frame();
        });

        Console.WriteLine($"particles: {live} live in {Systems} systems (budget {world.Budget}), {Frames} frames each");
        Console.WriteLine($"  particle step : {stepUs,8:F1} us/frame  {stepBytes,8:F2} bytes/frame");
        Console.WriteLine($"  whole frame   : {frameUs,8:F1} us/frame  {frameBytes,8:F2} bytes/frame");
        PhaseReport.Print(host.Loop, mark, host.FramesRun - framesBefore, "  whole frame   : ");
        return 0;
    }

    private static (double Microseconds, double Bytes) Measure(Action<int> frame)
    {
        // Untimed calls let compilation and first-use allocations happen before counting starts;
        // the frame index then restarts at 0.
        for (int f = 0; f < 200; f++)
            frame(f);
        var clock = new Stopwatch();
        // Counts this thread only; the Stopwatch is created first so its own allocation stays out.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        for (int f = 0; f < Frames; f++)
            frame(f);
        clock.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (clock.Elapsed.TotalMicroseconds / Frames, (double)bytes / Frames);
    }
}
