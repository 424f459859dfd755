using Sideslip.Desktop.Cli;
using Sideslip.Game.GameFlow;
using Sideslip.Game.Scoring;
using Sideslip.Platform;
using Sideslip.Platform.Persistence;

namespace Sideslip.Desktop.Replay;

/// <summary>
/// Records the run this host plays (--record): what the run starts on is taken before the scene is built
/// (the progress, settings.json as read, the seed), the input of every frame as the loop takes it, and the
/// level and car from the first frame; <see cref="Finish"/> gives the <see cref="RecordedRun"/>.
/// </summary>
internal sealed class ReplayRecording : IDisposable
{
    private readonly InputRecorder recorder;
    private readonly int seed;
    private readonly float frameSeconds;
    private readonly byte[] settings;
    private readonly PrefsSnapshot progress;
    private int level;
    private string car = "";

    public ReplayRecording(int seed, PrefsStore prefs, string dataDir, float frameSeconds)
    {
        this.seed = seed;
        this.frameSeconds = frameSeconds;
        settings = SettingsFile.Bytes(HostPaths.SettingsPath(dataDir));
        progress = prefs.Snapshot(RecordBook.FileName);
        recorder = new InputRecorder { FirstFrame = NoteStart };
    }

    public void Attach(Scene scene) => scene.Input.Tap = recorder;

    /// <summary>Frames recorded so far.</summary>
    public long Frames => recorder.Frames;

    /// <summary>The run so far, while the recording goes on (to watch it again).</summary>
    public RecordedRun SoFar() => Run(recorder.Cut());

    /// <summary>Ends the recording: the whole run.</summary>
    public RecordedRun Finish() => Run(recorder.Finish());

    private RecordedRun Run(IReadOnlyList<InputSegment> segments) =>
        new()
        {
            BuildId = Release.GameVersion.Full,
            Seed = seed,
            Level = level,
            Car = car,
            FrameSeconds = frameSeconds,
            Settings = settings,
            Progress = progress,
            Segments = segments,
        };

    private void NoteStart(Scene scene)
    {
        if (scene.FindObjectOfType<GameManager>(includeInactive: true) is { } game)
            level = game.CurrentLevelIndex + 1;
        if (scene.FindObjectOfType<GarageManager>(includeInactive: true)?.CurrentCar is { } c)
            car = c.Object.Name;
    }

    public void Dispose() => recorder.Dispose();
}
