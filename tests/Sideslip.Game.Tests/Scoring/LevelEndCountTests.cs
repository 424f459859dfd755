/*
 * Checks how the level-end label counts from the base score to the multiplied total, and when that
 * total is completed and credited to the garage. Each test builds a rig with its own multiplier
 * and count duration, drives to a finish with a chosen score and steps frames until a signal
 * arrives. MultiplieScore marks the start of the count, ScoreCompleted its end, and the saved
 * progress value shows what the garage received. The subscriptions come before the finish, or
 * signals raised on the way would be missed.
 */
using Sideslip.Game.Tests.Fixtures;

namespace Sideslip.Game.Tests.Scoring;

public class LevelEndCountTests
{
    private const string Progress = "scoreToOpenNextCar";

    private static GameRig Rig(float multiplier, float seconds) => new(beforeLoad: r =>
    {
        r.Game.defaultScoreMultiplier = multiplier;
        r.Game.timeToShowScore = seconds;
    });

    [Theory]
    // With 0.02 s steps and 1 s the count writes 51 times (fifty float steps of 0.02 stay under 1.0), one
    // step per physics step, so it passes the total by one step before the total is written.
    [InlineData(1000, 2f, "x2", 20, 2000)]
    [InlineData(1000, 1f, "x1", 0, 1000)] // nothing to add: the label stands still
    [InlineData(1000, 0.5f, "x0.5", -10, 500)] // counts down
    [InlineData(5, 1.5f, "x1.5", 0, 8)] // 7.5 goes to 8; a step of 0.06 rounds to 0
    [InlineData(3, 1.5f, "x1.5", 0, 4)] // 4.5 goes to 4
    [InlineData(0, 2f, "x2", 0, 0)] // the empty label counts as 0
    public void TheLabelCountsToTheMultipliedTotal_ThenScoreCompletedAndTheGarageGetsTheTotal(int score, float multiplier, string shown, int step, int total)
    {
        var rig = Rig(multiplier, 1f);
        var seen = new List<int>();
        int completed = 0;
        bool counting = false;
        rig.Game.MultiplieScore.Subscribe((_, _) => counting = true);
        rig.Score.ScoreCompleted.Subscribe(() => completed++);
        rig.Scene.FrameEnded.Subscribe(() =>
        {
            // The label is read only between the two signals, so the frame that raises
            // ScoreCompleted is left out and the final total is not in the list. int.Parse throws
            // on an empty label, so a count from 0 must have written a number by then.
            if (counting && completed == 0)
                seen.Add(int.Parse(rig.ScoreLabel.Text));
        });

        Drive.FinishWith(rig, score);
        Assert.True(rig.RunUntil(() => completed > 0, 10));
        // Three more frames give a repeated ScoreCompleted the chance to be counted.
        rig.Frames(3);

        Assert.Equal(1, completed);
        // The step is the difference times 0.02, rounded. For 1000 at x2 the last value seen is
        // 1000 + 51 * 20 = 2020 before the label drops to 2000; at x0.5 it is 1000 - 510 = 490
        // before 500.
        Assert.Equal(Enumerable.Range(1, 51).Select(k => score + k * step), seen);
        Assert.Equal(Text.Int(total), rig.ScoreLabel.Text);
        Assert.Equal(shown, rig.MultiplierLabel.Text);
        Assert.True(rig.MultiplierLabel.Object.ActiveSelf);
        // The score itself stays at the base value; only the label and the garage get the
        // multiplied total.
        Assert.Equal(score, rig.Score.Score);
        Assert.Equal(total, rig.Scene.Prefs.GetInt(Progress));
        Assert.True(rig.LevelEndView.ActiveSelf);
    }

    [Fact]
    public void ALongerCount_TakesSmallerSteps_ToTheSameTotal()
    {
        var rig = Rig(2f, 2f);
        var seen = new List<int>();
        int completed = 0;
        bool counting = false;
        rig.Game.MultiplieScore.Subscribe((_, _) => counting = true);
        rig.Score.ScoreCompleted.Subscribe(() => completed++);
        rig.Scene.FrameEnded.Subscribe(() =>
        {
            if (counting && completed == 0)
                seen.Add(int.Parse(rig.ScoreLabel.Text));
        });

        Drive.FinishWith(rig, 1000);
        Assert.True(rig.RunUntil(() => completed > 0, 10));

        // 1000 more over 2 s of 0.02 s steps: 10 a step.
        Assert.Equal([1010, 1020, 1030], seen.Take(3));
        Assert.Equal("2000", rig.ScoreLabel.Text);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void ACountOfNoDuration_CompletesAndHandsOverInsideTheMultiplication(float seconds)
    {
        var rig = Rig(2f, seconds);
        // -1 means that MultiplieScore has not been heard. A completion that came too late would
        // leave 0, which ends the wait and fails the check for 1.
        int completedAtMultiply = -1, completed = 0;
        string? labelAtMultiply = null;
        rig.Score.ScoreCompleted.Subscribe(() => completed++);
        rig.Game.MultiplieScore.Subscribe((_, _) =>
        {
            completedAtMultiply = completed;
            labelAtMultiply = rig.ScoreLabel.Text;
        });

        Drive.FinishWith(rig, 40);
        Assert.True(rig.RunUntil(() => completedAtMultiply >= 0, 10));

        Assert.Equal(1, completedAtMultiply);
        Assert.Equal("80", labelAtMultiply);
        Assert.Equal(80, rig.Scene.Prefs.GetInt(Progress));
    }

    [Fact]
    public void ReturningToTheMenuDuringTheCount_CreditsTheBaseScoreOnce_AndNothingComesForThatLevel()
    {
        var rig = Rig(2f, 1f);
        int completed = 0, shown = 0;
        bool multiplied = false;
        rig.Score.ScoreCompleted.Subscribe(() => completed++);
        rig.Garage.ProgressShowed.Subscribe(() => shown++);
        rig.Game.MultiplieScore.Subscribe((_, _) => multiplied = true);
        Drive.FinishWith(rig, 300);
        Assert.True(rig.RunUntil(() => multiplied, 10));
        // The count takes about fifty frames, so leaving after ten falls in the middle of it.
        rig.Frames(10);

        rig.Ui.Exit();
        rig.Seconds(3);
        // Exit has already gone back to the menu once. Going back again must credit nothing, or
        // the progress would be 600 instead of 300.
        rig.Game.BackToMenu();

        Assert.Equal(300, rig.Scene.Prefs.GetInt(Progress));
        Assert.Equal(0, completed);
        Assert.Equal(0, shown);
        Assert.False(rig.LevelEndView.ActiveSelf);
        Assert.Equal("", rig.ScoreLabel.Text);
    }

    [Fact]
    public void ReturningToTheMenuAfterACompletedCount_CreditsNothingMore()
    {
        var rig = Rig(2f, 1f);
        int shown = 0;
        rig.Garage.ProgressShowed.Subscribe(() => shown++);
        Drive.FinishWith(rig, 300);
        Assert.True(rig.RunUntil(() => shown > 0, 10));

        rig.Ui.Exit();
        rig.Seconds(1);

        // 300 at x2 is 600; crediting the base score again on the way out would make it 900.
        Assert.Equal(600, rig.Scene.Prefs.GetInt(Progress));
        Assert.Equal(1, shown);
    }
}
