namespace Sideslip.Platform;

/// <summary>What a routine yields to say when it wants to resume. Yielding null waits for the next frame.</summary>
public abstract class Wait
{
    /// <summary>Resume in the next frame's routines phase (<see cref="FramePhase.Routines"/>), after the frame hooks.</summary>
    public static readonly Wait NextFrame = new NextFrameWait();

    /// <summary>Resume at the end of the current frame, after the GUI pass (<see cref="FramePhase.EndOfFrameRoutines"/>), before the late modules.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Resume right after the next physics step has been simulated and its contacts sent (<see cref="FramePhase.PhysicsSteps"/>); stands still while the time scale is 0.</summary>
    public static readonly Wait NextPhysicsStep = new PhysicsStepWait();

    private sealed class NextFrameWait : Wait { }

    private sealed class EndOfFrameWait : Wait { }

    private sealed class PhysicsStepWait : Wait { }
}

/// <summary>Resume after this many seconds of scaled game time (stands still at time scale 0).</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resume after this many seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
}
