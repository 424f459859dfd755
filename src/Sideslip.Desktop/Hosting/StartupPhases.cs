using System.Diagnostics;
using System.Globalization;
using System.Text;
using Sideslip.Platform.Logging;

namespace Sideslip.Desktop.Hosting;

/// <summary>
/// Where a windowed start spends its time, step by step (<see cref="HostProgram.Steps"/>, the parts some steps
/// time on their own and the first frame), with the garbage collections each caused; logged (under --debug) once
/// the first frame is drawn. Steps may overlap (the scene is built on a worker while the window opens) or hold
/// others, so each is timed on its own.
/// </summary>
internal sealed class StartupPhases
{
    private readonly Lock gate = new();
    private readonly StringBuilder lines = new();
    // Made as the host starts, so it reads nothing slow: the time before it is worked out when it is reported.
    private readonly Stopwatch clock = Stopwatch.StartNew();

    /// <summary>Runs <paramref name="phase"/>, noting its time under <paramref name="name"/>.</summary>
    public T Time<T>(string name, Func<T> phase)
    {
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        double from = clock.Elapsed.TotalMilliseconds;
        var result = phase();
        double to = clock.Elapsed.TotalMilliseconds;
        lock (gate)
        {
            lines.Append(CultureInfo.InvariantCulture,
                $"\n  {name,-28} {to - from,6:F0} ms (from {from,5:F0} to {to,5:F0} ms), collections {GC.CollectionCount(0) - g0}/{GC.CollectionCount(1) - g1}/{GC.CollectionCount(2) - g2}");
        }
        return result;
    }

    public void Time(string name, Action phase) => Time<object?>(name, () =>
    {
        phase();
        return null;
    });

    /// <summary>Logs the phases at debug level.</summary>
    public void Report(Logger log)
    {
        var toMain = StartupClock.SinceProcessStart - clock.Elapsed;
        lock (gate)
        {
            log.Debug(string.Create(CultureInfo.InvariantCulture,
                $"Start-up: {toMain.TotalMilliseconds:F0} ms from the process start to the host, then{lines}\n  first frame drawn {clock.Elapsed.TotalMilliseconds:F0} ms after that"));
        }
    }
}
