using System.Diagnostics;
using Raylib_cs;
using Sideslip.Bench.Steady;
using Sideslip.Desktop.Hosting;
using Sideslip.Platform.Audio;

namespace Sideslip.Bench;

/// <summary>
/// Start to first drawn frame: the game as a player starts it (its own executable, default options, a window of
/// 1280×720, advertisements on, sound on) against a bare Raylib-cs window that clears and draws one frame, each a
/// fresh process, in pairs taken in turn. Time runs in this process from just before the child is started to
/// the moment the child's "first frame drawn" line arrives. The game runs in two data folders: a fresh one for
/// every run (the first start on a machine) and one kept from earlier runs long enough to fill its clip cache
/// (every later start). Unmeasured runs first warm the disk cache. Reports medians and their ratios, then each
/// kind of start's resident memory a few seconds after its first frame.
/// Run: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Sideslip.Bench -- startup [--runs N] [--game PATH]
/// (--game: another build of the game, e.g. a published one; default the build next to this benchmark).
/// </summary>
internal static class StartupBench
{
    public const string BareName = "startup-bare";

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The startup bench needs a display: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project bench/Sideslip.Bench -- startup");
            return 1;
        }
        int runs = Stats.IntOption(args, "--runs", 7);
        string game = Stats.TextOption(args, "--game") ?? Executable("Sideslip.Desktop");
        string bench = Executable("Sideslip.Bench");
        string root = Path.Combine(Path.GetTempPath(), "sideslip-startup-" + Environment.ProcessId);
        string kept = Path.Combine(root, "kept");
        try
        {
            return Measure(runs, game, bench, root, kept);
        }
        catch (BenchFailed e)
        {
            Console.Error.WriteLine($"startup: {e.Message}");
            return 1;
        }
        finally
        {
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static int Measure(int runs, string game, string bench, string root, string kept)
    {
        Directory.CreateDirectory(root);
        WarmKept(game, kept);
        Time(bench, [BareName]);
        var fresh = new List<double>();
        var warm = new List<double>();
        var bare = new List<double>();
        for (int r = 0; r < runs; r++)
        {
            bare.Add(Time(bench, [BareName]));
            warm.Add(Time(game, GameArgs(kept)));
            fresh.Add(Time(game, GameArgs(Path.Combine(root, "fresh" + r))));
            Console.WriteLine($"  pair {r + 1}: game {warm[^1]:F3} s (fresh data folder {fresh[^1]:F3} s), bare window {bare[^1]:F3} s");
        }
        Console.WriteLine($"startup, start to first drawn frame, medians of {runs} runs of {Path.GetFileName(game)}:");
        Console.WriteLine($"  game vs bare window                     {Stats.Ratio(Stats.Median(warm), Stats.Median(bare), "s", "F3")} (target <= 1.5)");
        Console.WriteLine($"  first start (fresh data folder) vs bare {Stats.Ratio(Stats.Median(fresh), Stats.Median(bare), "s", "F3")} (target <= 1.5)");
        // Memory once the start is over (the sounds made or read): a first start should hold no more than a warm one.
        int memoryRuns = Math.Min(runs, 3);
        var warmMemory = new List<double>();
        var freshMemory = new List<double>();
        for (int r = 0; r < memoryRuns; r++)
        {
            warmMemory.Add(Resident(game, kept));
            freshMemory.Add(Resident(game, Path.Combine(root, "fresh-memory" + r)));
        }
        double warmMiB = Stats.Median(warmMemory), freshMiB = Stats.Median(freshMemory);
        Console.WriteLine($"resident memory {ResidentAfter.TotalSeconds:F0} s after the first frame, medians of {memoryRuns} runs:");
        Console.WriteLine($"  warm start {warmMiB:F0} MiB, first start {freshMiB:F0} MiB: first/warm {freshMiB / warmMiB:F2} (target <= 1.10)");
        return 0;
    }

    /// <summary>How long after the first frame memory is read: long enough for every sound to be made or read.</summary>
    private static readonly TimeSpan ResidentAfter = TimeSpan.FromSeconds(6);

    /// <summary>The game's resident memory, in MiB, <see cref="ResidentAfter"/> after its first frame.</summary>
    private static double Resident(string game, string dataDir)
    {
        var run = ChildRun.Start(game, ["--seconds", "12", "--data-dir", dataDir], StartupClock.FirstFrameMessage, TimeSpan.FromSeconds(90), ResidentAfter);
        if (!run.Ok || run.ResidentBytes < 0)
            throw new BenchFailed(run.Ok ? "the game ended before its memory was read" : run.Problem);
        return run.ResidentBytes / (1024.0 * 1024.0);
    }

    private static string[] GameArgs(string dataDir) => ["--frames", "1", "--data-dir", dataDir];

    /// <summary>
    /// The kept data folder as a player's earlier session leaves it: the game runs in it for a few seconds at a
    /// time until its clip cache holds every clip (the music takes longer to make than a one-frame run lives).
    /// </summary>
    private static void WarmKept(string game, string kept)
    {
        string clips = Path.Combine(kept, ClipCache.FolderName);
        int before = -1;
        for (int i = 0; i < 5; i++)
        {
            var run = ChildRun.Start(game, ["--seconds", "3", "--data-dir", kept], StartupClock.FirstFrameMessage, TimeSpan.FromSeconds(60));
            if (!run.Ok)
                throw new BenchFailed(run.Problem);
            int stored = Directory.Exists(clips) ? Directory.GetFiles(clips, "*.wav").Length : 0;
            bool pending = Directory.Exists(clips) && Directory.GetFiles(clips, "*.tmp").Length > 0;
            if (stored == before && !pending)
                return;
            before = stored;
        }
        Console.WriteLine("  (the kept data folder's clip cache did not settle; its starts may still make clips)");
    }

    private static string Executable(string name) =>
        Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? name + ".exe" : name);

    /// <summary>Seconds from starting <paramref name="exe"/> to its first-frame line.</summary>
    private static double Time(string exe, string[] args)
    {
        var run = ChildRun.Start(exe, args, StartupClock.FirstFrameMessage, TimeSpan.FromSeconds(60));
        if (!run.Ok)
            throw new BenchFailed(run.Problem);
        return run.MarkerSeconds;
    }

    private sealed class BenchFailed(string message) : Exception(message);

    /// <summary>The bare side: a raylib window that clears and draws one frame, says so, and closes.</summary>
    public static int Bare(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        Raylib.EndDrawing();
        Console.WriteLine(StartupClock.FirstFrameLine());
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }
}
