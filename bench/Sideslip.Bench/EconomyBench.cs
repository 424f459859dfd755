using System.Numerics;
using Sideslip.Game;
using Sideslip.Game.Content;
using Sideslip.Platform;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Persistence;

namespace Sideslip.Bench;

/// <summary>
/// What a level pays: the real game scene, headless, on fresh preferences, with the autopilot playing every
/// level in a loop for a number of simulated minutes at 60 frames per second. For every finish it prints the
/// level, the seconds it took from the start, the drift score, the multiplier, the total credited to the garage,
/// the hits and deaths, and it says when the garage unlocked a car. This measures the unlock costs; it times
/// nothing.
/// Run: dotnet run -c Release --project bench/Sideslip.Bench -- economy [minutes] [car] [-v: every death too]
/// [-ads: with advertisements] [-t1|-t2|-t3: a trace of that level's driving] [--Name value: a <see cref="CornerDrift"/> tuning value]
/// </summary>
internal static class EconomyBench
{
    private const float Dt = 1f / 60f;

    public static int Run(string[] args)
    {
        float minutes = args.Length > 0 && float.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out float m) && m > 0 ? m : 10f;
        int carIndex = args.Length > 1 && int.TryParse(args[1], out int c) ? c : 0;
        bool verbose = args.Contains("-v");
        using var log = new Logger(console: false) { MinimumLevel = LogLevel.Warning };
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("car", carIndex);
        var scene = new Scene(new SceneOptions { Log = log, Prefs = prefs, RandomSeed = 1 });
        SideslipScene.Build(scene, new GameSetup { AdsEnabled = args.Contains("-ads") });
        var host = new HeadlessHost(scene, Dt);
        var pilot = new Autopilot(scene) { Loop = true };
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i].StartsWith("--") && float.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out float value))
                typeof(CornerDrift).GetProperty(args[i][2..])!.SetValue(pilot.Drift, value);
        }
        host.Frame();
        var game = scene.FindWithTag("GameManager")!.GetComponent<GameManager>()!;
        var garage = scene.FindObjectOfType<GarageManager>()!;
        var score = scene.FindObjectOfType<ScoreManager>()!;

        double runStart = 0;
        int piece = 0;
        var last = Vector3.Zero;
        float lastAlong = 0f, lastSide = 0f;
        int hits = 0, deaths = 0, earned = 0, lastScore = 0;
        var totals = new List<(int Level, int Total)>();
        game.GameStarted.Subscribe(() =>
        {
            runStart = scene.Time.Time;
            piece = 0;
            earned = 0;
            lastScore = 0;
            hits = 0;
            deaths = 0;
        });
        game.Car.Hit.Subscribe(_ => hits++);
        game.Car.CarDie.Subscribe(() =>
        {
            deaths++;
            if (verbose)
                Console.WriteLine($"{scene.Time.Time,7:F1} s  level {game.CurrentLevelIndex + 1}  died {scene.Time.Time - runStart,5:F1} s in, {lastAlong:F0} along, {lastSide:F1} aside, score {score.Score}");
        });
        game.MultiplieScore.Subscribe((multiplier, _) =>
        {
            int total = MathUtil.RoundToInt(score.Score * multiplier);
            totals.Add((game.CurrentLevelIndex, total));
            Console.WriteLine($"{scene.Time.Time,7:F1} s  level {game.CurrentLevelIndex + 1}  {scene.Time.Time - runStart,5:F1} s  score {score.Score,5}  x{multiplier,-4}  total {total,5}  hits {hits,2}  deaths {deaths}  drifted {earned}");
        });
        garage.CarUnlocked.Subscribe(() => Console.WriteLine($"{scene.Time.Time,7:F1} s  a car unlocked after {totals.Count} finishes"));

        int traceLevel = args.Contains("-t1") ? 0 : args.Contains("-t2") ? 1 : args.Contains("-t3") ? 2 : -1;
        int frames = (int)(minutes * 60f / Dt);
        for (int i = 0; i < frames; i++)
        {
            host.Frame();
            if (!game.GameFinished && score.Score > lastScore)
                earned += score.Score - lastScore;
            lastScore = score.Score;
            var car = game.Car;
            if (!car.Exists || game.CurrentLevel.GetComponent<TrackPath>() is not { } path)
                continue;
            last = car.Transform.Position;
            lastAlong = path.Project(last, ref piece, out lastSide);
            if (traceLevel == game.CurrentLevelIndex && (pilot.Phase == AutopilotPhase.Driving || args.Contains("-all")) && i % 6 == 0 && scene.Time.Time > (args.Contains("-late") ? 250 : 0))
            {
                var rig = car.GetComponent<Sideslip.Platform.Kit.VehicleRig>()!;
                Console.WriteLine($"    {scene.Time.Time - runStart,5:F1} s along {lastAlong,6:F1} side {lastSide,5:F1}/{path.Width(piece) / 2,4:F1} speed {rig.Speed,5:F1} slide {rig.SlideSpeed,5:F1} drift {(rig.IsDrifting ? "D" : "-")} pilot {pilot.Drift.Direction,2} steer {pilot.WantedSteering,5:F2} score {score.Score} {pilot.Phase} hp {car.CurrentHp} at {last} scale {scene.Time.TimeScale}");
            }
        }

        Console.WriteLine($"{totals.Count} finishes in {minutes} min; progress stored {prefs.GetInt("scoreToOpenNextCar")}, car 1 {(prefs.GetString("lockedCar1", "True") == "False" ? "unlocked" : "locked")}");
        foreach (var group in totals.GroupBy(t => t.Level).OrderBy(g => g.Key))
            Console.WriteLine($"level {group.Key + 1}: {group.Count()} finishes, mean total {group.Average(t => t.Total):F0}, least {group.Min(t => t.Total)}, most {group.Max(t => t.Total)}");
        return 0;
    }
}
