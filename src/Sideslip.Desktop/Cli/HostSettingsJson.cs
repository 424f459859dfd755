using System.Text.Json.Serialization;

namespace Sideslip.Desktop.Cli;

/// <summary>
/// settings.json's shape, worked out when the game is compiled rather than by reflection at every start
/// (reading the file that way took most of the time before the window opened).
/// </summary>
[JsonSerializable(typeof(HostSettings))]
internal sealed partial class HostSettingsJson : JsonSerializerContext;
