using System.Diagnostics;
using Sideslip.Game;
using Sideslip.Game.Content;
using Sideslip.Platform;
using Sideslip.Platform.Logging;

namespace Sideslip.Bench;

/// <summary>
/// The real game scene, headless, with the autopilot playing the first level from the menu to the car's stop
/// after the finish, at 60 frames per simulated second: simulated seconds per wall-clock second (target at
/// least 100) and bytes allocated per frame while driving (target 0), the least over several one-second
/// windows of the run, so the one-off building of the level and the first uses of each path do not count.
/// A first, uncounted run warms the process up.
/// Run: dotnet run -c Release --project bench/Sideslip.Bench -- autopilot [runs]
/// </summary>
internal static class AutopilotBench
{
    private const float Dt = 1f / 60f;
    private const int WindowFrames = 60;
    private const int MaxFrames = 60 * 120;

    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 5;
        // One run first that does not count: it pays for compiling the code and building the templates.
        RunOnce();
        var rates = new List<double>();
        double leastBytes = double.MaxValue;
        bool finished = true;
        for (int r = 0; r < runs; r++)
        {
            var (rate, bytes, done, simulated) = RunOnce(printPhases: r == runs - 1);
            rates.Add(rate);
            leastBytes = Math.Min(leastBytes, bytes);
            finished &= done;
            Console.WriteLine($"  run {r + 1}: {simulated,6:F1} s simulated, {rate,7:F0} simulated s per wall s, least {bytes,8:F1} bytes/frame over a driving window{(done ? "" : "  (level not finished!)")}");
        }
        rates.Sort();
        Console.WriteLine($"autopilot, level 1 (median of {runs}): {rates[rates.Count / 2],7:F0} simulated s per wall s (target >= 100), {leastBytes:F1} bytes/frame driving (target 0)");
        return finished ? 0 : 1;
    }

    private static (double Rate, double Bytes, bool Finished, double Simulated) RunOnce(bool printPhases = false)
    {
        using var log = new Logger(console: false) { MinimumLevel = LogLevel.Warning };
        var scene = new Scene(new SceneOptions { Log = log, RandomSeed = 1 });
        SideslipScene.Build(scene, new GameSetup { AdsEnabled = false });
        var host = new HeadlessHost(scene, Dt);
        var pilot = new Autopilot(scene);
        host.Frame();
        var mark = PhaseReport.Mark(host.Loop);
        var game = scene.FindWithTag("GameManager")!.GetComponent<GameManager>()!;

        double leastBytes = double.MaxValue;
        int frames = 1;
        var clock = Stopwatch.StartNew();
        while (pilot.LevelsFinished == 0 && frames < MaxFrames)
        {
            bool driving = pilot.Phase == AutopilotPhase.Driving;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Frames(WindowFrames);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames += WindowFrames;
            if (driving && pilot.Phase == AutopilotPhase.Driving && !game.GameFinished)
                leastBytes = Math.Min(leastBytes, (double)bytes / WindowFrames);
        }
        clock.Stop();
        if (printPhases)
            PhaseReport.Print(host.Loop, mark, frames - 1, "    ");
        double simulated = frames * Dt;
        return (simulated / clock.Elapsed.TotalSeconds, leastBytes, pilot.LevelsFinished > 0, simulated);
    }
}
