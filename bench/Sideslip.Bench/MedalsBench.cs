using System.Diagnostics;
using Sideslip.Game;
using Sideslip.Game.Bots;
using Sideslip.Game.Content;

namespace Sideslip.Bench;

/// <summary>
/// Where the medal targets come from: the autopilot drives every level with every car in several styles (a
/// scene seed each, and a slide angle from 22° to 38° around its own 30°), each run in a fresh real scene (the runs of <c>--simulate --seeds N</c>, see <see cref="DrivingStyle"/>), and for each level prints the spread of the finishing totals
/// (runs, median, 75th percentile, best, with the car and seed of the best) beside the targets the level
/// carries now. The targets are set from it: gold the best run's total, silver the 75th percentile but at
/// least half of gold, bronze the median but at least a fifth of gold (where the autopilot seldom drifts, a
/// finish alone is no medal), each rounded down to ten, so every gold has a run that reached it. Exits with 1 when a level's gold is above its best run.
/// Run: dotnet run -c Release --project bench/Sideslip.Bench -- medals [seeds]
/// </summary>
internal static class MedalsBench
{
    public static int Run(string[] args)
    {
        int seeds = args.Length > 0 && int.TryParse(args[0], out int s) && s > 0 ? s : 4;
        int levels = LevelTemplates.Designs.Count;
        int cars = CarTemplates.Names.Count;
        var runs = SimulationRun.Table(Enumerable.Range(0, levels), Enumerable.Range(0, cars), seeds);
        var clock = Stopwatch.StartNew();
        var results = Simulation.Run(runs, Environment.ProcessorCount).Results;
        clock.Stop();

        Console.WriteLine($"{"level",-18} {"runs",4} {"median",7} {"p75",7} {"best",7} {"best by",-14} {"now",-20} {"proposed",-20}");
        bool reachable = true;
        for (int level = 0; level < levels; level++)
        {
            var finished = Enumerable.Range(0, runs.Length).Where(i => runs[i].Level == level && results[i].Finished).ToArray();
            var totals = finished.Select(i => results[i].Score).Order().ToArray();
            var now = LevelTemplates.Designs[level].Medals;
            string name = $"{level + 1,2} {LevelTemplates.Designs[level].Name}";
            if (totals.Length == 0)
            {
                Console.WriteLine($"{name,-18} {0,4}  no finishing run");
                reachable = false;
                continue;
            }
            int best = finished.MaxBy(i => results[i].Score);
            int median = Percentile(totals, 0.5), p75 = Percentile(totals, 0.75), top = totals[^1];
            string by = $"{results[best].CarName} s{runs[best].Seed}";
            reachable &= now.Gold <= top;
            Console.WriteLine($"{name,-18} {totals.Length,4} {median,7} {p75,7} {top,7} {by,-14} {Targets(now),-20} {Targets(Propose(median, p75, top)),-20}");
        }
        Console.WriteLine($"{results.Length} runs in {clock.Elapsed.TotalSeconds:F1} s wall; {(reachable ? "every gold has a run that reached it" : "SOME GOLD IS OUT OF REACH")}");
        return reachable ? 0 : 1;
    }

    /// <summary>The nearest-rank percentile of sorted values.</summary>
    private static int Percentile(int[] sorted, double share) => sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static MedalTargets Propose(int median, int p75, int best) =>
        new(Tens(Math.Max(median, best / 5)), Tens(Math.Max(p75, best / 2)), Tens(best));

    private static int Tens(int value) => value / 10 * 10;

    private static string Targets(MedalTargets t) => $"{t.Bronze}/{t.Silver}/{t.Gold}";
}
