using Sideslip.Platform.Persistence;

namespace Sideslip.Desktop.Replay;

/// <summary>
/// A recorded run: what entered the game, not what came out. The build that made it, the seed of the scene's
/// random numbers, the level and car it started on, the headless host's frame step (0 for a window's measured
/// frames), the player's settings.json as it was read (steering sensitivity, dead zone, bindings), the progress
/// it started on, and every frame's device input (<see cref="Platform.InputRecorder"/>).
/// </summary>
internal sealed record RecordedRun
{
    public required string BuildId { get; init; }

    public required int Seed { get; init; }

    /// <summary>
    /// The level the watched run is on, counted from 1 (0 when the scene has no levels): the level shown when
    /// the recording started, or for a kept run the level of the run from <see cref="StartFrame"/>.
    /// </summary>
    public int Level { get; init; }

    public string Car { get; init; } = "";

    public float FrameSeconds { get; init; }

    /// <summary>
    /// The frame the run worth watching starts on: a run kept from a longer session is the session's play up to
    /// the run's end, and a viewer catches up to here before it shows anything (0: from the start).
    /// </summary>
    public long StartFrame { get; init; }

    /// <summary>settings.json's bytes as the run read them; empty when there was none.</summary>
    public byte[] Settings { get; init; } = [];

    public required PrefsSnapshot Progress { get; init; }

    /// <summary>The frames, compressed, in one segment or more (<see cref="Platform.InputRecorder.Cut"/>).</summary>
    public required IReadOnlyList<Platform.InputSegment> Segments { get; init; }

    public long Frames => Segments.Sum(s => s.Frames);
}
