using System.Text.Json;

namespace Sideslip.Desktop.Cli;

/// <summary>Reads settings.json from the data folder. A missing file is normal; a broken one gives one warning and no settings.</summary>
internal static class SettingsFile
{
    public const string FileName = "settings.json";

    private static readonly JsonSerializerOptions Json = new()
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
        if (!File.Exists(path))
            return new HostSettings();
        try
        {
            var settings = JsonSerializer.Deserialize<HostSettings>(File.ReadAllText(path), Json) ?? new HostSettings();
            var problem = settings.Problem();
            if (problem is null)
                return settings;
            warning = $"Settings file {path} is not usable ({problem}); using the defaults.";
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            warning = $"Settings file {path} is not valid JSON for the settings ({FirstLine(e.Message)}); using the defaults.";
        }
        return new HostSettings();
    }

    private static string FirstLine(string s)
    {
        int i = s.IndexOf('\n');
        return (i < 0 ? s : s[..i]).Trim();
    }
}
