/*
 * Checks the running score: what sliding adds each frame, what hits take away, which events reset
 * it and which car it listens to. The tests set the slide speed or raise the signals of the car
 * and garage directly, then read the score and its labels. Where a starting score is needed,
 * Drive.Accrue supplies it after StartGame, because StartGame itself sets the score back to zero.
 */
using Sideslip.Game.Tests.Fixtures;

namespace Sideslip.Game.Tests.Scoring;

public class ScoreManagerTests
{
    /// <summary>
    /// A frame here lasts 1/64 s, so 32 * 3 / 64 is exactly 1.5. Exact halves go to the even
    /// neighbour: 0.5 gives 0, 1.5 gives 2, 2.5 gives 2 and 3.5 gives 4. Half the time scale halves
    /// the frame time, so 32 * 6 / 128 is 1.5 again.
    /// </summary>
    [Theory]
    [InlineData(32f, 1f, 1f, 0)] // 0.5 a frame: nothing
    [InlineData(31.9f, 2f, 1f, 1)]
    [InlineData(32f, 3f, 1f, 2)] // 1.5 goes to 2
    [InlineData(32f, 5f, 1f, 2)] // 2.5 goes to 2
    [InlineData(32f, 7f, 1f, 4)] // 3.5 goes to 4
    [InlineData(-32f, 3f, 1f, 2)] // either side
    [InlineData(32.5f, 1f, 1f, 1)]
    [InlineData(32f, 6f, 0.5f, 2)] // the frame time follows the time scale
    [InlineData(32f, 1000f, 0f, 0)] // paused
    public void EveryFrameAddsTheRoundedSlideTimesFactorTimesFrameTime_WithNoRemainderCarried(float slide, float factor, float timeScale, int perFrame)
    {
        var rig = new GameRig();
        rig.Frames(2);
        rig.Score.scoreAmountPerDrift = factor;
        Drive.Slide(rig, slide);
        rig.Scene.Time.TimeScale = timeScale;

        // Four frames would expose a carried remainder: at 0.5 a frame it would reach 1 on the
        // second frame, where 0 is expected.
        for (int frame = 1; frame <= 4; frame++)
        {
            rig.Loop.Frame(Drive.ExactFrame);
            Assert.Equal(slide, rig.Rig.SlideSpeed);
            Assert.Equal(frame * perFrame, rig.Score.Score);
            // The label stays empty until the score is at least 1.
            Assert.Equal(frame * perFrame >= 1 ? Text.Int(frame * perFrame) : "", rig.ScoreLabel.Text);
        }
    }

    [Fact]
    public void NoDriftScoreAccruesOnceTheGameIsFinished()
    {
        var rig = new GameRig();
        Drive.FinishWith(rig, 40);
        // With so large a factor, a single frame that still scored would change the 40 plainly.
        rig.Score.scoreAmountPerDrift = 1000f;
        Drive.Slide(rig, 30f);
        rig.Frames(3);

        Assert.Equal(40, rig.Score.Score);
        Assert.Equal("40", rig.ScoreLabel.Text);
    }

    /// <summary>
    /// The loss is 0.3 times the strength, rounded: 20 costs 6, 5 costs 1.5 and so 2, and 40 costs
    /// 12. A score that lands on exactly 0 empties the label too.
    /// </summary>
    [Theory]
    [InlineData(100, 0f, 0, 100, "100")] // a loss of 0 still shows
    [InlineData(100, 20f, 6, 94, "94")]
    [InlineData(100, 5f, 2, 98, "98")]
    [InlineData(12, 40f, 12, 0, "")]
    [InlineData(5, 40f, 12, 0, "")] // the whole loss shows although only 5 were left
    public void AHitCostsRoundedHitCoefTimesStrength_NeverBelowZero(int before, float strength, int loss, int after, string label)
    {
        var rig = new GameRig();
        rig.Game.StartGame();
        rig.Frames(1);
        Drive.Accrue(rig, before);
        Assert.Equal(before, rig.Score.Score);

        rig.Car.Hit.Raise(strength);
        rig.Loop.Frame(Drive.ExactFrame);

        Assert.Equal(after, rig.Score.Score);
        Assert.Equal(label, rig.ScoreLabel.Text);
        Assert.Equal(Text.Int(-loss), rig.LossLabel.Text);
        Assert.True(rig.LossLabel.Enabled);
    }

