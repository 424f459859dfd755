using System.Diagnostics;
using Raylib_cs;
using Sideslip.Desktop.Drawing;
using Sideslip.Game;
using Sideslip.Game.Content;
using Sideslip.Platform;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Persistence;

namespace Sideslip.Bench;

/// <summary>
/// What the real game draws per frame on chosen levels: the mesh draw calls and their instances, as the host's
/// mesh pass counts them (what --debug shows), the mean over <see cref="CountedFrames"/> frames of the autopilot
/// driving after <see cref="WarmupFrames"/> frames, with the mesh renderers in the scene, the time of the scene's
/// drawing calls (before the buffer swap) and of the loop's frame start, where the drawn poses are noted.
/// Run: xvfb-run -a dotnet run -c Release --project bench/Sideslip.Bench -- draws [level numbers, default 1 2 3 5]
/// </summary>
internal static class DrawCountBench
{
    private const int WarmupFrames = 240;
    private const int CountedFrames = 300;

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The draw-count bench needs a display: xvfb-run -a dotnet run -c Release --project bench/Sideslip.Bench -- draws");
            return 1;
        }
        var levels = args.Select(a => int.TryParse(a, out int n) ? n : 0).Where(n => n >= 1 && n <= LevelTemplates.Designs.Count).ToList();
        if (levels.Count == 0)
            levels = [1, 2, 3, 5];
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Sideslip draw-count bench");
        Raylib.SetTargetFPS(0);
        try
        {
            using var renderer = SceneRenderer.WithGameFonts();
            Console.WriteLine($"draws: the real game at 1280x720, the autopilot driving; warm-up {WarmupFrames} frames, then means over {CountedFrames}");
            foreach (int level in levels)
                Measure(renderer, level);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static void Measure(SceneRenderer renderer, int level)
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt(GameManager.LAST_LEVEL, level - 1);
        using var log = new Logger(console: false) { MinimumLevel = LogLevel.Error };
        var scene = new Scene(new SceneOptions { Log = log, Prefs = prefs, RandomSeed = 1 });
        SideslipScene.Build(scene, new GameSetup());
        scene.Module<Sideslip.Platform.Audio.AudioMixer>().AdvanceEachFrame = true;
        var host = new HeadlessHost(scene, 1f / 60f);
        host.Loop.TimesPhases = true;
        var pilot = new Autopilot(scene);
        long draws = 0, instances = 0, drawTicks = 0, frameStartTicks = 0;
        for (int f = 0; f < WarmupFrames + CountedFrames; f++)
        {
            long phase = host.Loop.TotalPhaseTicks(FramePhase.FrameStart);
            host.Frame();
            renderer.Snapshots.ServePending(scene);
            Raylib.BeginDrawing();
            long t0 = Stopwatch.GetTimestamp();
            renderer.Draw(scene);
            long t1 = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            if (f >= WarmupFrames)
            {
                draws += renderer.MeshPass.LastDrawCalls;
                instances += renderer.MeshPass.LastInstances;
                drawTicks += t1 - t0;
                frameStartTicks += host.Loop.TotalPhaseTicks(FramePhase.FrameStart) - phase;
            }
        }
        var renderers = scene.FindObjectsOfType<Sideslip.Platform.Rendering.MeshRenderer>(includeInactive: true);
        Console.WriteLine($"  level {level,2} ({scene.FindWithTag("GameManager")!.GetComponent<GameManager>()!.CurrentLevel.Object.Name}, {pilot.Phase}): " +
            $"{draws / (double)CountedFrames,6:F1} mesh draws for {instances / (double)CountedFrames,6:F1} instances per frame; {renderers.Count} mesh renderers in the scene; " +
            $"scene drawing {Stopwatch.GetElapsedTime(0, drawTicks).TotalMilliseconds / CountedFrames:F3} ms, frame start (poses noted) {Stopwatch.GetElapsedTime(0, frameStartTicks).TotalMilliseconds * 1000 / CountedFrames:F1} us per frame");
        pilot.Detach();
    }
}
