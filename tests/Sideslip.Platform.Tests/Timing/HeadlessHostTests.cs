/*
 * Checks how the headless host decides when to stop: after a span of time, a number of physics
 * steps or a condition. Each test compares the host's frame count with the scene's clock, and the
 * last two modes report by their result whether the goal was reached.
 */
namespace Sideslip.Platform.Tests.Timing;

public class HeadlessHostTests
{
    /// <summary>
    /// A partial frame rounds up: 0.03 / 0.02 = 1.5 gives 2. Float error in 1/60 must not add a
    /// 61st frame.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 60)]
    [InlineData(0.02f, 1f, 50)]
    [InlineData(0.02f, 0.03f, 2)]
    [InlineData(1f / 60f, 0f, 0)]
    public void Seconds_RunWholeFramesCoveringTheTime(float frame, float seconds, int frames)
    {
        var host = new HeadlessHost(new Scene(), frame);

        host.Seconds(seconds);

        Assert.Equal(frames, host.FramesRun);
        Assert.Equal(frames, host.Scene.Time.FrameCount);
    }

    [Fact]
    public void Steps_RunFramesUntilThePhysicsStepsAreDone()
    {
        var host = new HeadlessHost(new Scene(), 1f / 60f);

        Assert.True(host.Steps(10));

        // Ten steps need 0.2 s, or 12 frames of 1/60 s. The ranges allow one extra for rounding.
        Assert.InRange(host.Scene.Time.PhysicsStepCount, 10, 11);
        Assert.InRange(host.FramesRun, 12, 13);
    }

    [Fact]
    public void Steps_GiveUpWhenTimeStandsStill()
    {
        var host = new HeadlessHost(new Scene());
        host.Scene.Time.TimeScale = 0f;

        Assert.False(host.Steps(1));

        Assert.Equal(0, host.Scene.Time.PhysicsStepCount);
        Assert.Equal(60, host.FramesRun);
    }

    [Fact]
    public void RunUntil_StopsAtTheFirstFrameThatMeetsTheCondition()
    {
        var host = new HeadlessHost(new Scene());

        Assert.True(host.RunUntil(() => host.Scene.Time.FrameCount == 7, maxSeconds: 1f));
        Assert.Equal(7, host.FramesRun);
        Assert.False(host.RunUntil(() => false, maxSeconds: 0.5f));
        // Half a second adds 30 frames to the 7 already run.
        Assert.Equal(37, host.FramesRun);
    }
}
