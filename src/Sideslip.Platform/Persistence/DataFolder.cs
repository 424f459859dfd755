namespace Sideslip.Platform.Persistence;

/// <summary>
/// Where the game keeps the player's files (preferences, log, analytics): an explicit folder when
/// one is configured, otherwise the usual per-user place of the operating system:
/// <c>$XDG_DATA_HOME/sideslip</c> (when set to an absolute path) or <c>~/.local/share/sideslip</c>
/// on Linux, <c>~/Library/Application Support/sideslip</c> on macOS and
/// <c>%LOCALAPPDATA%\sideslip</c> on Windows; without a usable home folder, this user's own folder under the temporary folder
/// (<see cref="PrivateTempFolder"/>). Resolving never creates the folder.
/// </summary>
public static class DataFolder
{
    /// <summary>Name of the game's folder inside the per-user data location.</summary>
    public const string AppFolderName = "sideslip";

    /// <summary>
    /// The data folder as a full path: <paramref name="explicitPath"/> (from a setting or the command
    /// line) when it is not empty, otherwise the per-user default for this machine.
    /// </summary>
    public static string Resolve(string? explicitPath = null) => Resolve(
        explicitPath,
        CurrentPlatform(),
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <summary>The resolution rule with every input given, so it can be checked for any platform.</summary>
    internal static string Resolve(string? explicitPath, DataFolderPlatform platform, string? xdgDataHome, string home, string localAppData)
    {
        if (!string.IsNullOrWhiteSpace(explicitPath))
            return Path.GetFullPath(explicitPath);

        if (string.IsNullOrEmpty(home))
            home = PrivateTempFolder.Path(); // never the shared temporary folder itself

        return platform switch
        {
            DataFolderPlatform.Windows => Path.Combine(string.IsNullOrEmpty(localAppData) ? home : localAppData, AppFolderName),
            DataFolderPlatform.MacOS => Path.Combine(home, "Library", "Application Support", AppFolderName),
            _ => !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome)
                ? Path.Combine(xdgDataHome, AppFolderName)
                : Path.Combine(home, ".local", "share", AppFolderName),
        };
    }

    private static DataFolderPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? DataFolderPlatform.Windows
        : OperatingSystem.IsMacOS() ? DataFolderPlatform.MacOS
        : DataFolderPlatform.Unix;
}
