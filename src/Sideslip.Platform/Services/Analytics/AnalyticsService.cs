using Sideslip.Platform.Logging;

namespace Sideslip.Platform.Services;

/// <summary>
/// Takes named custom events with a few values. Each event is kept in <see cref="RecentEvents"/> (the
/// last <see cref="RecentCapacity"/>) and written as one JSON line: appended to a file when the service has
/// one (the host names it with <see cref="SceneOptions.AnalyticsFile"/>, <see cref="FileName"/> in the data
/// folder), to the log otherwise. Sending never throws: a failure to write is logged once and the event
/// stays in memory. One per scene (<see cref="Scene.Module{T}"/>); safe to call from any thread.
/// </summary>
public sealed class AnalyticsService : ISceneModule<AnalyticsService>
{
    /// <summary>Name of the events file inside the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>How many events <see cref="RecentEvents"/> keeps.</summary>
    public const int RecentCapacity = 64;

    private readonly object gate = new();
    private readonly Queue<AnalyticsEvent> recent = new();
    private readonly Logger log;
    private bool failureLogged;

    /// <summary>A service that writes events to <paramref name="log"/> only.</summary>
    public AnalyticsService(Logger? log = null)
    {
        this.log = log ?? new Logger();
    }

    /// <summary>A service that appends events to the file at <paramref name="path"/> (its folder is made when missing).</summary>
    public AnalyticsService(string path, Logger? log = null)
        : this(log)
    {
        FilePath = Path.GetFullPath(path);
    }

    /// <summary>The scene's service: appending to <see cref="SceneOptions.AnalyticsFile"/> when it is set, else to the scene's log.</summary>
    public static AnalyticsService Create(Scene scene) =>
        scene.Options.AnalyticsFile is { } path ? new AnalyticsService(path, scene.Log) : new AnalyticsService(scene.Log);

    /// <summary>The events file, or null for a log-only service.</summary>
    public string? FilePath { get; }

    /// <summary>Number of events that could not be written to the file.</summary>
    public int WriteFailures { get; private set; }

    /// <summary>The most recent events, oldest first (a copy).</summary>
    public IReadOnlyList<AnalyticsEvent> RecentEvents
    {
        get
        {
            lock (gate)
                return recent.ToArray();
        }
    }

    /// <summary>Sends one event now: remembered, then written to the file (or the log). Never throws.</summary>
    public void SendCustomEvent(string name, IDictionary<string, object> values)
    {
        try
        {
            var copy = new Dictionary<string, object?>(StringComparer.Ordinal);
            if (values is not null)
            {
                foreach (var (k, v) in values)
                    copy[k] = v;
            }
            var time = DateTime.UtcNow;
            string line = AnalyticsJson.Line(name ?? "", time, copy);
            var e = new AnalyticsEvent(name ?? "", time, copy, line);
            lock (gate)
            {
                recent.Enqueue(e);
                while (recent.Count > RecentCapacity)
                    recent.Dequeue();
                Write(line);
            }
        }
        catch (Exception e)
        {
            LogFailureOnce($"analytics: event '{name}' was lost: {e.Message}");
        }
    }

    private void Write(string line)
    {
        if (FilePath is null)
        {
            log.Info("analytics: " + line);
            return;
        }
        try
        {
            string? folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            using var file = Persistence.OwnFile.OpenAppend(FilePath); // never through a link planted there
            file.Write(System.Text.Encoding.UTF8.GetBytes(line + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            WriteFailures++;
            LogFailureOnce($"analytics: cannot write '{FilePath}', events are kept in memory only: {e.Message}");
        }
    }

    private void LogFailureOnce(string message)
    {
        if (failureLogged)
            return;
        failureLogged = true;
        try
        {
            log.Warning(message);
        }
        catch (Exception)
        {
            // Nothing left to tell.
        }
    }
}
