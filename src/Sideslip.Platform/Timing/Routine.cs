using System.Collections;

namespace Sideslip.Platform;

/// <summary>Handle of a running routine. Stopping an ended routine does nothing.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    internal Component Owner { get; }

    internal IEnumerator Body { get; }

    internal WaitKind Kind { get; set; }

    /// <summary>Frame or step counter (or time in seconds) the wait was set at / resumes at.</summary>
    internal double Mark { get; set; }

    internal bool Stepping { get; set; }

    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;

    internal enum WaitKind
    {
        NextFrame,
        EndOfFrame,
        PhysicsStep,
        ScaledSeconds,
        RealSeconds,
    }
}
