using System.Diagnostics;
using Raylib_cs;
using Sideslip.Bench.Steady;
using Sideslip.Desktop.Hosting;

namespace Sideslip.Bench;

/// <summary>
/// Start to first drawn frame: the game as a player starts it (its own executable, default options, a window of
/// 1280×720, advertisements on, sound on) against a bare Raylib-cs window that clears and draws one frame, each a
/// fresh process, in pairs taken in turn. Time runs in this process from just before the child is started to
/// the moment the child's "first frame drawn" line arrives. The game runs in two data folders: a fresh one for
/// every run (the first start on a machine) and one kept from a previous run (every later start). One
/// unmeasured run of each first warms the disk cache. Reports medians and their ratios. Several --game builds
/// are taken in turn in every round, so that builds are compared under the same load of the machine.
/// Run: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Sideslip.Bench -- startup [--runs N] [--game PATH]... [--bare PATH]
/// (--game: another build of the game, e.g. a published one; --bare: another bare window, e.g. a published
/// bench, run with "startup-bare"; default the builds next to this benchmark).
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
        var games = new List<string>();
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--game")
                games.Add(args[i + 1]);
        }
        if (games.Count == 0)
            games.Add(Executable("Sideslip.Desktop"));
        string bare = Stats.TextOption(args, "--bare") ?? Executable("Sideslip.Bench");
        string root = Path.Combine(Path.GetTempPath(), "sideslip-startup-" + Environment.ProcessId);
        string Kept(int g) => Path.Combine(root, "kept" + g);
        try
        {
            Directory.CreateDirectory(root);
            for (int g = 0; g < games.Count; g++)
                Time(games[g], GameArgs(Kept(g)));
            Time(bare, [BareName]);
            var fresh = games.Select(_ => new List<double>()).ToArray();
            var warm = games.Select(_ => new List<double>()).ToArray();
            var bareTimes = new List<double>();
            for (int r = 0; r < runs; r++)
            {
                bareTimes.Add(Time(bare, [BareName]));
                var line = new System.Text.StringBuilder($"  round {r + 1}: bare window {bareTimes[^1]:F3} s");
                for (int g = 0; g < games.Count; g++)
                {
                    warm[g].Add(Time(games[g], GameArgs(Kept(g))));
                    fresh[g].Add(Time(games[g], GameArgs(Path.Combine(root, $"fresh{g}-{r}"))));
                    line.Append($"; game {g + 1} {warm[g][^1]:F3} s (fresh data folder {fresh[g][^1]:F3} s)");
                }
                Console.WriteLine(line);
            }
            Console.WriteLine($"startup, start to first drawn frame, medians of {runs} rounds (every game against the same bare window runs):");
            for (int g = 0; g < games.Count; g++)
            {
                Console.WriteLine($"  game {g + 1}: {games[g]}");
                Console.WriteLine($"    game vs bare window                     {Stats.Ratio(Stats.Median(warm[g]), Stats.Median(bareTimes), "s", "F3")} (target <= 1.5)");
                Console.WriteLine($"    first start (fresh data folder) vs bare {Stats.Ratio(Stats.Median(fresh[g]), Stats.Median(bareTimes), "s", "F3")}");
            }
            return 0;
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

    private static string[] GameArgs(string dataDir) => ["--frames", "1", "--data-dir", dataDir];

    private static string Executable(string name) =>
        Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? name + ".exe" : name);

    /// <summary>Seconds from starting <paramref name="exe"/> to its first-frame line.</summary>
    private static double Time(string exe, string[] args)
    {
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        double seen = double.NaN;
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(info) ?? throw new InvalidOperationException($"Could not start {exe}.");
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null)
        {
            if (double.IsNaN(seen) && line.Contains(StartupClock.FirstFrameMessage, StringComparison.Ordinal))
                seen = clock.Elapsed.TotalSeconds;
        }
        child.WaitForExit();
        if (double.IsNaN(seen))
            throw new InvalidOperationException($"{exe} exited ({child.ExitCode}) without drawing a frame.");
        return seen;
    }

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
