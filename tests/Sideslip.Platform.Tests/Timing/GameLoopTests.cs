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
        Assert.Equal(1.0, t.Time.RealTime, 1e-6);

        t.Frame();
        Assert.Equal(6, t.Time.PhysicsStepCount);
    }

    [Fact]
    public void AtTimeScaleZero_FramesGoOnWithoutStepsAndScaledTimeStandsStill()
    {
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

        t.Frame(0.08f);

        Assert.Equal([0.02f, 0.02f, 0.04f], seen);
    }

    [Fact]
    public void Frame_RunsItsPhasesInOrder()
    {
        t.Scene.FrameStarting.Subscribe(() => t.Log.Add("starting"));
        t.MarkPhases();
        t.Scene.GuiPassStarting.Subscribe(() => t.Log.Add("gui starting"));
        t.Log.Clear();

        t.Frame(2 * TestScene.StepFrame);

        Assert.Equal(["starting", "p.OnPhysicsStep", "p.OnPhysicsStep", "frame", "p.OnFrame", "gui starting", "gui", "end"], t.Log);
    }
}
