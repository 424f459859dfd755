/*
 * Checks how the game loop turns frame time into physics steps, in which order a frame's work
 * runs, and how its phases are timed. Each test gets a freshly loaded scene with one probe, whose
 * hooks write to the scene's log, and advances it by hand with chosen frame lengths. The expected
 * numbers rest on a 0.02 s step, a 0.02 s default frame and a longest accepted frame of 0.1 s.
 */
using System.Diagnostics;
using Sideslip.Platform.Tests.Fixtures;

namespace Sideslip.Platform.Tests.Timing;

public class GameLoopTests
{
    private readonly TestScene t = new();
    private readonly Probe p;

    public GameLoopTests()
    {
        p = t.Probe("p");
        t.Load();
    }

    /// <summary>
    /// Steps owed are the accepted frame time times the time scale, divided by 0.02 s, with the
    /// remainder carried over: one 0.01 s frame owes none, two owe one. Ten frames of 0.04 s give
    /// 0.4 s and 20 steps, while a single 1 s frame is cut to 0.1 s and gives 5.
    /// </summary>
    [Theory]
    [InlineData(60, 1f / 60f, 1f, 50)]
    [InlineData(50, 0.02f, 1f, 50)]
    [InlineData(30, 1f / 30f, 1f, 50)]
    [InlineData(10, 0.04f, 1f, 20)]
    [InlineData(1, 0.01f, 1f, 0)]
    [InlineData(2, 0.01f, 1f, 1)]
    [InlineData(60, 1f / 60f, 0.5f, 25)]
    [InlineData(60, 1f / 60f, 2f, 100)]
    [InlineData(60, 1f / 60f, 0f, 0)]
    [InlineData(1, 1f, 1f, 5)]
    public void Frames_RunThePhysicsStepsTheScaledTimeOwes(int frames, float frameSeconds, float timeScale, int steps)
    {
        t.Time.TimeScale = timeScale;

        t.Frames(frames, frameSeconds);

        Assert.Equal(steps, p.Count("OnPhysicsStep"));
        Assert.Equal(steps, t.Time.PhysicsStepCount);
        Assert.Equal(frames, p.Count("OnFrame"));
    }

    [Fact]
    public void ALongFrame_IsSimulatedAsTheLongestAcceptedFrame_AndLeavesNoBacklog()
    {
        t.Frame(1f);

        Assert.Equal(5, t.Time.PhysicsStepCount);
        Assert.Equal(t.Time.MaximumDeltaTime, t.Time.DeltaTime, 1e-6);
        Assert.Equal(t.Time.MaximumDeltaTime, t.Time.Time, 1e-6);
        // Real time keeps the full second although scaled time advanced by only 0.1 s.
        Assert.Equal(1.0, t.Time.RealTime, 1e-6);

        // A default frame owes exactly one step, so a sixth step and no more shows that the other
        // 0.9 s was discarded.
        t.Frame();
        Assert.Equal(6, t.Time.PhysicsStepCount);
    }

    [Fact]
    public void AtTimeScaleZero_FramesGoOnWithoutStepsAndScaledTimeStandsStill()
    {
        // These two frames at normal scale put 2 steps and 0.04 s on the clocks, so the test can
        // tell standing still from being set back to zero.
        t.Frames(2);
        t.Time.TimeScale = 0;

        t.Frames(10);

        Assert.Equal(2, p.Count("OnPhysicsStep"));
        Assert.Equal(12, p.Count("OnFrame"));
        Assert.Equal(0.04, t.Time.Time, 1e-6);
        Assert.Equal(0f, t.Time.DeltaTime);
        Assert.Equal(0.24, t.Time.RealTime, 1e-6);
        Assert.Equal(12, t.Time.FrameCount);
    }

    [Fact]
    public void DeltaTime_IsTheStepLengthInStepsAndTheScaledFrameTimeInFrames()
    {
        var seen = new List<float>();
        p.WhenPhysicsStep = _ => seen.Add(t.Time.DeltaTime);
        p.WhenFrame = _ => seen.Add(t.Time.DeltaTime);
        t.Time.TimeScale = 0.5f;

        // 0.08 s at half scale is 0.04 s, which makes two steps of 0.02 s, followed by one frame
        // hook that sees the whole 0.04 s.
        t.Frame(0.08f);

        Assert.Equal([0.02f, 0.02f, 0.04f], seen);
    }

    [Fact]
    public void Frame_RunsItsPhasesInOrder()
    {
        t.Scene.FrameStarting.Subscribe(() => t.Log.Add("starting"));
        t.MarkPhases();
        t.Scene.GuiPassStarting.Subscribe(() => t.Log.Add("gui starting"));
        // Drops what was logged before the frame, so that the list below holds this frame only.
        t.Log.Clear();

        t.Frame(2 * TestScene.StepFrame);

        Assert.Equal(["starting", "p.OnPhysicsStep", "p.OnPhysicsStep", "frame", "p.OnFrame", "gui starting", "gui", "end"], t.Log);
    }

