/*
 * Checks what the player sees after a finish: the score count, then the garage's progress bar,
 * then the next-level button. The tests record ScoreCompleted and ProgressShowed through
 * subscriptions, end the level with Drive.FinishWith and run frames until the awaited state is
 * reached. Further cases have no car left to open, pause after the count, or finish the only
 * level.
 */
using Sideslip.Game.Tests.Fixtures;
using Sideslip.Platform.Persistence;

namespace Sideslip.Game.Tests.Scoring;

public class LevelEndFlowTests
{
    [Fact]
    public void AfterAFinish_TheCountThenTheBarThenTheNextLevelButton()
    {
        var rig = new GameRig(beforeLoad: r => r.Game.defaultScoreMultiplier = 2f);
        var order = new List<string>();
        bool buttonEarly = false;
        rig.Score.ScoreCompleted.Subscribe(() => order.Add("count"));
        rig.Garage.ProgressShowed.Subscribe(() => order.Add("bar"));
        // The button is checked at the end of each frame, because the final state alone could not
        // reveal that it had shown before the bar was done.
        rig.Scene.FrameEnded.Subscribe(() => buttonEarly |= rig.Ui.goToNextLevelButton.ActiveSelf && !order.Contains("bar"));

        Drive.FinishWith(rig, 50);
        Assert.True(rig.RunUntil(() => rig.Ui.goToNextLevelButton.ActiveSelf, 10));

        Assert.Equal(["count", "bar"], order);
        Assert.False(buttonEarly);
        Assert.True(rig.LevelEndView.ActiveSelf);
        Assert.Equal("100", rig.ScoreLabel.Text);
        Assert.Equal(100, rig.Scene.Prefs.GetInt("scoreToOpenNextCar"));

        rig.Ui.PlayNextLevel();
        Assert.Equal(1, rig.Game.CurrentLevelIndex);
        Assert.False(rig.LevelEndView.ActiveSelf);
        Assert.Equal("", rig.ScoreLabel.Text);
        Assert.False(rig.MultiplierLabel.Object.ActiveSelf);
    }

    [Fact]
    public void WithEveryCarOpen_TheButtonShowsAsSoonAsTheCountEnds()
    {
        var prefs = PrefsStore.InMemory();
        // The rig has two cars, so marking the second as not locked leaves no car to make progress
        // towards, and the level-end view stays hidden.
        prefs.SetString("lockedCar1", "False");
        var rig = new GameRig(prefs: prefs);
        bool buttonAtCount = false;
        int completed = 0;
        rig.Score.ScoreCompleted.Subscribe(() => completed++);
        // The button is sampled once the count has completed. RunUntil below stops on the same
        // condition, so the button gets no extra frames in which to appear.
        rig.Scene.FrameEnded.Subscribe(() =>
        {
            if (completed > 0 && !buttonAtCount)
                buttonAtCount = rig.Ui.goToNextLevelButton.ActiveSelf;
        });

        Drive.FinishWith(rig, 50);
        Assert.True(rig.RunUntil(() => completed > 0, 10));

        Assert.True(buttonAtCount);
        Assert.False(rig.LevelEndView.ActiveSelf);
    }

    [Fact]
    public void PausingAfterTheCountHidesTheLevelEndView_AndResumingShowsItAgain()
    {
        var rig = new GameRig();
        int completed = 0;
        rig.Score.ScoreCompleted.Subscribe(() => completed++);
        Drive.FinishWith(rig, 50);
        Assert.True(rig.RunUntil(() => completed > 0, 10));
        Assert.True(rig.LevelEndView.ActiveSelf);

        rig.Ui.Pause();
        Assert.False(rig.LevelEndView.ActiveSelf);
        // Pause works as a toggle, so this second call resumes the game.
        rig.Ui.Pause();

        Assert.True(rig.LevelEndView.ActiveSelf);
    }

    [Fact]
    public void AfterTheLastLevel_TheScreensReturnToTheMenu()
    {
        // With a single level there is no next one, so once the bar is done the game returns to
        // the menu by itself and the next-level button stays hidden. The points are credited all
        // the same.
        var rig = new GameRig(levelCount: 1);
        int shown = 0;
        rig.Garage.ProgressShowed.Subscribe(() => shown++);
        rig.Ui.StartGameNotInEditor();
        Drive.FinishWith(rig, 50);
        Assert.True(rig.RunUntil(() => shown > 0, 10));

        Assert.False(rig.Ui.InGame);
        Assert.False(rig.Ui.goToNextLevelButton.ActiveSelf);
        Assert.False(rig.LevelEndView.ActiveSelf);
        Assert.Equal("", rig.ScoreLabel.Text);
        Assert.Equal(50, rig.Scene.Prefs.GetInt("scoreToOpenNextCar"));
    }
}
