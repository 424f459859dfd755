using System.Text.Json;
using Sideslip.Platform.Persistence;

namespace Sideslip.Desktop.Cli;

/// <summary>
/// Reads settings.json from the data folder. A missing file is normal; a broken one gives one warning and no
/// settings. Only a regular file up to <see cref="MaxFileBytes"/> is read: a folder, a pipe (which would hang
/// the start) or a device in its place gives the same warning. Values quoted in the warning are cut short.
/// </summary>
internal static class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>Largest settings file that is read; a real one is a few lines.</summary>
    public const int MaxFileBytes = 64 * 1024;

    internal static readonly JsonSerializerOptions Json = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        PropertyNameCaseInsensitive = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>The settings in <paramref name="path"/>; empty settings with a warning text when it cannot be used.</summary>
    public static HostSettings Load(string path, out string? warning)
    {
        warning = null;
        switch (BoundedFile.Read(path, MaxFileBytes, out byte[] bytes, out string problem))
        {
            case BoundedReadResult.Missing:
                return new HostSettings();
            case BoundedReadResult.Read:
                break;
            default:
                warning = $"Settings file {MessageText.Clip(path)} cannot be used ({problem}); using the defaults.";
                return new HostSettings();
        }
        try
        {
            ReadOnlySpan<byte> json = bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsSpan(3) : bytes; // some editors add a byte order mark
            var settings = HostSettingsReader.Read(json) ?? JsonSerializer.Deserialize<HostSettings>(json, Json) ?? new HostSettings();
            var rule = settings.Problem();
            if (rule is null)
                return settings;
            warning = $"Settings file {MessageText.Clip(path)} is not usable ({rule}); using the defaults.";
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            warning = $"Settings file {MessageText.Clip(path)} is not valid JSON for the settings ({MessageText.Clip(FirstLine(e.Message))}); using the defaults.";
        }
        return new HostSettings();
    }

    /// <summary>
    /// Reads a settings text with a value of every kind, so that the reader's code (most of its cost is the JSON
    /// library's first use) is loaded before the real file is read.
    /// </summary>
    public static void Warm() =>
        _ = HostSettingsReader.Read("""{ "width": 1280, "fullscreen": false, "seconds": 1.5, "sample": "game", "bindings": { "Submit": ["Enter"] } }"""u8);

    private static string FirstLine(string s)
    {
        int i = s.IndexOf('\n');
        return (i < 0 ? s : s[..i]).Trim();
    }
}
