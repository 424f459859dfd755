using Sideslip.Desktop.Cli;
using Sideslip.Desktop.Replay;
using Sideslip.Platform;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Persistence;

namespace Sideslip.Desktop.Hosting;

/// <summary>
/// What the steps of a start hand on to the later ones: each field is set by the step that makes it (see
/// <see cref="HostProgram.Steps"/>). What a step opens it gives to <see cref="Own"/>, and it is closed in the
/// opposite order when the run ends.
/// </summary>
internal sealed class HostStart(string[] args, TextWriter output, TextWriter error, SceneCatalog scenes)
{
    private readonly Stack<IDisposable> owned = new();

    public string[] Args { get; } = args;

    public TextWriter Output { get; } = output;

    public TextWriter Error { get; } = error;

    public SceneCatalog Scenes { get; } = scenes;

    public StartupPhases Phases { get; } = new();

    /// <summary>
    /// Completed once the window has drawn its first frame and the start's leftovers after it (see
    /// <see cref="WindowFrames.StartDrawn"/>), or when the run ends before (see <see cref="IHostScene.Build(Scene, Task)"/>).
    /// </summary>
    public TaskCompletionSource StartDrawn { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public HostWarmup Warmup { get; set; } = null!;

    public HostOptions Options { get; set; } = new();

    public IReadOnlyList<string> Warnings { get; set; } = [];

    /// <summary>The run <c>--replay</c> plays, when asked for.</summary>
    public RecordedRun? ReplayRun { get; set; }

    /// <summary>Whether the player's play is kept in memory (for WATCH REPLAY and the kept replays) or written by <c>--record</c>.</summary>
    public bool KeepRun { get; set; }

    /// <summary>Whether this is the player's own play of the game, whose last and best runs are kept in the data folder.</summary>
    public bool PlayersRun { get; set; }

    /// <summary>The play kept while it is played, made with the scene (see <see cref="KeepRun"/>).</summary>
    public ReplayRecording? Recording { get; set; }

    public DataFolderLock FolderLock { get; set; } = null!;

    public Logger? Log { get; set; }

    public LogTail Tail { get; set; } = null!;

    /// <summary>The worker building and loading the scene while the window opens (windowed runs).</summary>
    public Task<Scene>? Building { get; set; }

    public OpenWindow? Window { get; set; }

    public Scene Scene { get; set; } = null!;

    /// <summary>The window's viewer of the <c>--replay</c> run.</summary>
    public ReplayViewer? Viewer { get; set; }

    /// <summary>WATCH REPLAY of the last run, in a windowed play that is kept.</summary>
    public LastRunWatch? Watch { get; set; }

    /// <summary>
    /// The first scene's sound (opened by the worker that makes the scene in a windowed run); the run closes it, and
    /// opens the sound of each scene a replay restarts on.
    /// </summary>
    public HostAudio? Audio { get; set; }

    /// <summary>How many things are open, for <see cref="CloseDownTo"/>.</summary>
    public int OpenCount => owned.Count;

    public T Own<T>(T opened) where T : IDisposable
    {
        owned.Push(opened);
        return opened;
    }

    /// <summary>Closes what was opened since <see cref="OpenCount"/> was <paramref name="count"/>, the latest first.</summary>
    public void CloseDownTo(int count)
    {
        while (owned.Count > count)
            owned.Pop().Dispose();
    }
}
