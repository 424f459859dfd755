namespace Sideslip.Desktop.Cli;

/// <summary>Where the player's files live unless --data-dir says otherwise.</summary>
internal static class DataFolderPath
{
    // TODO: replace with Sideslip.Platform.Persistence.DataFolder.Resolve once it is in main.
    public static string Resolve(string? explicitPath)
    {
        if (!string.IsNullOrWhiteSpace(explicitPath))
            return Path.GetFullPath(explicitPath);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
            return Path.Combine(xdg, "sideslip");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(string.IsNullOrEmpty(home) ? Path.GetTempPath() : home, ".local", "share", "sideslip");
    }
}
