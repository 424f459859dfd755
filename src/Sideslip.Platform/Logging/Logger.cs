using System.Globalization;

namespace Sideslip.Platform.Logging;

/// <summary>
/// The engine's log. Lines go to the console (warnings and errors to stderr, the rest to stdout),
/// to the <see cref="Written"/> event and, once <see cref="UseLogFile"/> succeeded, are appended
/// to <c>sideslip.log</c> in the data folder. Logging never throws into the caller: when the log
/// file cannot be written the logger says so once on the console and carries on without it.
/// Safe to call from any thread.
/// </summary>
public sealed class Logger : IDisposable
{
    /// <summary>File name of the log inside the data folder.</summary>
    public const string FileName = "sideslip.log";

    private readonly object gate = new();
    private readonly HashSet<string> warnedKeys = new(StringComparer.Ordinal);
    private readonly TextWriter? output;
    private readonly TextWriter? errors;
    private StreamWriter? file;

    /// <summary>Creates a logger; <paramref name="console"/> false makes a quiet one (tests).</summary>
    public Logger(bool console = true)
    {
        WritesToConsole = console;
    }

    /// <summary>A logger whose console lines go to the given writers instead of stdout and stderr.</summary>
    public Logger(TextWriter output, TextWriter errors)
    {
        this.output = output;
        this.errors = errors;
        WritesToConsole = true;
    }

    /// <summary>Lines below this level are dropped everywhere. Default <see cref="LogLevel.Info"/>.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Whether lines are echoed to the console.</summary>
    public bool WritesToConsole { get; set; }

    /// <summary>Full path of the log file in use, or null while there is none.</summary>
    public string? LogFilePath { get; private set; }

    /// <summary>Raised for every line that passes <see cref="MinimumLevel"/>, on the logging thread.</summary>
    public event Action<LogEntry>? Written;

    /// <summary>
    /// Starts appending lines to <c>sideslip.log</c> in <paramref name="folder"/> (created if missing).
    /// Returns false, with a console warning, when the file cannot be opened.
    /// </summary>
    public bool UseLogFile(string folder)
    {
        lock (gate)
        {
            CloseFile();
            try
            {
                Directory.CreateDirectory(folder);
                string path = Path.Combine(folder, FileName);
                var stream = Persistence.OwnFile.OpenAppend(path); // never through a link planted there
                file = new StreamWriter(stream) { AutoFlush = true };
                LogFilePath = path;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Write(LogLevel.Warning, $"cannot open the log file in '{LogText.Clip(folder)}', logging to the console only: {LogText.Clip(e.Message)}");
                return false;
            }
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Logs a warning the first time a key is seen by this logger and ignores later calls with the
    /// same key. Returns true when the warning was written.
    /// </summary>
    public bool WarnOnce(string key, string message)
    {
        lock (gate)
        {
            if (!warnedKeys.Add(key))
                return false;
        }
        Write(LogLevel.Warning, message);
        return true;
    }

    /// <summary>
    /// Writes a line to the log file alone, whatever the level: the heading of a run (the version), which
    /// belongs in the file a player sends but would only clutter the console.
    /// </summary>
    public void Heading(string message)
    {
        lock (gate)
        {
            if (file != null)
                WriteFile(LogLevel.Info, message);
        }
    }

    /// <summary>Writes one line at the given level.</summary>
    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
            return;
        lock (gate)
        {
            if (WritesToConsole)
                WriteConsole(level, message);
            if (file != null)
                WriteFile(level, message);
        }
        Written?.Invoke(new LogEntry(level, message));
    }

    /// <summary>Closes the log file; the logger keeps working on the console.</summary>
    public void Dispose()
    {
        lock (gate)
            CloseFile();
    }

    private void WriteFile(LogLevel level, string message)
    {
        try
        {
            string stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
            file!.WriteLine($"{stamp} {Tag(level)} {message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            string? path = LogFilePath;
            CloseFile();
            Write(LogLevel.Warning, $"cannot write the log file '{LogText.Clip(path)}', logging to the console only: {LogText.Clip(e.Message)}");
        }
    }

    private void CloseFile()
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The last flush failed; nothing more to save.
        }
        file = null;
        LogFilePath = null;
    }

    private void WriteConsole(LogLevel level, string message)
    {
        try
        {
            TextWriter target = level >= LogLevel.Warning ? errors ?? Console.Error : output ?? Console.Out;
            target.WriteLine($"[{Tag(level)}] {message}");
        }
        catch (IOException)
        {
            // A closed console must not take the game down.
        }
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };
}
