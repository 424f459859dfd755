using System.Globalization;
using System.Text;
using Sideslip.Game.Content.Levels;
using Sideslip.Game.Scoring;

namespace Sideslip.Game.Content;

/// <summary>
/// A sweep's results as a table for the terminal and as CSV: a row per run, in the order given (sorted by
/// level, car and seed), with whether the autopilot finished, the time of the finishing attempt, the total,
/// hits, health left, deaths, the medal the total earns and whether the car came to rest on the run-off.
/// Nothing in it depends on how the sweep was played (no wall times), so equal sweeps give equal text.
/// </summary>
public static class SimulationTable
{
    public const string CsvHeader = "level,level_name,car,car_name,seed,finished,seconds,score,hits,health,deaths,medal,stopped_on_road";

    public static Medal MedalOf(LevelRunResult r) =>
        r.Finished ? LevelTemplates.Designs[r.Level].Medals.For(r.Score) : Medal.None;

    public static string Text(IReadOnlyList<SimulationRun> runs, IReadOnlyList<LevelRunResult> results)
    {
        var b = new StringBuilder();
        b.AppendLine($"{"level",-20} {"car",-8} {"seed",4} {"finished",8} {"time s",7} {"score",7} {"hits",5} {"health",6} {"deaths",6} {"medal",-6} {"run-off",-7}");
        for (int i = 0; i < results.Count; i++)
        {
            var r = results[i];
            string level = $"{r.Level + 1,2} {r.LevelName}";
            b.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{level,-20} {r.CarName,-8} {runs[i].Seed,4} {(r.Finished ? "yes" : "NO"),8} {r.Seconds,7:F1} {r.Score,7} {r.Hits,5} {r.HealthLeft,6} {r.Deaths,6} {MedalName(MedalOf(r)),-6} {(r.StoppedOnTrack ? "on road" : "OFF END"),-7}"));
        }
        return b.ToString();
    }

    /// <summary>The rows as CSV, with the header line first when <paramref name="header"/>.</summary>
    public static string Csv(IReadOnlyList<SimulationRun> runs, IReadOnlyList<LevelRunResult> results, bool header = true)
    {
        var b = new StringBuilder();
        if (header)
            b.Append(CsvHeader).Append('\n');
        for (int i = 0; i < results.Count; i++)
        {
            var r = results[i];
            b.Append(string.Create(CultureInfo.InvariantCulture,
                $"{r.Level + 1},{Quote(r.LevelName)},{r.Car + 1},{Quote(r.CarName)},{runs[i].Seed},{(r.Finished ? 1 : 0)},{r.Seconds:F3},{r.Score},{r.Hits},{r.HealthLeft},{r.Deaths},{MedalName(MedalOf(r))},{(r.StoppedOnTrack ? 1 : 0)}"));
            b.Append('\n');
        }
        return b.ToString();
    }

    /// <summary>A line that sums the sweep up: how many finished, with health, on the road, and the medals.</summary>
    public static string Summary(IReadOnlyList<LevelRunResult> results)
    {
        int finished = 0, healthy = 0, onRoad = 0, bronze = 0, silver = 0, gold = 0;
        foreach (var r in results)
        {
            finished += r.Finished ? 1 : 0;
            healthy += r.Finished && r.HealthLeft > 0 ? 1 : 0;
            onRoad += r.StoppedOnTrack ? 1 : 0;
            switch (MedalOf(r))
            {
                case Medal.Bronze: bronze++; break;
                case Medal.Silver: silver++; break;
                case Medal.Gold: gold++; break;
            }
        }
        return $"{results.Count} runs: {finished} finished, {healthy} with health to spare, {onRoad} at rest on the road; medals {gold} gold, {silver} silver, {bronze} bronze";
    }

    /// <summary>Whether every run finished with health to spare and came to rest on the road.</summary>
    public static bool AllGood(IReadOnlyList<LevelRunResult> results) =>
        results.All(r => r.Finished && r.HealthLeft > 0 && r.StoppedOnTrack);

    private static string MedalName(Medal m) => m == Medal.None ? "-" : m.ToString().ToLowerInvariant();

    private static string Quote(string s) => s.Contains(',') || s.Contains('"') ? "\"" + s.Replace("\"", "\"\"") + "\"" : s;
}
