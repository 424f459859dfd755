using Sideslip.Desktop.Cli;

namespace Sideslip.Desktop.Settings;

/// <summary>settings.json (in the config folder, <see cref="HostPaths"/>) as read at start: its path, what it held (nothing when it was missing or unusable), and whether it was unusable.</summary>
internal sealed class SettingsDocument
{
    private SettingsDocument(string path, HostSettings settings, bool unusable)
    {
        Path = path;
        Settings = settings;
        Unusable = unusable;
    }

    public string Path { get; }

    public HostSettings Settings { get; }

    /// <summary>The file was there but could not be used (the command line already reported why); it is kept aside before it is written anew.</summary>
    public bool Unusable { get; }

    public static SettingsDocument Load(string dataDir)
    {
        string path = HostPaths.SettingsPath(dataDir);
        var settings = SettingsFile.Load(path, out string? warning);
        return new SettingsDocument(path, settings, warning is not null);
    }
}
