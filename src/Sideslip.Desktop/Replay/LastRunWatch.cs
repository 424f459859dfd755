using Sideslip.Game.GameFlow;
using Sideslip.Game.Screens;
using Sideslip.Platform;
using Sideslip.Platform.Audio;

namespace Sideslip.Desktop.Replay;

/// <summary>
/// WATCH REPLAY on the level-end card: the window's play is recorded in memory from its start, and the last
/// run (from its start or restart to now) is watched by playing the recording so far into a scene of its own,
/// built as the live one was, run without drawing up to the run's start and shown from there under a
/// <see cref="ReplayViewer"/>. The live scene waits, untouched, and goes on when the watching ends.
/// </summary>
internal sealed class LastRunWatch(ReplayRecording recording, Func<RecordedRun, Scene> build)
{
    private long runStart;

    /// <summary>The card's button was pressed; <see cref="Start"/> takes the request.</summary>
    public bool Asked { get; private set; }

    /// <summary>Offers the card's button in the live scene and notes where each run starts.</summary>
    public void Attach(Scene live)
    {
        if (live.FindObjectOfType<UIManager>(includeInactive: true) is not { } ui || live.FindObjectOfType<GameManager>(includeInactive: true) is not { } game)
            return;
        ui.OfferReplays();
        ui.WatchReplay.Subscribe(() => Asked = true);
        // Raised inside the run's first frame, which is already recorded: the run starts one frame earlier.
        game.GameStarted.Subscribe(NoteStart);
        game.RestartLevel.Subscribe(NoteStart);
    }

    /// <summary>Frames to catch up before the last run's start.</summary>
    public long RunStart => runStart;

    /// <summary>A fresh scene on the play so far, with its player; <see cref="CatchUp"/> brings it to the last run's start.</summary>
    public (GameLoop Loop, InputPlayer Player) Start()
    {
        Asked = false;
        var run = recording.SoFar();
        var scene = build(run);
        scene.Module<AudioMixer>().AdvanceEachFrame = true; // watched in silence
        var player = new InputPlayer(run.Segments);
        scene.Input.Tap = player;
        return (new GameLoop(scene), player);
    }

    /// <summary>
    /// Runs at most <paramref name="frames"/> more of the frames before the last run's start, without drawing
    /// (a long session takes a while, so the window goes on drawing in between); true when there.
    /// </summary>
    public bool CatchUp(GameLoop loop, InputPlayer player, int frames)
    {
        for (int i = 0; i < frames && player.Played < runStart && !player.Finished; i++)
            loop.Frame(player.LastFrameSeconds);
        return player.Played >= runStart || player.Finished;
    }

    private void NoteStart() => runStart = Math.Max(0, recording.Frames - 1);
}
