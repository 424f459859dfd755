using System.Diagnostics;
using Sideslip.Game;
using Sideslip.Game.Content;
using Sideslip.Platform;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Particles;
using Sideslip.Platform.Persistence;
using Sideslip.Platform.Rendering;

namespace Sideslip.Bench;

/// <summary>
/// Long play: the real scene, headless, the autopilot going round the ten levels again and again with one car
/// (the Bandit by default, whose wheels lay skid marks) for simulated minutes. Every five minutes it prints the
/// live objects and components, the skid-mark points held, the live and dropped particles and the mean bytes
/// allocated per frame over the one-second windows spent driving; at the end, whether any of them grew: objects and
/// components are compared level by level, at the start of each visit.
/// The autopilot drives cleanly and seldom turns the wheel past the skid-mark threshold, so a second part
/// drifts the same car round and round on full lock on a bare slab for as long, laying marks all the time.
/// Run: dotnet run -c Release --project bench/Sideslip.Bench -- endurance [car] [minutes]
/// </summary>
internal static class EnduranceBench
{
    private const float Dt = 1f / 60f;

    public static int Run(string[] args)
    {
        int car = args.Length > 0 && int.TryParse(args[0], out int c) ? c : 2;
        float minutes = args.Length > 1 && float.TryParse(args[1], out float m) ? m : 60f;
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("car", car);
        prefs.SetString("lockedCar" + car, "False");
        using var log = new Logger(console: false) { MinimumLevel = LogLevel.Error };
        var scene = new Scene(new SceneOptions { Log = log, Prefs = prefs, RandomSeed = 3 });
        SideslipScene.Build(scene, new GameSetup { AdsEnabled = false });
        // No sound device: the mixer keeps time by itself, as the desktop host's headless runs have it.
        scene.Module<AudioMixer>().AdvanceEachFrame = true;
        var host = new HeadlessHost(scene, Dt);
        var pilot = new Autopilot(scene) { Loop = true };
        host.Frame();
        var game = scene.FindWithTag("GameManager")!.GetComponent<GameManager>()!;
        var particles = scene.Module<ParticleWorld>();

        var atLevelStart = new Dictionary<int, (int Objects, int Components)>();
        bool grew = false;
        game.GameStarted.Subscribe(() =>
        {
            int level = game.CurrentLevelIndex;
            var now = (scene.Objects.Count, scene.FindObjectsOfType<Component>(includeInactive: true).Count);
            if (atLevelStart.TryGetValue(level, out var before) && (now.Item1 != before.Objects || now.Item2 != before.Components))
            {
                // The first round of the ten levels still makes one-off things (the garage's cards, sound sources).
                grew |= pilot.LevelsFinished > 2 * LevelTemplates.Designs.Count;
                Console.WriteLine($"  level {level + 1}: {before.Objects} -> {now.Item1} objects, {before.Components} -> {now.Item2} components");
            }
            atLevelStart[level] = now;
        });

        long frames = (long)(minutes * 60f / Dt);
        long done = 0;
        // Bytes over the one-second windows spent driving throughout, after the first round (the warm-up).
        long steadyBytes = 0, steadyFrames = 0;
        int mostParticles = 0, mostMarkPoints = 0;
        var clock = Stopwatch.StartNew();
        Console.WriteLine($"{"minute",6} {"levels",6} {"objects",7} {"comps",6} {"marks",6} {"particles",9} {"dropped",7} {"bytes/frame",11}");
        while (done < frames)
        {
            long stretchBytes = 0, stretchFrames = 0;
            for (int window = 0; window < 60 * 5 && done < frames; window++)
            {
                bool driving = pilot.Phase == AutopilotPhase.Driving;
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < 60; i++, done++)
                    host.Frame();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (driving && pilot.Phase == AutopilotPhase.Driving && !game.GameFinished)
                {
                    stretchBytes += bytes;
                    stretchFrames += 60;
                    if (pilot.LevelsFinished >= LevelTemplates.Designs.Count)
                    {
                        steadyBytes += bytes;
                        steadyFrames += 60;
                    }
                }
                mostParticles = Math.Max(mostParticles, particles.LiveParticles);
            }
            int marks = scene.FindObjectsOfType<TrailRenderer>().Sum(t => t.PointCount);
            mostMarkPoints = Math.Max(mostMarkPoints, marks);
            Console.WriteLine($"{done * Dt / 60.0,6:F0} {pilot.LevelsFinished,6} {scene.Objects.Count,7} {scene.FindObjectsOfType<Component>(includeInactive: true).Count,6} {marks,6} {particles.LiveParticles,9} {particles.DroppedParticles,7} {(stretchFrames > 0 ? stretchBytes / (double)stretchFrames : double.NaN),11:F1}");
        }
        clock.Stop();
        Console.WriteLine($"{minutes:F0} simulated minutes in {clock.Elapsed.TotalSeconds:F0} s: {pilot.LevelsFinished} levels finished, {pilot.StuckRestarts} stuck restarts; " +
            $"objects {(grew ? "GREW" : "held")} level by level; skid-mark points at most {mostMarkPoints}; particles at most {mostParticles} of {particles.Budget}, {particles.DroppedParticles} dropped; " +
            $"{(steadyFrames > 0 ? steadyBytes / (double)steadyFrames : double.NaN):F1} bytes per driving frame after the first round (mean over {steadyFrames} frames)");
        bool skidsHeld = Drift(car, minutes);
        return grew || steadyBytes > 0 || particles.DroppedParticles > 0 || !skidsHeld ? 1 : 0;
    }

    /// <summary>The car alone on a wide slab, sliding in circles on full lock with a breath every five seconds.</summary>
    private static bool Drift(int car, float minutes)
    {
        var scene = new Scene(new SceneOptions { RandomSeed = 4 });
        scene.Templates.Register(CarBehaviour.SkidmarksPath, WheelEffects.SkidmarksTemplate());
        scene.Module<AudioMixer>().AdvanceEachFrame = true;
        scene.CreateObject("SoundPlayer").AddComponent<Sideslip.Platform.Kit.SoundPlayer>();
        var ground = scene.CreateObject("Ground");
        ground.Layer = SideslipScene.GroundLayer;
        ground.Transform.Position = new System.Numerics.Vector3(0, -0.5f, 0);
        ground.AddComponent<Sideslip.Platform.Physics.BoxCollider>().Size = new System.Numerics.Vector3(1000, 1, 1000);
        var copy = scene.Instantiate(CarTemplates.Create(scene)[car], new System.Numerics.Vector3(0, 1f, 0), System.Numerics.Quaternion.Identity);
        var host = new HeadlessHost(scene, Dt);
        var rig = copy.GetComponent<Sideslip.Platform.Kit.VehicleRig>()!;
        var particles = scene.Module<ParticleWorld>();
        host.Frame();
        rig.AutoForward = true;
        long frames = (long)(minutes * 60f / Dt);
        int objects = -1;
        double worst = 0;
        int mostPoints = 0, least = int.MaxValue;
        var clock = Stopwatch.StartNew();
        for (long f = 0; f < frames; f += 60)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++)
            {
                rig.Steering = (f + i) % 300 < 270 ? 1f : 0.5f;
                host.Frame();
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (f >= 60 * 60)
            {
                worst = Math.Max(worst, bytes / 60.0);
                if (objects < 0)
                    objects = scene.Objects.Count;
                int points = scene.FindObjectsOfType<TrailRenderer>().Sum(t => t.PointCount);
                mostPoints = Math.Max(mostPoints, points);
                least = Math.Min(least, points);
            }
        }
        clock.Stop();
        bool held = objects == scene.Objects.Count && worst == 0 && particles.DroppedParticles == 0 && mostPoints > 0;
        Console.WriteLine($"drifting {minutes:F0} simulated minutes in {clock.Elapsed.TotalSeconds:F0} s: objects {objects} -> {scene.Objects.Count}; skid-mark points {least}..{mostPoints} " +
            $"(pools of {WheelEffects.SkidmarkPoints} each); particles {particles.LiveParticles} live, {particles.DroppedParticles} dropped; most bytes per frame after the first minute {worst:F1}");
        return held;
    }
}
