using Sideslip.Game;
using Sideslip.Game.Bots;
using Sideslip.Game.Content;
using Sideslip.Platform;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Persistence;

namespace Sideslip.Bench;

/// <summary>
/// How the unlock costs pace a player to the last car: level totals are credited to the real garage level after
/// level (the first pass, then the levels again in order as replays), and for each kind of player it prints at
/// which finish each car unlocks. The kinds: totals at each medal's targets, and the autopilot's median total
/// per level over a sweep (every car, seeds 1..N, as <c>--simulate</c> plays them). The costs are set so that a
/// bronze player needs no more than a few replays and a silver player none.
/// Run: dotnet run -c Release --project bench/Sideslip.Bench -- pacing [seeds]
/// </summary>
internal static class PacingBench
{
    public static int Run(string[] args)
    {
        int seeds = args.Length > 0 && int.TryParse(args[0], out int s) && s > 0 ? s : 2;
        var designs = LevelTemplates.Designs;
        Console.WriteLine($"unlock costs {string.Join(", ", CarTemplates.UnlockCosts.Skip(1))} (total {CarTemplates.UnlockCosts.Sum()})");
        foreach (var medal in new[] { Medal.Bronze, Medal.Silver, Medal.Gold })
            Report(medal.ToString().ToLowerInvariant() + " everywhere", designs.Select(d => d.Medals.Of(medal)).ToArray());

        var runs = SimulationRun.Table(Enumerable.Range(0, designs.Count), Enumerable.Range(0, CarTemplates.Names.Count), seeds);
        var results = Simulation.Run(runs, Environment.ProcessorCount).Results;
        var medians = Enumerable.Range(0, designs.Count).Select(level =>
        {
            var totals = results.Where(r => r.Level == level && r.Finished).Select(r => r.Score).Order().ToArray();
            return totals.Length == 0 ? 0 : totals[(totals.Length - 1) / 2];
        }).ToArray();
        Report($"autopilot median ({seeds} seeds)", medians);
        return 0;
    }

    private static void Report(string player, int[] totals)
    {
        using var log = new Logger(console: false) { MinimumLevel = LogLevel.Error };
        var scene = new Scene(new SceneOptions { Log = log, Prefs = PrefsStore.InMemory(), RandomSeed = 1 });
        SideslipScene.Build(scene, new GameSetup { AdsEnabled = false });
        var host = new HeadlessHost(scene, 1f / 60f);
        host.Frame();
        var garage = scene.FindObjectOfType<GarageManager>()!;
        var unlockedAt = new List<int>();
        int finishes = 0;
        while (!garage.AllCarUnlocked && finishes < 10 * totals.Length)
        {
            int before = garage.NextLockedCarIndex;
            garage.SaveScore(totals[finishes++ % totals.Length]);
            if (garage.NextLockedCarIndex != before)
                unlockedAt.Add(finishes);
        }
        string at = string.Join(", ", unlockedAt.Select((f, i) => $"{CarTemplates.Names[i + 1]} at finish {f}"));
        int replays = Math.Max(0, finishes - totals.Length);
        Console.WriteLine($"  {player,-28} pass of {totals.Sum(),5}: {at}; {(garage.AllCarUnlocked ? $"{replays} replays after the first pass" : "the last car not reached")}");
    }
}