    [Fact]
    public void AHitThatTakesTheScoreBelowZero_HidesTheMultiplierAndEmptiesTheLabel()
    {
        var rig = new GameRig();
        rig.Game.StartGame();
        rig.Frames(1);
        Drive.Accrue(rig, 5);
        rig.MultiplierLabel.Object.SetActive(true);

        // No frame runs before the checks, so everything must happen inside the signal. 5 - 12 is
        // -7, which is held at 0.
        rig.Car.Hit.Raise(40f);

        Assert.Equal(0, rig.Score.Score);
        Assert.False(rig.MultiplierLabel.Object.ActiveSelf);
        Assert.Equal("", rig.ScoreLabel.Text);
        Assert.Equal("-12", rig.LossLabel.Text);
    }

    [Fact]
    public void AnObstacleContactCostsScoreThroughTheCarsHitSignal()
    {
        var rig = new GameRig();
        rig.Game.StartGame();
        rig.Frames(1);
        Drive.Accrue(rig, 500);
        // Switched off only once the 500 points are there, so that sliding caused by the collision
        // adds nothing to the result.
        rig.Score.scoreAmountPerDrift = 0f;
        var strengths = new List<float>();
        rig.Car.Hit.Subscribe(strengths.Add);

        rig.HitCar(20f);

        float strength = Assert.Single(strengths);
        // The physics decides the strength of the contact, so the expected loss is worked out from
        // the value the signal carried. A loss of 0 would prove nothing, hence the check that
        // follows.
        int loss = MathUtil.RoundToInt(0.3f * strength);
        Assert.True(loss > 0);
        Assert.Equal(500 - loss, rig.Score.Score);
        Assert.Equal(Text.Int(-loss), rig.LossLabel.Text);
    }

    [Theory]
    [InlineData("GameStarted")]
    [InlineData("CarDie")]
    [InlineData("OpenGarage")]
    [InlineData("BackToMenu")]
    public void TheScoreReturnsToZeroOnTheRunsBoundaries(string boundary)
    {
        var rig = new GameRig();
        rig.Game.StartGame();
        rig.Frames(1);
        Drive.Accrue(rig, 70);
        rig.MultiplierLabel.Object.SetActive(true);

        // No frame is stepped after the boundary, so the reset must take place within the call
        // itself. BackToMenu is reached through the exit of the menu.
        switch (boundary)
        {
            case "GameStarted": rig.Game.StartGame(); break;
            case "CarDie": rig.Car.CarDie.Raise(); break;
            case "OpenGarage": rig.Garage.OpenGarage.Raise(); break;
            default: rig.Ui.Exit(); break;
        }

        Assert.Equal(0, rig.Score.Score);
        Assert.Equal("", rig.ScoreLabel.Text);
        Assert.False(rig.MultiplierLabel.Object.ActiveSelf);
    }

    [Fact]
    public void ARestartAloneKeepsTheScore()
    {
        var rig = new GameRig();
        rig.Game.StartGame();
        rig.Frames(1);
        Drive.Accrue(rig, 70);
        // Unlike StartGame, a restart does not reset the score.
        rig.Ui.Restart();
        rig.Frames(2);
        Assert.Equal(70, rig.Score.Score);
    }

    [Fact]
    public void TheCarSubscriptionsFollowTheCarThroughTheGarage()
    {
        var rig = new GameRig();
        var oldCar = rig.Car;
        // From here until CloseGarage hands over a car, sliding must score nothing, even at the
        // huge factor set next.
        rig.Garage.OpenGarage.Raise();
        rig.Score.scoreAmountPerDrift = 1000f;
        Drive.Slide(rig, 30f);
        rig.Frames(2);
        Assert.Equal(0, rig.Score.Score);

        var newCar = rig.Scene.Instantiate(rig.SecondCarTemplate.PrefabComponent<Car>()!, Vec3.Zero, Quat.Identity);
        rig.Garage.CloseGarage.Raise(newCar);
        Assert.Same(newCar, rig.Car);
        rig.Game.StartGame();
        rig.Frames(1);
        Drive.Accrue(rig, 50);
        Assert.Equal(50, rig.Score.Score);
        // A strength of 100 costs 30 points. From the old car it must cost nothing; from the new
        // one it takes 50 down to 20.
        oldCar.Hit.Raise(100f);
        Assert.Equal(50, rig.Score.Score);
        newCar.Hit.Raise(100f);
        Assert.Equal(20, rig.Score.Score);
        oldCar.CarDie.Raise();
        Assert.Equal(20, rig.Score.Score);
        newCar.CarDie.Raise();
        Assert.Equal(0, rig.Score.Score);
    }
}
