using System.Diagnostics;
using Sideslip.Game;
using Sideslip.Game.Bots;
using Sideslip.Game.Content;

namespace Sideslip.Bench;

/// <summary>
/// The autopilot drives every level with every car, headless, each run in a fresh real scene, and prints the
/// table: level, car, finished, time of the finishing attempt, score, hits, health left, deaths, stuck
/// restarts and whether the car came to rest on the road after the line. Exits with 1 when any run did not
/// finish, finished without health to spare or coasted off the end of the run-off.
/// The runs are those of <c>--simulate --seeds 1</c> (the same code, the same scenes).
/// Run: dotnet run -c Release --project bench/Sideslip.Bench -- roster [level] [car]
/// </summary>
internal static class RosterBench
{
    public static int Run(string[] args)
    {
        int levels = LevelTemplates.Designs.Count;
        int cars = CarTemplates.Names.Count;
        int onlyLevel = args.Length > 0 && int.TryParse(args[0], out int l) ? l : -1;
        int onlyCar = args.Length > 1 && int.TryParse(args[1], out int c) ? c : -1;
        var runs = SimulationRun.Table(Enumerable.Range(0, levels).Where(l => onlyLevel < 0 || onlyLevel == l),
            Enumerable.Range(0, cars).Where(c => onlyCar < 0 || onlyCar == c), seeds: 1);
        var clock = Stopwatch.StartNew();
        var outcome = Simulation.Run(runs, Environment.ProcessorCount);
        var results = outcome.Results;
        clock.Stop();

        Console.WriteLine($"{"level",-18} {"car",-8} {"finished",8} {"time s",7} {"score",7} {"hits",5} {"health",6} {"deaths",6} {"stuck",5} {"stopped",7}");
        bool allGood = true;
        foreach (var r in results)
        {
            bool good = r.Finished && r.HealthLeft > 0 && r.StoppedOnTrack;
            allGood &= good;
            string name = $"{r.Level + 1,2} {r.LevelName}";
            Console.WriteLine($"{name,-18} {r.CarName,-8} {(r.Finished ? "yes" : "NO"),8} {r.Seconds,7:F1} {r.Score,7} {r.Hits,5} {r.HealthLeft,6} {r.Deaths,6} {r.StuckRestarts,5} {(r.StoppedOnTrack ? "on road" : "OFF END"),7}");
        }
        Console.WriteLine($"{results.Length} runs in {clock.Elapsed.TotalSeconds:F1} s wall ({outcome.WarmUpSeconds:F1} s of it warming up); {(allGood ? "every run finished with health to spare" : "SOME RUNS FAILED")}");
        return allGood ? 0 : 1;
    }
}
