using System.Collections;

namespace Sideslip.Platform;

/// <summary>Runs routines in the loop's phases (after each physics step, the routines phase, the end-of-frame routines phase; see <see cref="GameLoop.Table"/>). Main thread only.</summary>
public sealed class RoutineScheduler
{
    // Frame times arrive as floats, so five frames of 0.02 s add up to a hair under 0.1 s; a timed wait
    // this close to its mark counts as due instead of slipping a whole frame.
    private const double DueTolerance = 1e-5;

    private readonly List<Routine> routines = new();
    private readonly GameTime time;

    internal RoutineScheduler(GameTime time) => this.time = time;

    public int Count => routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.CanRunRoutines)
        {
            routine.IsRunning = false;
            return routine;
        }
        routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopAllOf(Component owner)
    {
        for (int i = 0; i < routines.Count; i++)
        {
            if (routines[i].Owner == owner)
                routines[i].IsRunning = false;
        }
    }

    /// <summary>Resumes routines waiting for the physics step that has just been simulated.</summary>
    internal void AfterPhysicsStep() => Resume(Routine.WaitKind.PhysicsStep);

    /// <summary>Resumes routines waiting for the next frame and timed waits that are due.</summary>
    internal void FramePhase()
    {
        int count = routines.Count;
        for (int i = 0; i < count && i < routines.Count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning || r.Stepping)
                continue;
            bool due = r.Kind switch
            {
                Routine.WaitKind.NextFrame => r.Mark < time.FrameCount,
                Routine.WaitKind.ScaledSeconds => time.Time >= r.Mark - DueTolerance,
                Routine.WaitKind.RealSeconds => time.RealTime >= r.Mark - DueTolerance,
                _ => false,
            };
            if (due)
                Advance(r);
        }
        Compact();
    }

    internal void EndOfFrame() => Resume(Routine.WaitKind.EndOfFrame);

    private void Resume(Routine.WaitKind kind)
    {
        int count = routines.Count;
        for (int i = 0; i < count && i < routines.Count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning || r.Stepping || r.Kind != kind)
                continue;
            if (kind == Routine.WaitKind.PhysicsStep && r.Mark >= time.PhysicsStepCount)
                continue;
            Advance(r);
        }
        Compact();
    }

    private void Advance(Routine r)
    {
        if (!r.Owner.CanRunRoutines)
        {
            r.IsRunning = false;
            return;
        }
        r.Stepping = true;
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            r.IsRunning = false;
            r.Stepping = false;
            // A failing routine ends; like a failing hook it is logged unless the scene rethrows.
            var scene = r.Owner.Scene;
            if (scene.Options.ThrowHookErrors)
                throw;
            scene.ReportHookError(r.Owner, ComponentHook.Routine, e);
            return;
        }
        r.Stepping = false;
        if (!more)
        {
            r.IsRunning = false;
            return;
        }
        switch (r.Body.Current)
        {
            case null:
            case Wait w when ReferenceEquals(w, Wait.NextFrame):
                r.Kind = Routine.WaitKind.NextFrame;
                r.Mark = time.FrameCount;
                break;
            case Wait w when ReferenceEquals(w, Wait.EndOfFrame):
                r.Kind = Routine.WaitKind.EndOfFrame;
                break;
            case Wait w when ReferenceEquals(w, Wait.NextPhysicsStep):
                r.Kind = Routine.WaitKind.PhysicsStep;
                r.Mark = time.PhysicsStepCount;
                break;
            case WaitSeconds s:
                r.Kind = Routine.WaitKind.ScaledSeconds;
                r.Mark = time.Time + s.Seconds;
                break;
            case WaitRealSeconds s:
                r.Kind = Routine.WaitKind.RealSeconds;
                r.Mark = time.RealTime + s.Seconds;
                break;
            default:
                throw new InvalidOperationException($"A routine yielded {r.Body.Current}, which is not a wait.");
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < routines.Count; read++)
        {
            if (routines[read].IsRunning)
                routines[write++] = routines[read];
        }
        if (write < routines.Count)
            routines.RemoveRange(write, routines.Count - write);
    }
}
