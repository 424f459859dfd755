using Sideslip.Desktop.Cli;
using Sideslip.Desktop.Hosting;
using Sideslip.Platform;

namespace Sideslip.Desktop.Replay;

/// <summary>Plays a <see cref="RecordedRun"/> into a scene built on its seed, progress and settings: every frame's input comes from the recording.</summary>
internal sealed class ReplayPlayback : IDisposable
{
    private readonly Scene scene;

    public ReplayPlayback(RecordedRun run, Scene scene)
    {
        Run = run;
        this.scene = scene;
        Player = new InputPlayer(run.Segments);
        scene.Input.Tap = Player;
    }

    public RecordedRun Run { get; }

    public InputPlayer Player { get; }

    /// <summary>The settings the run was recorded with (its settings.json as it was read).</summary>
    public static HostSettings Settings(RecordedRun run) =>
        run.Settings.Length == 0 ? new HostSettings() : SettingsFile.Parse(run.Settings, "(the replay's)", out _);

    /// <summary>A headless playback runs the recorded frames, or fewer when --frames or --seconds ask for fewer.</summary>
    public RunLimit Limit(HostOptions options) =>
        new((int)Math.Min(options.Frames ?? long.MaxValue, Run.Frames), options.Seconds);

    public void Dispose()
    {
        if (scene.Input.Tap == Player)
            scene.Input.Tap = null;
        Player.Dispose();
    }
}
