using System.Diagnostics;
using Raylib_cs;
using Sideslip.Desktop.Audio;
using Sideslip.Desktop.Drawing;
using Sideslip.Desktop.Hosting;
using Sideslip.Game.Content;
using Sideslip.Game.Content.Sounds;
using Sideslip.Platform;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Persistence;

namespace Sideslip.Bench;

/// <summary>
/// Where the start goes: the desktop host's path to its first frame, step by step, in this fresh process (run it
/// on its own, it measures one cold start): the scene build, the sound device, the window, the fonts, the first
/// loop frame, the pictures of objects and the first drawing, with the bytes, collections and pause time each
/// step caused. --detail first makes the music, the effects and the level and car prefabs on their own (the
/// scene build then finds them made); --overlap builds and loads the scene on the thread pool while the window
/// and fonts are made, and tells how long the first frame then waits for it.
/// Run: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Sideslip.Bench -- startup-phases [--detail] [--overlap] [--data-dir DIR]
/// </summary>
internal static class StartupPhasesBench
{
    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The startup-phases bench needs a display: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project bench/Sideslip.Bench -- startup-phases");
            return 1;
        }
        string? given = Steady.Stats.TextOption(args, "--data-dir");
        string dataDir = given ?? Path.Combine(Path.GetTempPath(), "sideslip-phases-" + Environment.ProcessId);
        var start = StartupClock.SinceProcessStart;
        Console.WriteLine($"startup-phases: one cold start in this process; process start to Main {start.TotalMilliseconds,7:F0} ms");
        var clock = Stopwatch.StartNew();
        using var log = new Logger(console: false);
        Scene scene = null!;
        if (args.Contains("--detail"))
        {
            Step("music", () => MusicLoops.All());
            Step("effects", () =>
            {
                _ = GameSounds.EngineLoop();
                _ = GameSounds.SkidLoop();
                _ = GameSounds.CrashThud();
                _ = GameSounds.CrashDebris();
                _ = GameSounds.Explosion();
                _ = GameSounds.ExplosionCrunch();
                _ = GameSounds.FinishFanfare();
                _ = GameSounds.UiClick();
                _ = GameSounds.UnlockSparkle();
            });
            Step("level prefabs", () =>
            {
                foreach (var t in Sideslip.Game.Content.Levels.LevelTemplates.Create())
                    _ = t.Prefab;
            });
            Step("car prefabs", () =>
            {
                foreach (var t in Sideslip.Game.Content.Cars.CarTemplates.Create(new Scene()))
                    _ = t.Prefab;
            });
        }
        bool overlap = args.Contains("--overlap");
        void Build()
        {
            scene = new Scene(new SceneOptions { Log = log, Prefs = PrefsStore.Open(dataDir, log), RandomSeed = 1 });
            SideslipScene.Build(scene, new GameSetup());
            if (overlap)
                scene.Load();
        }
        var building = overlap ? Task.Run(Build) : null;
        AudioDevice? audio = null;
        void OpenSound() => audio = AudioDevice.Open(scene.Module<AudioMixer>(), null, log);
        if (!overlap)
        {
            // The host's own order: the scene, the sound, then the window.
            Step("scene build", Build);
            Step("sound device", OpenSound);
        }
        Step("window", () =>
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(1280, 720, "phases");
            Raylib.SetTargetFPS(60);
        });
        SceneRenderer renderer = null!;
        Step("fonts and renderer", () => renderer = new SceneRenderer(FontLocator.Find("DejaVu Sans"), FontLocator.Find("DejaVu Sans:bold")));
        if (building is not null)
        {
            Step("waiting for the build", building.Wait);
            Step("sound device", OpenSound);
        }
        var loop = new GameLoop(scene);
        Step("first loop frame", () =>
        {
            loop.Frame(1f / 60f);
            audio!.Pump(1f / 60f);
        });
        Step("pictures of objects", () => renderer.Snapshots.ServePending(scene));
        Step("first drawing", () =>
        {
            Raylib.BeginDrawing();
            renderer.Draw(scene);
            Raylib.EndDrawing();
        });
        Console.WriteLine($"  total in Main            {clock.Elapsed.TotalMilliseconds,7:F0} ms; first frame {StartupClock.SinceProcessStart.TotalMilliseconds:F0} ms after the process start");
        renderer.Dispose();
        audio!.Dispose();
        Raylib.CloseWindow();
        if (given is null)
            TryDelete(dataDir);
        return 0;
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private static void Step(string name, Action step)
    {
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        long bytes = GC.GetTotalAllocatedBytes();
        var paused = GC.GetTotalPauseDuration();
        var t = Stopwatch.StartNew();
        step();
        t.Stop();
        Console.WriteLine($"  {name,-24} {t.Elapsed.TotalMilliseconds,7:F0} ms, {(GC.GetTotalAllocatedBytes() - bytes) / 1048576.0,6:F1} MiB allocated, " +
            $"collections {GC.CollectionCount(0) - g0}/{GC.CollectionCount(1) - g1}/{GC.CollectionCount(2) - g2}, pausing {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:F0} ms");
    }
}
