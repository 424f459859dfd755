using Sideslip.Platform.Persistence;

namespace Sideslip.Desktop.Cli;

/// <summary>
/// Where the desktop game keeps its files, in the places desktop users look for them: settings and
/// bindings (settings.json) in the user's config folder, progress and analytics in the data folder
/// (<see cref="DataFolder"/>), the log in the state folder. On Linux those are <c>$XDG_CONFIG_HOME/sideslip</c>
/// (else <c>~/.config/sideslip</c>), <c>$XDG_DATA_HOME/sideslip</c> and <c>$XDG_STATE_HOME/sideslip</c> (else
/// <c>~/.local/state/sideslip</c>); on Windows <c>%APPDATA%\sideslip</c>, <c>%LOCALAPPDATA%\sideslip</c> and
/// <c>%LOCALAPPDATA%\sideslip\logs</c>; on macOS <c>~/Library/Preferences/sideslip</c>,
/// <c>~/Library/Application Support/sideslip</c> and <c>~/Library/Logs/sideslip</c>. A folder given with
/// --data-dir holds all three.
/// </summary>
internal static class HostPaths
{
    /// <summary>The folder of settings.json for a run whose data folder is <paramref name="dataDir"/>.</summary>
    public static string Config(string dataDir) => IsDefault(dataDir) ? Default(Kind.Config) : dataDir;

    /// <summary>The folder of the log.</summary>
    public static string State(string dataDir) => IsDefault(dataDir) ? Default(Kind.State) : dataDir;

    /// <summary>
    /// Moves a settings.json that an older version left in the data folder to the config folder, once; a
    /// file already in the config folder wins and the old one stays. Returns what was done, or null.
    /// </summary>
    public static string? MoveOldSettings(string dataDir)
    {
        string config = Config(dataDir);
        string from = Path.Combine(dataDir, SettingsFile.FileName);
        string to = Path.Combine(config, SettingsFile.FileName);
        if (string.Equals(Path.GetFullPath(from), Path.GetFullPath(to), StringComparison.Ordinal) || !File.Exists(from) || File.Exists(to))
            return null;
        try
        {
            Directory.CreateDirectory(config);
            File.Move(from, to);
            return $"settings.json now lives in {MessageText.Clip(config)}; moved it there from {MessageText.Clip(dataDir)}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Could not move {MessageText.Clip(from)} to {MessageText.Clip(to)} ({MessageText.Clip(e.Message.TrimEnd('.'))}); reading it where it is.";
        }
    }

    /// <summary>Where settings.json is read from: the config folder, or the old place while it could not be moved.</summary>
    public static string SettingsPath(string dataDir)
    {
        string moved = Path.Combine(Config(dataDir), SettingsFile.FileName);
        string old = Path.Combine(dataDir, SettingsFile.FileName);
        return !File.Exists(moved) && File.Exists(old) ? old : moved;
    }

    /// <summary>The lines --print-paths shows.</summary>
    public static IEnumerable<string> Describe(string dataDir)
    {
        yield return $"settings: {SettingsPath(dataDir)}";
        yield return $"progress: {Path.Combine(dataDir, PrefsStore.FileName)}";
        yield return $"analytics: {Path.Combine(dataDir, Sideslip.Platform.Services.AnalyticsService.FileName)}";
        yield return $"log: {Path.Combine(State(dataDir), Sideslip.Platform.Logging.Logger.FileName)}";
    }

    internal enum Kind
    {
        Config,
        State,
    }

    internal enum Os
    {
        Unix,
        Windows,
        MacOS,
    }

    /// <summary>The default folder of one kind with every input given, so the rule can be checked for any platform.</summary>
    internal static string Default(Kind kind, Os platform, string? xdgHome, string home, string appData, string localAppData)
    {
        if (string.IsNullOrEmpty(home))
            home = PrivateTempFolder.Path(); // never the shared temporary folder itself
        string app = DataFolder.AppFolderName;
        return (platform, kind) switch
        {
            (Os.Windows, Kind.Config) => Path.Combine(string.IsNullOrEmpty(appData) ? home : appData, app),
            (Os.Windows, _) => Path.Combine(string.IsNullOrEmpty(localAppData) ? home : localAppData, app, "logs"),
            (Os.MacOS, Kind.Config) => Path.Combine(home, "Library", "Preferences", app),
            (Os.MacOS, _) => Path.Combine(home, "Library", "Logs", app),
            _ when !string.IsNullOrEmpty(xdgHome) && Path.IsPathFullyQualified(xdgHome) => Path.Combine(xdgHome, app),
            (_, Kind.Config) => Path.Combine(home, ".config", app),
            _ => Path.Combine(home, ".local", "state", app),
        };
    }

    private static string Default(Kind kind)
    {
        var platform = OperatingSystem.IsWindows() ? Os.Windows
            : OperatingSystem.IsMacOS() ? Os.MacOS
            : Os.Unix;
        return Default(kind, platform,
            Environment.GetEnvironmentVariable(kind == Kind.Config ? "XDG_CONFIG_HOME" : "XDG_STATE_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));
    }

    private static bool IsDefault(string dataDir) =>
        string.Equals(Path.GetFullPath(dataDir), Path.GetFullPath(DataFolder.Resolve()), StringComparison.Ordinal);
}
