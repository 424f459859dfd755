namespace Sideslip.Platform.Logging;

/// <summary>
/// Keeps every line a logger writes in memory, so tests can look at what was logged.
/// Recording starts in the constructor and stops on <see cref="Dispose"/>.
/// </summary>
public sealed class LogRecorder : IDisposable
{
    private readonly Logger log;
    private readonly List<LogEntry> entries = [];

    public LogRecorder(Logger log)
    {
        this.log = log;
        log.Written += Record;
    }

    /// <summary>The recorded lines, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (entries)
                return entries.ToArray();
        }
    }

    /// <summary>How many recorded lines have the given level.</summary>
    public int Count(LogLevel level)
    {
        lock (entries)
            return entries.Count(e => e.Level == level);
    }

    public void Dispose() => log.Written -= Record;

    private void Record(LogEntry entry)
    {
        lock (entries)
            entries.Add(entry);
    }
}
