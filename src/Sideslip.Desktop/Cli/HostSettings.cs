using System.Text.Json.Serialization;

namespace Sideslip.Desktop.Cli;

/// <summary>
/// The contents of settings.json: the window's settings and the player's choices, all optional. What a run
/// does (a sample, headless, a frame count, a capture or screenshot file, the autopilot, debug) comes from the
/// command line only, so an edited file cannot make every start quit, crash or write over a file.
/// </summary>
internal sealed class HostSettings
{
    /// <summary>Run options that older files may hold; the reader reports them as ignored.</summary>
    public static readonly IReadOnlySet<string> RunOptionKeys = new HashSet<string>(StringComparer.OrdinalIgnoreCase)
    {
        "audioCapture", "headless", "frames", "seconds", "screenshot", "sample", "debug", "autopilot",
        "seed", "trace", "record", "replay", "benchmark", "dataDir", "printPaths",
    };

    [JsonPropertyName("width")] public int? Width { get; set; }
    [JsonPropertyName("height")] public int? Height { get; set; }
    [JsonPropertyName("fullscreen")] public bool? Fullscreen { get; set; }
    [JsonPropertyName("vsync")] public bool? VSync { get; set; }
    [JsonPropertyName("fps")] public int? Fps { get; set; }
    [JsonPropertyName("msaa")] public bool? Msaa { get; set; }
    /// <summary>
    /// Must be quoted in the file, since a bare number does not convert to a string.
    /// </summary>
    [JsonPropertyName("adGameIdAndroid")] public string? AdGameIdAndroid { get; set; }
    [JsonPropertyName("adGameIdIos")] public string? AdGameIdIos { get; set; }

    // The player's choices; their ranges are checked where they are applied (see PlayerSettings).
    [JsonPropertyName("musicVolume")] public int? MusicVolume { get; set; }
    [JsonPropertyName("effectsVolume")] public int? EffectsVolume { get; set; }
    [JsonPropertyName("cameraShake")] public int? CameraShake { get; set; }
    [JsonPropertyName("speedFovWidening")] public bool? SpeedFovWidening { get; set; }
    [JsonPropertyName("reduceFlashing")] public bool? ReduceFlashing { get; set; }
    [JsonPropertyName("captions")] public bool? Captions { get; set; }
    [JsonPropertyName("ghost")] public bool? Ghost { get; set; }
    [JsonPropertyName("steeringHelp")] public bool? SteeringHelp { get; set; }
    [JsonPropertyName("gentleKeys")] public bool? GentleKeys { get; set; }
    [JsonPropertyName("practiceMode")] public bool? PracticeMode { get; set; }
    [JsonPropertyName("colourVision")] public string? ColourVision { get; set; }
    [JsonPropertyName("interfaceScale")] public int? InterfaceScale { get; set; }
    [JsonPropertyName("pauseOnFocusLoss")] public bool? PauseOnFocusLoss { get; set; }
    [JsonPropertyName("graphics")] public string? Graphics { get; set; }
    [JsonPropertyName("renderScale")] public float? RenderScale { get; set; }
    [JsonPropertyName("stickDeadzone")] public float? StickDeadzone { get; set; }
    [JsonPropertyName("steeringSensitivity")] public float? SteeringSensitivity { get; set; }
    /// <summary>
    /// Each value must be an array of strings, even for one key: ["Enter"], not "Enter". A name
    /// given twice keeps its last array.
    /// </summary>
    [JsonPropertyName("bindings")] public Dictionary<string, string[]>? Bindings { get; set; }

    /// <summary>Why <paramref name="value"/> cannot be the window setting <paramref name="key"/>, or null when it can (or is no window setting).</summary>
    public static string? WindowRule(string key, object value) => (key, value) switch
    {
        ("width", int w) when w <= 0 => $"width must be positive, not {w}",
        ("height", int h) when h <= 0 => $"height must be positive, not {h}",
        ("fps", int f) when f < 0 => $"fps must be 0 (uncapped) or more, not {f}",
        ("adGameIdAndroid" or "adGameIdIos", string id) when !HostCommandLine.IsGameId(id) => $"{key} must be 7 digits, not {MessageText.Quote(id)}",
        _ => null,
    };
}
