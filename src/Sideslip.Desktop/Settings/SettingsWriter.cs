using System.Text.Json;
using System.Text.Json.Serialization;
using Sideslip.Desktop.Cli;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Persistence;

namespace Sideslip.Desktop.Settings;

/// <summary>
/// Writes settings.json back with the player's changes: through a fresh temporary file and a rename (never
/// through a link, nothing left behind when the rename fails), so a crash never leaves half a file. A file that could not be read at start is first kept aside under another name,
/// so nothing the player wrote is lost.
/// </summary>
internal static class SettingsWriter
{
    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    public static bool Save(string path, HostSettings settings, bool keepOldAside, Logger log)
    {
        try
        {
            if (keepOldAside && File.Exists(path))
            {
                string aside = path + ".unusable-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
                File.Move(path, aside, overwrite: true);
                log.Warning($"The settings file as it was, with what could not be used, was kept as {MessageText.Clip(aside)}; {MessageText.Clip(path)} is written anew.");
            }
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            OwnFile.WriteAtomically(path, stream => JsonSerializer.Serialize(stream, settings, Json));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not write {MessageText.Clip(path)}: {MessageText.Clip(e.Message)}");
            return false;
        }
    }
}
