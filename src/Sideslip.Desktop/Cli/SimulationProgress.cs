using Sideslip.Game.Bots;

namespace Sideslip.Desktop.Cli;

/// <summary>
/// A simulation's progress on the error stream: one line rewritten in place on a terminal, otherwise a line at
/// every tenth of the runs; at the end the wall times of the warm-up and of the runs.
/// </summary>
internal sealed class SimulationProgress(TextWriter error, int total, bool terminal)
{
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    private readonly object gate = new();
    private int lastTenth;

    public void Finished(int done)
    {
        lock (gate)
        {
            if (terminal)
                error.Write($"\rsimulate: {done}/{total} runs, {clock.Elapsed.TotalSeconds:F1} s ");
            else if (done * 10 / total > lastTenth || done == total)
            {
                lastTenth = done * 10 / total;
                error.WriteLine($"simulate: {done}/{total} runs, {clock.Elapsed.TotalSeconds:F1} s");
            }
        }
    }

    public void Done(SimulationOutcome outcome, int workers)
    {
        if (terminal)
            error.WriteLine();
        error.WriteLine($"simulate: {total} runs on {workers} workers in {outcome.RunSeconds:F1} s after a warm-up of {outcome.WarmUpSeconds:F1} s " +
            $"({GC.CollectionCount(0)} collections, {GC.GetTotalPauseDuration().TotalSeconds:F1} s paused, {GC.GetTotalAllocatedBytes() / (1024 * 1024)} MiB allocated; " +
            $"{(System.Runtime.GCSettings.IsServerGC ? "server" : "workstation")} collector, tiered compilation {(Hosting.SimulationProcess.Ready ? "off" : "on")})");
    }
}