    [Fact]
    public void JoinedWork_RunsWhereTheTablePutsIt_WhateverOrderItJoinedIn()
    {
        var rows = GameLoop.Table.ToArray();
        // Joining in reverse table order means that a loop running work in joining order would
        // fail.
        foreach (var row in rows.Reverse().Where(r => !r.LoopOwn))
            t.Scene.JoinFrame(row.Slot, () => t.Log.Add(row.Slot.ToString()));
        t.Log.Clear();

        t.Frame();

        var expected = new List<string>();
        // The expected log follows the table. Of the loop's own rows only the physics steps and
        // frame hooks reach the log, through the probe; the others add no entry.
        foreach (var row in rows)
        {
            if (!row.LoopOwn)
                expected.Add(row.Slot.ToString());
            else if (row.Slot == FrameSlot.PhysicsSteps)
                expected.Add("p.OnPhysicsStep");
            else if (row.Slot == FrameSlot.FrameHooks)
                expected.Add("p.OnFrame");
        }
        Assert.Equal(expected, t.Log);
    }

    [Fact]
    public void WorkLeavingItsPlace_StopsRunningThere()
    {
        int runs = 0;
        // The delegate is kept in a variable because the same one has to be handed to both
        // JoinFrame and LeaveFrame.
        Action work = () => runs++;
        t.Scene.JoinFrame(FrameSlot.Particles, work);
        t.Frames(2);

        t.Scene.LeaveFrame(FrameSlot.Particles, work);
        t.Frames(2);

        Assert.Equal(2, runs);
        Assert.Equal(0, t.Scene.JoinedCount(FrameSlot.Particles));
    }

    [Fact]
    public void TheLoopsOwnPlaces_CannotBeJoined()
    {
        var own = GameLoop.Table.ToArray().Where(r => r.LoopOwn).Select(r => r.Slot).ToList();

        // Assert.All passes on an empty list, so this makes sure there is at least one slot to
        // try.
        Assert.Contains(FrameSlot.PhysicsSteps, own);
        Assert.All(own, slot => Assert.Throws<ArgumentException>(() => t.Scene.JoinFrame(slot, () => { })));
    }

    [Fact]
    public void ThePhaseTimes_AddUpToTheFrameTime()
    {
        t.Loop.TimesPhases = true;
        t.Frames(3);

        long sum = 0;
        foreach (var phase in Enum.GetValues<FramePhase>())
            sum += t.Loop.PhaseTicks(phase);

        Assert.True(t.Loop.FrameTicks > 0);
        // Compared without tolerance: the phases must cover the frame with no gap and no overlap,
        // down to the tick.
        Assert.Equal(t.Loop.FrameTicks, sum);
    }

    [Theory]
    [InlineData(FramePhase.PhysicsSteps)]
    [InlineData(FramePhase.FrameHooks)]
    public void TimeSpentInAHook_CountsInItsPhase(FramePhase phase)
    {
        // A 250th of a second, 4 ms, in stopwatch ticks.
        long spin = Stopwatch.Frequency / 250;
        Action<Probe> busy = _ =>
        {
            long until = Stopwatch.GetTimestamp() + spin;
            while (Stopwatch.GetTimestamp() < until)
            {
            }
        };
        if (phase == FramePhase.PhysicsSteps)
            p.WhenPhysicsStep = busy;
        else
            p.WhenFrame = busy;
        t.Loop.TimesPhases = true;

        // Each default frame runs one physics step and one frame hook, so either phase gets three
        // spins in total. Only lower bounds are checked, since a busy machine can stretch a spin.
        t.Frames(3);

        Assert.True(t.Loop.PhaseTicks(phase) >= spin);
        Assert.True(t.Loop.TotalPhaseTicks(phase) >= 3 * spin);
    }

    [Fact]
    public void ALongFrameAboveTimeScaleOne_DropsTheStepsPastTheLimit_AndSaysItRanSlowly()
    {
        // At scale one the longest accepted frame owes exactly the 5 steps allowed and nothing is
        // dropped, so the limit shows only above it.
        t.Time.TimeScale = 3f;

        // 0.1 s accepted, 0.3 s scaled: 15 steps owed, 5 run, the other 10 dropped.
        t.Frame(1f);
        Assert.Equal(5, t.Time.PhysicsStepCount);
        Assert.True(t.Loop.IsRunningSlowly);

        // A normal frame owes 0.05 s scaled: two steps, not the dropped backlog.
        t.Frame(1f / 60f);
        Assert.Equal(7, t.Time.PhysicsStepCount);
        Assert.False(t.Loop.IsRunningSlowly);
        // The flag describes the latest frame, while this count keeps the earlier slow one.
        Assert.Equal(1, t.Loop.SlowFrames);
    }
}
