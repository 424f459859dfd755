using System.Text.Json.Serialization;

namespace Sideslip.Desktop.Cli;

/// <summary>The contents of settings.json in the data folder: the same options as the command line, all optional.</summary>
internal sealed class HostSettings
{
    [JsonPropertyName("width")] public int? Width { get; set; }
    [JsonPropertyName("height")] public int? Height { get; set; }
    [JsonPropertyName("fullscreen")] public bool? Fullscreen { get; set; }
    [JsonPropertyName("vsync")] public bool? VSync { get; set; }
    [JsonPropertyName("fps")] public int? Fps { get; set; }
    [JsonPropertyName("msaa")] public bool? Msaa { get; set; }
    [JsonPropertyName("audioCapture")] public string? AudioCapture { get; set; }
    [JsonPropertyName("headless")] public bool? Headless { get; set; }
    [JsonPropertyName("frames")] public int? Frames { get; set; }
    [JsonPropertyName("seconds")] public float? Seconds { get; set; }
    [JsonPropertyName("screenshot")] public string? Screenshot { get; set; }
    [JsonPropertyName("sample")] public string? Sample { get; set; }
    [JsonPropertyName("debug")] public bool? Debug { get; set; }
    [JsonPropertyName("autopilot")] public bool? Autopilot { get; set; }
    [JsonPropertyName("adGameIdAndroid")] public string? AdGameIdAndroid { get; set; }
    [JsonPropertyName("adGameIdIos")] public string? AdGameIdIos { get; set; }

    // The player's choices, checked one by one (a bad value is reported and its default kept; see PlayerSettings).
    [JsonPropertyName("musicVolume")] public int? MusicVolume { get; set; }
    [JsonPropertyName("effectsVolume")] public int? EffectsVolume { get; set; }
    [JsonPropertyName("cameraShake")] public int? CameraShake { get; set; }
    [JsonPropertyName("speedFovWidening")] public bool? SpeedFovWidening { get; set; }
    [JsonPropertyName("pauseOnFocusLoss")] public bool? PauseOnFocusLoss { get; set; }
    [JsonPropertyName("graphics")] public string? Graphics { get; set; }
    [JsonPropertyName("renderScale")] public float? RenderScale { get; set; }
    [JsonPropertyName("stickDeadzone")] public float? StickDeadzone { get; set; }
    [JsonPropertyName("steeringSensitivity")] public float? SteeringSensitivity { get; set; }
    [JsonPropertyName("bindings")] public Dictionary<string, string[]>? Bindings { get; set; }

    /// <summary>The first value that breaks a rule, or null when all are usable.</summary>
    public string? Problem() =>
        Width is <= 0 ? "width must be positive"
        : Height is <= 0 ? "height must be positive"
        : Fps is < 0 ? "fps must be 0 (uncapped) or more"
        : Frames is < 0 ? "frames must be 0 or more"
        : Seconds is <= 0 ? "seconds must be positive"
        : AdGameIdAndroid is not null && !HostCommandLine.IsGameId(AdGameIdAndroid) ? "adGameIdAndroid must be 7 digits"
        : AdGameIdIos is not null && !HostCommandLine.IsGameId(AdGameIdIos) ? "adGameIdIos must be 7 digits"
        : null;
}
