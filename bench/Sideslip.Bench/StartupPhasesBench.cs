using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Sideslip.Bench.Steady;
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
/// Where the start goes: the desktop host's path to its first frame, step by step, each run a fresh process of
/// this benchmark (one cold start each; medians over the runs): the scene build, the sound device, the window,
/// the fonts, the first loop frame, the pictures of objects and the first drawing, with the bytes, collections
/// and pause time each step caused. --detail first makes the music, the effects and the level and car prefabs
/// on their own (the scene build then finds them made); --overlap builds and loads the scene on the thread pool
/// while the window and fonts are made, and tells how long the first frame then waits for it.
/// Run: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Sideslip.Bench -- startup-phases [--runs N] [--detail] [--overlap]
/// </summary>
internal static class StartupPhasesBench
{
    private const string Once = "--once";
    private const string Tag = "phase\t";

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The startup-phases bench needs a display: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project bench/Sideslip.Bench -- startup-phases");
            return 1;
        }
        return args.Contains(Once) ? RunOnce(args) : RunMany(args);
    }

    /// <summary>Starts this benchmark afresh for every run and prints each step's median over the runs.</summary>
    private static int RunMany(string[] args)
    {
        int runs = Stats.IntOption(args, "--runs", 5);
        string bench = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Sideslip.Bench.exe" : "Sideslip.Bench");
        string[] childArgs = ["startup-phases", Once, .. args.Where(a => a is "--detail" or "--overlap")];
        var order = new List<string>();
        var figures = new Dictionary<string, List<double[]>>();
        for (int r = 0; r < runs; r++)
        {
            var run = ChildRun.Start(bench, childArgs, null, TimeSpan.FromSeconds(120));
            if (!run.Ok)
            {
                Console.Error.WriteLine($"startup-phases: {run.Problem}");
                return 1;
            }
            foreach (var line in run.Lines.Where(l => l.StartsWith(Tag, StringComparison.Ordinal)))
            {
                var parts = line.Split('\t');
                if (!figures.TryGetValue(parts[1], out var list))
                {
                    figures[parts[1]] = list = new List<double[]>();
                    order.Add(parts[1]);
                }
                list.Add(parts.Skip(2).Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray());
            }
        }
        Console.WriteLine($"startup-phases: the host's path to its first frame, step by step, each run a fresh process; medians of {runs} runs" +
            (args.Contains("--overlap") ? " (the scene built on the thread pool while the window opens)" : ""));
        Console.WriteLine($"  {"step",-26} {"ms",7} {"(least-most)",15} {"MiB",7} {"gen0/1/2",9} {"GC pause ms",11}");
        foreach (var name in order)
        {
            var list = figures[name];
            double Col(int i) => Stats.Median(list.Select(v => v[i]).ToList());
            string range = $"({list.Min(v => v[0]):F0}-{list.Max(v => v[0]):F0})";
            Console.WriteLine($"  {name,-26} {Col(0),7:F0} {range,15} {Col(1),7:F1} {$"{Col(2):F0}/{Col(3):F0}/{Col(4):F0}",9} {Col(5),11:F0}");
        }
        return 0;
    }

    /// <summary>One cold start in this process, its steps printed as tagged lines for <see cref="RunMany"/>.</summary>
    private static int RunOnce(string[] args)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "sideslip-phases-" + Environment.ProcessId);
        Print("process start to Main", StartupClock.SinceProcessStart.TotalMilliseconds, 0, 0, 0, 0, 0);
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
            // As the host does when it overlaps: the sounds are made on the thread pool, from the clip cache.
            if (overlap)
                ContentSounds.StartMaking(Path.Combine(dataDir, ClipCache.FolderName), log);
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
        Step("fonts and renderer", () => renderer = SceneRenderer.WithGameFonts());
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
        Print("total in Main", clock.Elapsed.TotalMilliseconds, 0, 0, 0, 0, 0);
        Print("first frame after start", StartupClock.SinceProcessStart.TotalMilliseconds, 0, 0, 0, 0, 0);
        renderer.Dispose();
        audio!.Dispose();
        Raylib.CloseWindow();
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
        Print(name, t.Elapsed.TotalMilliseconds, (GC.GetTotalAllocatedBytes() - bytes) / 1048576.0,
            GC.CollectionCount(0) - g0, GC.CollectionCount(1) - g1, GC.CollectionCount(2) - g2, (GC.GetTotalPauseDuration() - paused).TotalMilliseconds);
    }

    private static void Print(string name, double ms, double mib, int gen0, int gen1, int gen2, double pauseMs) =>
        Console.WriteLine(string.Join('\t', Tag.TrimEnd('\t'), name, Num(ms), Num(mib), gen0, gen1, gen2, Num(pauseMs)));

    private static string Num(double v) => v.ToString("F3", CultureInfo.InvariantCulture);
}
