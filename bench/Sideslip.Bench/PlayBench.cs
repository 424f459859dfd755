using System.Diagnostics;
using Sideslip.Bench.Steady;
using Sideslip.Game;

namespace Sideslip.Bench;

/// <summary>
/// The whole headless loop of the real game as players run it (<see cref="PlayedGame"/>: advertisements on, the
/// mix rendered as the sound device pulls it, the autopilot over every level and round again). Warm-up: the
/// first round (menu, every level, back to the first), which pays for compiling and first uses. Measured: the
/// second round, every frame of it, level starts included; the first round's speed is reported beside it (in the
/// process's first run it is what a short headless run gets, most of its code not yet compiled). Reports the means over that window: time per frame,
/// simulated seconds per wall second, the loop per physics step against Jitter2's own step in the same world,
/// the share spent mixing, bytes allocated per frame (all frames, driving frames only, level-start frames),
/// collections, and a table per level (finish time, score) that must not change when only speed does.
/// --headless plays it as the desktop's --headless runs do instead (no device pulling the mix).
/// Run: dotnet run -c Release --project bench/Sideslip.Bench -- autopilot [--runs N] [--seed N] [--headless]
/// </summary>
internal static class PlayBench
{
    /// <summary>
    /// 72,000 frames, 20 minutes at 60 frames/s. It limits the warm-up and sizes the log, and a
    /// full log also ends the measured round.
    /// </summary>
    private const int MaxRoundFrames = 60 * 60 * 20;

    public static int Run(string[] args)
    {
        int runs = Stats.IntOption(args, "--runs", 3);
        int seed = Stats.IntOption(args, "--seed", 1);
        bool device = !args.Contains("--headless");
        Console.WriteLine(device
            ? $"autopilot: the real game as players run it (ads on, the mix rendered in device blocks), 60 frames/s, seed {seed}"
            : $"autopilot: the real game as --headless runs it (ads on, no sound device: the mixer keeps time by itself), 60 frames/s, seed {seed}");
        Console.WriteLine("  warm-up: the first round (menu, every level, back to the first); measured: the whole second round; means over it");
        var frameMs = new List<double>();
        var perStep = new List<double>();
        var jitterPerStep = new List<double>();
        var audioShare = new List<double>();
        var bytesAll = new List<double>();
        var bytesDriving = new List<double>();
        var startMs = new List<double>();
        var startBytes = new List<double>();
        var worstMs = new List<double>();
        var p99Ms = new List<double>();
        bool ok = true;
        string? firstTable = null;
        var firstRounds = new List<double>();
        for (int r = 0; r < runs; r++)
        {
            var m = RunOnce(seed, device, printPhases: r == runs - 1);
            ok &= m.Finished;
            firstRounds.Add(m.FirstRoundSpeed);
            frameMs.Add(m.MeanFrameMs);
            perStep.Add(m.LoopMicrosPerStep);
            jitterPerStep.Add(m.JitterMicrosPerStep);
            audioShare.Add(m.AudioShare);
            bytesAll.Add(m.BytesPerFrame);
            bytesDriving.Add(m.BytesPerDrivingFrame);
            startMs.Add(m.LevelStartMs);
            startBytes.Add(m.LevelStartBytes);
            worstMs.Add(m.WorstFrameMs);
            p99Ms.Add(m.P99FrameMs);
            Console.WriteLine($"  run {r + 1}: {m.Frames} frames ({m.Frames / 60.0:F0} s simulated, {m.Levels} levels, {m.LevelStarts} level starts): " +
                $"{m.MeanFrameMs:F3} ms/frame, {1000.0 / 60 / m.MeanFrameMs:F0} simulated s per wall s (its first round {m.FirstRoundSpeed:F0}); " +
                $"{m.BytesPerFrame:F1} B/frame, {m.BytesPerDrivingFrame:F1} B/driving frame; gen0/1/2 {m.Gc0}/{m.Gc1}/{m.Gc2}{(m.Finished ? "" : "  (round not finished!)")}");
            if (firstTable is null)
                firstTable = m.Table;
            else if (m.Table != firstTable)
                Console.WriteLine("  (this run's level table differs from run 1's)");
        }
        Console.WriteLine($"autopilot over every level, medians of {runs} runs' window means:");
        Console.WriteLine($"  frame                  {Stats.Median(frameMs):F3} ms ({1000.0 / 60 / Stats.Median(frameMs):F0} simulated s per wall s); p99 {Stats.Median(p99Ms):F3} ms, worst {Stats.Median(worstMs):F2} ms");
        Console.WriteLine($"  first round            {firstRounds[0]:F0} simulated s per wall s in the process's first run (compiling as it goes)" +
            (runs > 1 ? $", {Stats.Median(firstRounds.Skip(1).ToList()):F0} in the later runs' first rounds" : "") + $"; warm rounds {1000.0 / 60 / Stats.Median(frameMs):F0}");
        Console.WriteLine($"  whole loop per step vs Jitter2's step: {Stats.Ratio(Stats.Median(perStep), Stats.Median(jitterPerStep), "µs", "F1")} (target <= 2)");
        if (device)
        {
            Console.WriteLine($"  mixing                 {Stats.Median(audioShare) * 100:F1}% of the loop; the loop without it per step vs Jitter2's step: " +
                Stats.Ratio(Stats.Median(perStep) * (1 - Stats.Median(audioShare)), Stats.Median(jitterPerStep), "µs", "F1"));
        }
        Console.WriteLine($"  allocated              {Stats.Median(bytesAll):F1} B/frame over the window (level starts included), {Stats.Median(bytesDriving):F1} B/frame while driving (target 0)");
        Console.WriteLine($"  level start frame      {Stats.Median(startMs):F2} ms, {Stats.Median(startBytes) / 1024:F0} KiB allocated");
        Console.WriteLine("  level table (round 2):");
        Console.Write(firstTable);
        return ok ? 0 : 1;
    }

