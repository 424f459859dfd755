using System.Text.Json;
using Sideslip.Platform.Persistence;

namespace Sideslip.Desktop.Cli;

/// <summary>
/// Reads settings.json. A missing file is normal. A file that is not JSON gives one warning and no settings;
/// only a regular file up to <see cref="MaxFileBytes"/> is read: a folder, a pipe (which would hang the start)
/// or a device in its place gives the same warning. Otherwise each entry stands on its own: the ones that
/// cannot be used are named in one warning and keep their defaults, run options in one more, and the rest
/// apply. Values quoted in warnings are escaped and cut short.
/// </summary>
internal static class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>Largest settings file that is read; a real one is a few lines.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>The settings in <paramref name="path"/>, with the lines that say what in it was not used (none when all was).</summary>
    public static HostSettings Load(string path, out IReadOnlyList<string> warnings)
    {
        warnings = [];
        switch (BoundedFile.Read(path, MaxFileBytes, out byte[] bytes, out string problem))
        {
            case BoundedReadResult.Missing:
                return new HostSettings();
            case BoundedReadResult.Read:
                break;
            default:
                warnings = [$"Settings file {MessageText.Clip(path)} cannot be used ({problem}); using the defaults."];
                return new HostSettings();
        }
        return Parse(bytes, path, out warnings);
    }

    /// <summary>settings.json's bytes as they would be read, or none when it is missing or unusable (a replay keeps them).</summary>
    public static byte[] Bytes(string path) =>
        BoundedFile.Read(path, MaxFileBytes, out byte[] bytes, out _) == BoundedReadResult.Read ? bytes : [];

    /// <summary>The settings in <paramref name="bytes"/>, read from <paramref name="path"/> (named in the warnings).</summary>
    public static HostSettings Parse(byte[] bytes, string path, out IReadOnlyList<string> warnings)
    {
        warnings = [];
        try
        {
            ReadOnlySpan<byte> json = bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsSpan(3) : bytes; // some editors add a byte order mark
            var problems = new List<string>();
            var runOptions = new List<string>();
            var settings = HostSettingsReader.Read(json, problems, runOptions);
            var said = new List<string>(2);
            if (problems.Count > 0)
                said.Add($"Settings file {MessageText.Clip(path)}: {string.Join("; ", problems)}. Those settings keep their defaults; the others apply.");
            if (runOptions.Count > 0)
                said.Add($"Settings file {MessageText.Clip(path)} holds {string.Join(", ", runOptions)}, which only the command line sets; ignored there.");
            warnings = said;
            return settings;
        }
        catch (JsonException e)
        {
            warnings = [$"Settings file {MessageText.Clip(path)} is not valid JSON for the settings ({MessageText.Clip(FirstLine(e.Message))}); using the defaults."];
        }
        return new HostSettings();
    }

    /// <summary>
    /// Reads a settings text with a value of every kind, so that the reader's code (most of its cost is the JSON
    /// library's first use) is loaded before the real file is read.
    /// </summary>
    public static void Warm() =>
        _ = HostSettingsReader.Read("""{ "width": 1280, "fullscreen": false, "renderScale": 0.5, "graphics": "high", "bindings": { "Pause": ["P"] } }"""u8, [], []);

    private static string FirstLine(string s)
    {
        int i = s.IndexOf('\n');
        return (i < 0 ? s : s[..i]).Trim();
    }
}
