using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Sideslip.Desktop.Cli;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Persistence;

namespace Sideslip.Desktop.Hosting;

/// <summary>
/// Notices a windowed start that never got its first frame on screen, usually a crash inside the window or
/// graphics driver set-up (often caused by a window size, full screen or multisampling the machine cannot
/// do), so that it does not repeat at every start. A marker file is written in the data folder just before
/// the window opens and removed once the first frame is drawn; a start that finds it left behind backs
/// settings.json up, takes the window size, full screen and multisampling out of it, opens windowed at
/// the default size without multisampling, and logs why.
/// </summary>
internal static class FirstFrameGuard
{
    public const string MarkerName = "window-start.pending";

    private static readonly string[] RiskyKeys = ["width", "height", "fullscreen", "msaa"];

    /// <summary>Call just before opening the window; returns the options to open it with.</summary>
    public static HostOptions Begin(HostOptions options, Logger log)
    {
        string marker = Path.Combine(options.DataDir, MarkerName);
        if (File.Exists(marker))
        {
            string kept = KeepSettingsAside(options.DataDir, log);
            log.Warning(
                $"The last start did not reach its first frame (it may have crashed while opening the window or setting up the graphics driver), " +
                $"so this start opens a {HostOptions.DefaultWidth}×{HostOptions.DefaultHeight} window without full screen or multisampling{kept}.");
            options = options with
            {
                Width = HostOptions.DefaultWidth,
                Height = HostOptions.DefaultHeight,
                Fullscreen = false,
                Msaa = false,
            };
        }
        try
        {
            Directory.CreateDirectory(options.DataDir);
            OwnFile.WriteAtomically(marker, System.Text.Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{Environment.ProcessId} {DateTime.Now:yyyy-MM-dd HH:mm:ss}\n")));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Debug($"Could not note the window start ({e.Message}).");
        }
        return options;
    }

    /// <summary>Call once the first frame is on screen.</summary>
    public static void Reached(string dataDir)
    {
        try
        {
            File.Delete(Path.Combine(dataDir, MarkerName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Then the next start is a careful one; nothing is lost by that.
        }
    }

    /// <summary>Copies settings.json aside and removes the risky keys from it; returns what to add to the log line.</summary>
    private static string KeepSettingsAside(string dataDir, Logger log)
    {
        string path = HostPaths.SettingsPath(dataDir);
        // Only a regular settings file is copied and edited: a pipe there would hang the start.
        if (BoundedFile.Read(path, SettingsFile.MaxFileBytes, out byte[] bytes, out _) != BoundedReadResult.Read)
            return "";
        string backup = path + ".before-safe-start-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; File.Exists(backup) || OwnFile.IsLink(backup); n++)
            backup = $"{path}.before-safe-start-{DateTime.Now:yyyyMMdd-HHmmss}-{n}";
        try
        {
            OwnFile.WriteAtomically(backup, bytes);
            if (JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) is JsonObject settings)
            {
                foreach (var key in settings.Select(p => p.Key).Where(k => RiskyKeys.Contains(k, StringComparer.OrdinalIgnoreCase)).ToArray())
                    settings.Remove(key);
                OwnFile.WriteAtomically(path, System.Text.Encoding.UTF8.GetBytes(settings.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n"));
            }
            return $"; the settings were kept as '{Path.GetFileName(backup)}' and the window size, full screen and multisampling taken out of {SettingsFile.FileName}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            log.Debug($"Could not set the settings aside ({e.Message}).");
            return File.Exists(backup) ? $"; the settings were kept as '{Path.GetFileName(backup)}'" : "";
        }
    }
}