    private sealed record Measured(
        bool Finished, int Frames, int Levels, int LevelStarts, double MeanFrameMs, double LoopMicrosPerStep, double JitterMicrosPerStep,
        double AudioShare, double BytesPerFrame, double BytesPerDrivingFrame, double LevelStartMs, double LevelStartBytes, double WorstFrameMs, double P99FrameMs,
        int Gc0, int Gc1, int Gc2, string Table, double FirstRoundSpeed);

    private static Measured RunOnce(int seed, bool device, bool printPhases)
    {
        using var game = new PlayedGame(seed, device);
        double firstSim0 = game.Scene.Time.Time;
        long firstWall0 = Stopwatch.GetTimestamp();
        bool warmed = game.RunRounds(1, MaxRoundFrames);
        double firstSpeed = (game.Scene.Time.Time - firstSim0) / Stopwatch.GetElapsedTime(firstWall0).TotalSeconds;
        var log = new FrameLog(MaxRoundFrames);
        // Filled during the window without allocating; written out after it.
        var finishes = new (int Level, double Seconds, int Score, float Multiplier, int Restarts)[64];
        int finished = 0;
        double levelStartTime = 0;
        game.Parts.Game.GameStarted.Subscribe(() => levelStartTime = game.Scene.Time.Time);
        game.Parts.Game.LevelEnded.Subscribe(() =>
        {
            if (finished < finishes.Length)
                finishes[finished++] = (game.Parts.Game.CurrentLevelIndex + 1, game.Scene.Time.Time - levelStartTime, game.Parts.Score.Score, game.Parts.Game.ScoreMultiplier, game.Pilot.StuckRestarts);
        });

        var time = game.Scene.Time;
        // Only the run that prints them times the phases: the others measure the loop as players run it.
        var phases = printPhases ? PhaseReport.Mark(game.Host.Loop) : null;
        long steps0 = time.PhysicsStepCount, jitter0 = game.JitterTicks, audio0 = game.AudioTicks;
        int gc0 = GC.CollectionCount(0), gc1 = GC.CollectionCount(1), gc2 = GC.CollectionCount(2);
        long total0 = GC.GetTotalAllocatedBytes(precise: true);
        long wall0 = Stopwatch.GetTimestamp();
        while (warmed && game.RoundsDone < 2 && !log.Full)
        {
            bool drivingBefore = game.Pilot.Phase == AutopilotPhase.Driving;
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            game.Frame();
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
            byte kind = game.LevelStarted ? FrameLog.LevelStart
                : drivingBefore && game.Pilot.Phase == AutopilotPhase.Driving ? FrameLog.Driving : FrameLog.Other;
            log.Add(ms, bytes, kind);
        }
        double wallMs = Stopwatch.GetElapsedTime(wall0).TotalMilliseconds;
        long totalBytes = GC.GetTotalAllocatedBytes(precise: true) - total0;
        long steps = time.PhysicsStepCount - steps0;
        double tickMicros = 1e6 / Stopwatch.Frequency;
        var startFrames = log.MillisOf(FrameLog.LevelStart);
        if (phases is not null)
            PhaseReport.Print(game.Host.Loop, phases, log.Count, "  last run's loop ");
        var table = new System.Text.StringBuilder();
        foreach (var (level, seconds, score, multiplier, restarts) in finishes.AsSpan(0, finished))
            table.Append($"    level {level,2}: finished {seconds,7:F2} s after its start, score {score,6}, multiplier x{multiplier:0.##}, stuck restarts so far {restarts}\n");
        return new Measured(
            Finished: warmed && game.RoundsDone >= 2,
            Frames: log.Count,
            Levels: game.LevelCount,
            LevelStarts: startFrames.Count,
            MeanFrameMs: wallMs / log.Count,
            LoopMicrosPerStep: wallMs * 1000 / steps,
            JitterMicrosPerStep: (game.JitterTicks - jitter0) * tickMicros / steps,
            AudioShare: (game.AudioTicks - audio0) * tickMicros / (wallMs * 1000),
            BytesPerFrame: totalBytes / (double)log.Count,
            BytesPerDrivingFrame: Stats.Mean(log.BytesOf(FrameLog.Driving)),
            LevelStartMs: Stats.Mean(startFrames),
            LevelStartBytes: Stats.Mean(log.BytesOf(FrameLog.LevelStart)),
            WorstFrameMs: log.MillisOf().DefaultIfEmpty(double.NaN).Max(),
            P99FrameMs: Stats.Percentile(log.MillisOf(), 99),
            Gc0: GC.CollectionCount(0) - gc0,
            Gc1: GC.CollectionCount(1) - gc1,
            Gc2: GC.CollectionCount(2) - gc2,
            Table: table.ToString(),
            FirstRoundSpeed: firstSpeed);
    }
}
