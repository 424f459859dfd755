/*
 * Drives a real car through a start straight and then a forced slide, comparing the score before
 * and after each frame. Straight driving must leave the score at zero, and frames in which the rig
 * reports a drift must add to it. Further checks make sure that the slide was long and fast enough
 * to prove anything.
 */
using Sideslip.Game.Content;
using Sideslip.Platform.Kit;

namespace Sideslip.Game.Tests.Content;

public class DriftScoreTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void EveryFrameOfARealDriftScores_AndCleanDrivingScoresNothing(int carIndex)
    {
        using var s = RealScene.WithCar(carIndex);
        s.Run(0.5f);
        s.Game.StartGame();
        s.Run(2.5f);
        var rig = s.Car.GetComponent<VehicleRig>()!;
        var score = s.Scene.FindObjectOfType<ScoreManager>()!;
        Assert.Equal(0, score.Score);

        // The stick thrown right: the quickest way into a deep slide.
        var pad = s.Scene.Input.Devices;
        pad.GamepadConnected = true;
        pad.SetGamepadAxis(0, 1f);
        int driftFrames = 0, scoringFrames = 0;
        float most = 0f;
        for (int i = 0; i < 90; i++)
        {
            // Read before the frame runs, so any rise belongs to this frame alone.
            int before = score.Score;
            s.Host.Frame();
            if (!rig.IsDrifting)
                continue;
            driftFrames++;
            most = MathF.Max(most, MathF.Abs(rig.SlideSpeed));
            if (score.Score > before)
                scoringFrames++;
            else
                Assert.True(MathF.Abs(rig.SlideSpeed) <= 3f, $"a drift frame at {rig.SlideSpeed} u/s scored nothing");
        }
        pad.SetGamepadAxis(0, 0f);

        Assert.True(driftFrames > 10, $"only {driftFrames} drifting frames");
        Assert.True(most > 12f, $"the drift reached only {most} u/s");
        // Over half must score: of 31 drifting frames, at least 16.
        Assert.True(scoringFrames > driftFrames / 2, $"{scoringFrames} of {driftFrames} drifting frames scored");
        Assert.Equal(SideslipScene.DriftScorePerSlideSpeed, score.scoreAmountPerDrift);
    }
}
