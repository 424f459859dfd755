using System.Globalization;

namespace Sideslip.Platform.Logging;

/// <summary>
/// Keeps the last few lines a logger wrote, with the time of each, for a crash report. Memory stays bounded
/// however long the game runs. Watching starts in the constructor and stops on <see cref="Dispose"/>.
/// </summary>
public sealed class LogTail : IDisposable
{
    private readonly Logger log;
    private readonly (DateTime Time, LogEntry Entry)[] ring;
    private int next;
    private int count;

    public LogTail(Logger log, int capacity = 60)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        this.log = log;
        ring = new (DateTime, LogEntry)[capacity];
        log.Written += Record;
    }

    /// <summary>The kept lines, oldest first, each as "HH:mm:ss.fff [level] message".</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (ring)
            {
                var lines = new string[count];
                for (int i = 0; i < count; i++)
                {
                    var (time, entry) = ring[(next - count + i + ring.Length) % ring.Length];
                    lines[i] = string.Create(CultureInfo.InvariantCulture, $"{time:HH:mm:ss.fff} [{entry.Level.ToString().ToLowerInvariant()}] {entry.Message}");
                }
                return lines;
            }
        }
    }

    public void Dispose() => log.Written -= Record;

    private void Record(LogEntry entry)
    {
        lock (ring)
        {
            ring[next] = (DateTime.Now, entry);
            next = (next + 1) % ring.Length;
            count = Math.Min(count + 1, ring.Length);
        }
    }
}
