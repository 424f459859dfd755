// Hosting/: The host's start as named steps (HostProgram), the game's scene, the windowed and headless runs, crash
// reports, start-up guards.

using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Sideslip.Platform.Persistence;

namespace Sideslip.Desktop.Hosting;

/// <summary>
/// What is left behind when an error escapes the loop: a text file <c>crash-yyyyMMdd-HHmmss.txt</c> in the
/// data folder (or the temporary folder when the data folder cannot be written) with the time, the game's
/// version, the error with its stack trace and the last lines of the log.
/// </summary>
internal static class CrashReport
{
    /// <summary>Exit code after a crash: the sysexits code for an internal software error.</summary>
    public const int ExitCode = 70;

    /// <summary>Writes the report; returns its path, or null when it could be written nowhere.</summary>
    public static string? Write(string dataDir, Exception error, IReadOnlyList<string> lastLogLines)
    {
        var now = DateTime.Now;
        string text = Compose(now, error, lastLogLines);
        string name = "crash-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        foreach (string folder in new[] { dataDir, Path.GetTempPath() })
        {
            try
            {
                Directory.CreateDirectory(folder);
                string path = Path.Combine(folder, name + ".txt");
                for (int n = 1; File.Exists(path) || OwnFile.IsLink(path); n++)
                    path = Path.Combine(folder, $"{name}-{n}.txt");
                // Created afresh, never through a link someone left under the name (the temporary folder is shared).
                using (var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read))
                    file.Write(Encoding.UTF8.GetBytes(text));
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                // Try the next place.
            }
        }
        return null;
    }

    /// <summary>
    /// The line the player sees: where the report is; without one, the log that holds the error, and without a
    /// log either, the error itself.
    /// </summary>
    public static string Notice(string? path, string? logFile, Exception error) =>
        path is not null ? $"The game stopped because of an error; the crash report is in {Cli.MessageText.Clip(path)}"
        : logFile is not null ? $"The game stopped because of an error, and no crash report could be written (see {Cli.MessageText.Clip(logFile)})."
        : $"The game stopped because of an error, and neither a crash report nor the log could be written: {error.GetType().Name}: {Cli.MessageText.Clip(error.Message)}";

    private static string Compose(DateTime now, Exception error, IReadOnlyList<string> lastLogLines)
    {
        var text = new StringBuilder();
        text.AppendLine("Sideslip crash report");
        text.AppendLine(CultureInfo.InvariantCulture, $"Time: {now:yyyy-MM-dd HH:mm:ss zzz} ({now.ToUniversalTime():yyyy-MM-dd HH:mm:ss} UTC)");
        text.AppendLine(CultureInfo.InvariantCulture, $"Version: {Release.GameVersion.Full}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Runtime: {RuntimeInformation.FrameworkDescription} on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})");
        text.AppendLine();
        text.AppendLine("Error:");
        text.AppendLine(error.ToString());
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"Last log lines ({lastLogLines.Count}):");
        foreach (string line in lastLogLines)
            text.AppendLine(line);
        return text.ToString();
    }
}
