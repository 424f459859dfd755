/*
 * Checks how ReplayViewer turns drawn frames into recorded ones. Watch records an empty scene,
 * hands the result to an InputPlayer on a second scene and returns viewer, loop and player wired
 * together. The tests then feed key presses and fixed draw times, and count the frames the loop
 * has run.
 */
using Raylib_cs;
using Sideslip.Desktop.Replay;
using Sideslip.Platform;

namespace Sideslip.Desktop.Tests.Replay;

/// <summary>The replay viewer runs as many recorded frames as its speed owes per drawn frame, none while paused, and stops at the end.</summary>
public class ReplayViewerTests
{
    private const float Draw = 1f / 60f;

    [Theory]
    [InlineData(-2, 15)]
    [InlineData(-1, 30)]
    [InlineData(0, 60)]
    [InlineData(1, 120)]
    [InlineData(2, 240)]
    public void A_SecondOfWatching_RunsTheFramesOfTheSpeed(int steps, int frames)
    {
        // Long enough for the fastest case, which needs 1 frame to load and 240 to watch.
        var (viewer, loop, _) = Watch(recordedFrames: 600);
        var key = steps < 0 ? KeyboardKey.Minus : KeyboardKey.Equal;
        // Each press doubles or halves the speed: two presses of Minus take 60 frames a second to
        // 15.
        for (int i = 0; i < Math.Abs(steps); i++)
            viewer.Keys(k => k == key);
        viewer.Advance(loop, Draw); // the first frame loads the scene
        long before = loop.FramesRun;

        for (int d = 0; d < 60; d++)
            viewer.Advance(loop, Draw);

        Assert.Equal(frames, loop.FramesRun - before);
    }

    [Fact]
    public void Paused_RunsNothing_AndTheEnd_StopsTheRun()
    {
        var (viewer, loop, player) = Watch(recordedFrames: 90);
        viewer.Advance(loop, Draw);
        viewer.Keys(k => k == KeyboardKey.Space);
        for (int d = 0; d < 30; d++)
            viewer.Advance(loop, Draw);
        // The one frame is the loading frame from before the pause.
        Assert.Equal(1, loop.FramesRun);

        viewer.Keys(k => k == KeyboardKey.Space);
        // More draws than the 89 frames left, so the count of 90 shows that the run stops by
        // itself.
        for (int d = 0; d < 200; d++)
            viewer.Advance(loop, Draw);
        Assert.True(player.Finished);
        Assert.Equal(90, loop.FramesRun);
    }

    private static (ReplayViewer, GameLoop, InputPlayer) Watch(int recordedFrames)
    {
        var recorded = new HeadlessHost(new Scene());
        using var recorder = new InputRecorder();
        recorded.Scene.Input.Tap = recorder;
        recorded.Frames(recordedFrames);
        var player = new InputPlayer(recorder.Finish());
        var scene = new Scene();
        scene.Input.Tap = player;
        return (new ReplayViewer().Watching(player), new GameLoop(scene), player);
    }
}
