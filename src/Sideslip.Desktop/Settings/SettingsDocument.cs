using Sideslip.Desktop.Cli;

namespace Sideslip.Desktop.Settings;

/// <summary>settings.json (in the config folder, <see cref="HostPaths"/>) as read at start: its path, what it held that can be used, and whether anything in it could not be.</summary>
internal sealed class SettingsDocument
{
    private SettingsDocument(string path, HostSettings settings, bool flawed)
    {
        Path = path;
        Settings = settings;
        Flawed = flawed;
    }

    public string Path { get; }

    public HostSettings Settings { get; }

    /// <summary>
    /// The file held something that is not used (not JSON at all, or entries left out; the command line already
    /// reported what). Writing the file anew would drop it, so the old file is kept aside first.
    /// </summary>
    public bool Flawed { get; }

    public static SettingsDocument Load(string dataDir)
    {
        string path = HostPaths.SettingsPath(dataDir);
        var settings = SettingsFile.Load(path, out var warnings);
        return new SettingsDocument(path, settings, warnings.Count > 0);
    }
}
