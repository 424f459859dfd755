namespace Sideslip.Platform;

/// <summary>The clocks of the loop. Written by <see cref="GameLoop"/>, read by everyone.</summary>
public sealed class GameTime
{
    private float timeScale = 1f;

    /// <summary>Global time scale; 0 stops physics steps and scaled waits.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Length of one fixed physics step in seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame time the loop accepts; slower frames are simulated as this long.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Scaled time step of the current phase: the frame time in frame hooks, the step length inside physics steps.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Unscaled duration of the current frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the loop started.</summary>
    public double Time { get; internal set; }

    /// <summary>Scaled seconds since the level (scene) was loaded.</summary>
    public float TimeSinceLevelLoad => (float)(Time - LevelLoadTime);

    internal double LevelLoadTime { get; set; }

    /// <summary>Real seconds since the loop started, independent of the time scale.</summary>
    public double RealTime { get; internal set; }

    /// <summary>Number of frames begun so far (1 during the first frame).</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Number of physics steps simulated so far.</summary>
    public long PhysicsStepCount { get; internal set; }

    /// <summary>True while the loop is inside its physics phase.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>How far the scaled time is between the last physics step and the next (0..1), for smooth drawing.</summary>
    public float PhysicsInterpolation { get; internal set; }
}
