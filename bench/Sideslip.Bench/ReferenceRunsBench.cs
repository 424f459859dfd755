using System.Diagnostics;
using Sideslip.Game;
using Sideslip.Game.Bots;
using Sideslip.Game.Content;

namespace Sideslip.Bench;

/// <summary>
/// Makes each level's reference run, the ghost a player races before they have a best of their own: the runs
/// the medal targets were set from (every car, <c>seeds</c> driving styles) are driven again, the best finishing
/// run of each level is driven once more in a fresh scene with its path kept, and written as
/// <c>&lt;out&gt;/&lt;level&gt;-reference.ghost</c> (by default the game's Content/Levels/Reference, checked in and
/// shipped). Each must reach its level's gold; exits with 1 when one does not, or drives to another total the
/// second time.
/// Run: dotnet run -c Release --project bench/Sideslip.Bench -- reference-runs [seeds] [--out DIR]
/// </summary>
internal static class ReferenceRunsBench
{
    public static int Run(string[] args)
    {
        int seeds = args.Length > 0 && int.TryParse(args[0], out int s) && s > 0 ? s : 4;
        int at = Array.IndexOf(args, "--out");
        string folder = at >= 0 && at + 1 < args.Length ? args[at + 1] : Path.Combine("src", "Sideslip.Game", "Content", "Levels", "Reference");
        Directory.CreateDirectory(folder);
        int levels = LevelTemplates.Designs.Count;
        var runs = SimulationRun.Table(Enumerable.Range(0, levels), Enumerable.Range(0, CarTemplates.Names.Count), seeds);
        var clock = Stopwatch.StartNew();
        var results = Simulation.Run(runs, Environment.ProcessorCount).Results;
        bool ok = true;
        Console.WriteLine($"{"level",-18} {"by",-14} {"total",7} {"gold",7} {"samples",8} {"bytes",7}");
        for (int level = 0; level < levels; level++)
        {
            var design = LevelTemplates.Designs[level];
            var finished = Enumerable.Range(0, runs.Length).Where(i => runs[i].Level == level && results[i].Finished).ToArray();
            if (finished.Length == 0)
            {
                Console.WriteLine($"{level + 1,2} {design.Name,-15} no finishing run");
                ok = false;
                continue;
            }
            int best = finished.MaxBy(i => results[i].Score);
            var (again, run) = ReferenceDrive.Play(runs[best]);
            bool same = again.Finished && again.Score == results[best].Score;
            bool gold = again.Score >= design.Medals.Gold;
            ok &= same && gold;
            var bytes = GhostFile.Write(run);
            File.WriteAllBytes(Path.Combine(folder, ReferenceRuns.FileName(design.Name)), bytes);
            Console.WriteLine($"{level + 1,2} {design.Name,-15} {run.Car + " s" + run.Style,-14} {again.Score,7} {design.Medals.Gold,7} {run.Track.Count,8} {bytes.Length,7}"
                + (same ? "" : $"  DROVE {results[best].Score} THE FIRST TIME") + (gold ? "" : "  BELOW GOLD"));
        }
        Console.WriteLine($"{runs.Length} runs and {levels} drives again in {clock.Elapsed.TotalSeconds:F1} s; written to {folder}");
        return ok ? 0 : 1;
    }
}
