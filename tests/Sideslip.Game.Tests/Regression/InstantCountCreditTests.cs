using Sideslip.Game.Tests.Scoring;

namespace Sideslip.Game.Tests.Regression;

/// <summary>
/// A level-end count set to last no time finishes inside its own start and hands the total to the garage
/// there; its handle used to be kept as if it still ran, so going back to the menu credited the level again.
/// </summary>
public class InstantCountCreditTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void ACountOfNoDuration_IsNotCreditedAgainWhenThePlayerGoesBackToTheMenu(float seconds)
    {
        var rig = new GameRig(beforeLoad: r =>
        {
            r.Game.defaultScoreMultiplier = 2f;
            r.Game.timeToShowScore = seconds;
        });
        int completed = 0;
        rig.Score.ScoreCompleted.Subscribe(() => completed++);
        rig.Ui.StartGameNotInEditor();
        Drive.FinishWith(rig, 40);
        Assert.True(rig.RunUntil(() => completed > 0, 10));
        Assert.Equal(80, rig.Scene.Prefs.GetInt("scoreToOpenNextCar"));

        rig.Ui.Exit();
        rig.Seconds(1);

        Assert.Equal(80, rig.Scene.Prefs.GetInt("scoreToOpenNextCar"));
        Assert.Equal(1, completed);
    }
}
