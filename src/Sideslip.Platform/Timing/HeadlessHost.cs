namespace Sideslip.Platform;

/// <summary>
/// Runs a scene's real loop without a window, in frames of a fixed real length. Tests, benchmarks, bots and
/// the desktop's headless mode all drive the game through this one host. Every amount is in the same units:
/// frames of <see cref="FrameSeconds"/>, physics steps of the scene's fixed step, or real seconds that are
/// turned into whole frames. Each frame is a whole <see cref="GameLoop.Frame"/> (every phase of
/// <see cref="GameLoop.Table"/>); the scene loads before the first.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>The default frame: the desktop's 60 frames per second cap.</summary>
    public const float DefaultFrameSeconds = 1f / 60f;

    public HeadlessHost(Scene scene, float frameSeconds = DefaultFrameSeconds)
    {
        if (!(frameSeconds > 0f))
            throw new ArgumentOutOfRangeException(nameof(frameSeconds), "A frame must last longer than 0 s.");
        Scene = scene;
        Loop = new GameLoop(scene);
        FrameSeconds = frameSeconds;
    }

    public Scene Scene { get; }

    public GameLoop Loop { get; }

    /// <summary>Real length of every frame this host runs.</summary>
    public float FrameSeconds { get; }

    /// <summary>Frames this host's loop has run.</summary>
    public long FramesRun => Loop.FramesRun;

    /// <summary>Runs one frame of <see cref="FrameSeconds"/>.</summary>
    public void Frame() => Loop.Frame(FrameSeconds);

    /// <summary>
    /// Runs one frame of another real length, for a test of a long or uneven frame (a frame longer than
    /// <see cref="GameTime.MaximumDeltaTime"/> is simulated as that long). Every other call keeps to <see cref="FrameSeconds"/>.
    /// </summary>
    public void Frame(float realSeconds) => Loop.Frame(realSeconds);

    /// <summary>Runs <paramref name="count"/> frames.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            Frame();
    }

    /// <summary>Number of whole frames that cover <paramref name="seconds"/> of real time (rounded up).</summary>
    public int FramesFor(float seconds) => seconds <= 0f ? 0 : (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);

    /// <summary>Runs the frames that cover <paramref name="seconds"/> of real time.</summary>
    public void Seconds(float seconds) => Frames(FramesFor(seconds));

    /// <summary>
    /// Runs frames until the scene has simulated at least <paramref name="count"/> more physics steps (a frame may
    /// run several). Returns false when
    /// no step came in a whole second of frames (the time scale is 0), so a paused game cannot hang the caller.
    /// </summary>
    public bool Steps(int count)
    {
        var time = Scene.Time;
        long target = time.PhysicsStepCount + count;
        int idle = 0, patience = Math.Max(1, FramesFor(1f));
        while (time.PhysicsStepCount < target)
        {
            long before = time.PhysicsStepCount;
            Frame();
            idle = time.PhysicsStepCount == before ? idle + 1 : 0;
            if (idle >= patience)
                return false;
        }
        return true;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="maxSeconds"/> of frames have run; returns whether it held.</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds)
    {
        int budget = FramesFor(maxSeconds);
        for (int i = 0; i < budget; i++)
        {
            if (done())
                return true;
            Frame();
        }
        return done();
    }
}
