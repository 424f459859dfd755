namespace Sideslip.Desktop.Cli;

/// <summary>Everything the desktop host was asked to do, merged from defaults, settings.json and the command line.</summary>
internal sealed record HostOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int DefaultFps = 60;
    public const string DefaultSample = "game";

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }
    public bool VSync { get; init; }

    /// <summary>Frame cap in frames per second; 0 = uncapped.</summary>
    public int Fps { get; init; } = DefaultFps;

    /// <summary>4× multisampling (costly on software GL, so off by default).</summary>
    public bool Msaa { get; init; }

    /// <summary>The graphics preset asked for on the command line; null takes the one in settings.json (the player's choice on the settings card).</summary>
    public Sideslip.Platform.Rendering.GraphicsPreset? Graphics { get; init; }

    /// <summary>The render scale asked for on the command line; null takes settings.json's, else the preset's.</summary>
    public float? RenderScale { get; init; }

    /// <summary>Plays a fixed level with the autopilot, then prints and writes frame statistics (see <see cref="Hosting.FrameBenchmark"/>).</summary>
    public bool Benchmark { get; init; }

    public string DataDir { get; init; } = "";

    /// <summary>Also write the game's audio mix to this WAV file.</summary>
    public string? AudioCapture { get; init; }

    /// <summary>Run the loop without a window at a fixed 1/60 s step.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Stop after this many seconds of frame time.</summary>
    public float? Seconds { get; init; }

    /// <summary>Save a PNG of the last frame here, then exit.</summary>
    public string? Screenshot { get; init; }

    public string Sample { get; init; } = DefaultSample;

    public bool Debug { get; init; }

    /// <summary>The game drives itself (the pointer then belongs to the autopilot, not the mouse).</summary>
    public bool Autopilot { get; init; }

    /// <summary>Seed of the scene's random numbers; null picks one from the clock. A headless run is a function of its seed and its inputs.</summary>
    public int? Seed { get; init; }

    /// <summary>Write the poses of every simulated body to this text file every half second of frames (see <see cref="Hosting.PoseTrace"/>).</summary>
    public string? Trace { get; init; }

    /// <summary>Record the run's input to this replay file (see <see cref="Replay.ReplayRecording"/>).</summary>
    public string? Record { get; init; }

    /// <summary>Play this replay file back instead of the devices' input.</summary>
    public string? Replay { get; init; }

    /// <summary>The advertising service's game identifier for Android builds, or null for the built-in default.</summary>
    public string? AdGameIdAndroid { get; init; }

    /// <summary>The advertising service's game identifier for iOS builds, or null for the built-in default.</summary>
    public string? AdGameIdIos { get; init; }

    /// <summary>Frames to run when a screenshot is asked for without a frame count or duration.</summary>
    public const int ScreenshotDefaultFrames = 60;
}
