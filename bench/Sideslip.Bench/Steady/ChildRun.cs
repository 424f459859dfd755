using System.Diagnostics;

namespace Sideslip.Bench.Steady;

/// <summary>
/// One run of a child process with its standard output read line by line: the seconds from just before the
/// start to the first line holding a marker, and every line. A child that does not finish within the time
/// limit is ended (only that process) and reported, so a hung start cannot hang the benchmark.
/// </summary>
internal sealed class ChildRun
{
    private ChildRun(IReadOnlyList<string> lines, double markerSeconds, int exitCode, string problem, long residentBytes = -1)
    {
        ResidentBytes = residentBytes;
        Lines = lines;
        MarkerSeconds = markerSeconds;
        ExitCode = exitCode;
        Problem = problem;
    }

    public IReadOnlyList<string> Lines { get; }

    /// <summary>Seconds to the first line with the marker; NaN when none came.</summary>
    public double MarkerSeconds { get; }

    public int ExitCode { get; }

    /// <summary>The child's resident memory when it was sampled (see <see cref="Start"/>); -1 when not sampled.</summary>
    public long ResidentBytes { get; }

    /// <summary>Empty when the child finished in time; otherwise what went wrong, with its last error lines.</summary>
    public string Problem { get; }

    public bool Ok => Problem.Length == 0;

    /// <param name="residentAfterMarker">When given, the child's resident memory is read this long after the marker line.</param>
    public static ChildRun Start(string exe, IEnumerable<string> args, string? marker, TimeSpan limit, TimeSpan? residentAfterMarker = null)
    {
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        var lines = new List<string>();
        var errors = new Queue<string>();
        long seenAt = 0;
        var clock = Stopwatch.StartNew();
        Process? started;
        try
        {
            started = Process.Start(info);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return new ChildRun(lines, double.NaN, -1, $"could not start {exe}: {e.Message}");
        }
        if (started is null)
            return new ChildRun(lines, double.NaN, -1, $"could not start {exe}");
        using var child = started;
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
                return;
            long now = clock.ElapsedTicks;
            lock (lines)
            {
                if (seenAt == 0 && marker is not null && e.Data.Contains(marker, StringComparison.Ordinal))
                    seenAt = now;
                lines.Add(e.Data);
            }
        };
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null)
                return;
            lock (errors)
            {
                errors.Enqueue(e.Data);
                if (errors.Count > 5)
                    errors.Dequeue();
            }
        };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        long resident = residentAfterMarker is { } after ? SampleResident(child, clock, () => Volatile.Read(ref seenAt), after, limit) : -1;
        if (!child.WaitForExit(limit))
        {
            child.Kill();
            child.WaitForExit();
            return new ChildRun(lines, double.NaN, -1, $"{Path.GetFileName(exe)} did not finish within {limit.TotalSeconds:F0} s and was ended");
        }
        child.WaitForExit(); // the last output lines
        double seen = seenAt == 0 ? double.NaN : (double)seenAt / Stopwatch.Frequency;
        string problem = child.ExitCode == 0 && (marker is null || !double.IsNaN(seen)) ? ""
            : $"{Path.GetFileName(exe)} exited with {child.ExitCode}{(marker is not null && double.IsNaN(seen) ? $" without \"{marker}\"" : "")}" +
              (errors.Count > 0 ? ": " + string.Join(" | ", errors) : "");
        return new ChildRun(lines, seen, child.ExitCode, problem, resident);
    }

    private static long SampleResident(Process child, Stopwatch clock, Func<long> seenAt, TimeSpan after, TimeSpan limit)
    {
        long afterTicks = (long)(after.TotalSeconds * Stopwatch.Frequency);
        while (!child.HasExited && clock.Elapsed < limit)
        {
            long seen = seenAt();
            if (seen != 0 && clock.ElapsedTicks - seen >= afterTicks)
            {
                child.Refresh();
                return child.WorkingSet64;
            }
            Thread.Sleep(10);
        }
        return -1;
    }
}
