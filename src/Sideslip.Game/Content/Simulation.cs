using Sideslip.Game.Content.Cars;
using Sideslip.Game.Content.Levels;

namespace Sideslip.Game.Content;

/// <summary>
/// Plays the runs of a sweep headless on <c>jobs</c> worker threads, each playing one scene at a time. A run is
/// a fresh real scene built from its level, car and seed alone, so its result does not depend on which worker
/// played it or what that worker played before: the results, kept in the order of the runs, are the same for
/// any number of workers. Each worker first plays two short warm-up drives (a wheeled car and the hover car)
/// so the game's code is compiled and every timed run goes at warm speed from its start.
/// </summary>
public static class Simulation
{
    /// <summary>Simulated seconds of each warm-up drive.</summary>
    public const float WarmUpSeconds = 6f;

    public static SimulationOutcome Run(IReadOnlyList<SimulationRun> runs, int jobs, Action<int>? finished = null, float maxSeconds = 240f)
    {
        jobs = Math.Clamp(jobs, 1, Math.Max(1, runs.Count));
        var results = new LevelRunResult[runs.Count];
        int next = -1, done = 0;
        Exception? failure = null;
        var warm = new Barrier(jobs);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double warmSeconds = 0;
        var workers = new Thread[jobs];
        for (int w = 0; w < jobs; w++)
        {
            int worker = w;
            workers[w] = new Thread(() =>
            {
                try
                {
                    WarmUp(worker);
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref failure, e, null);
                }
                // The first worker past the barrier notes when the warm-up ended.
                if (warm.SignalAndWait(Timeout.Infinite) && worker == 0)
                    warmSeconds = clock.Elapsed.TotalSeconds;
                int i;
                while (Volatile.Read(ref failure) is null && (i = Interlocked.Increment(ref next)) < runs.Count)
                {
                    try
                    {
                        results[i] = LevelRun.Play(runs[i], maxSeconds);
                    }
                    catch (Exception e)
                    {
                        Interlocked.CompareExchange(ref failure, new InvalidOperationException($"level {runs[i].Level + 1}, car {runs[i].Car + 1}, seed {runs[i].Seed}: {e.Message}", e), null);
                        break;
                    }
                    finished?.Invoke(Interlocked.Increment(ref done));
                }
            })
            { IsBackground = true, Name = "Simulation worker " + Text.Int(w + 1) };
        }
        foreach (var t in workers)
            t.Start();
        foreach (var t in workers)
            t.Join();
        warm.Dispose();
        if (failure is not null)
            throw new AggregateException("A simulated run failed", failure);
        return new SimulationOutcome(results, warmSeconds, clock.Elapsed.TotalSeconds - warmSeconds);
    }

    private static void WarmUp(int worker)
    {
        int level = worker % LevelTemplates.Designs.Count;
        LevelRun.Play(level, 0, WarmUpSeconds);
        LevelRun.Play(level, CarTemplates.Names.Count - 1, WarmUpSeconds);
    }
}

/// <summary>A sweep's results in the order of its runs, with the wall time of the warm-up and of the runs.</summary>
public sealed record SimulationOutcome(LevelRunResult[] Results, double WarmUpSeconds, double RunSeconds);
