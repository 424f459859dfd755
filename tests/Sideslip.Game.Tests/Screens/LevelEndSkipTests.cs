/*
 * Plays the same level finish twice, once left to run and once hurried by a key press, and
 * requires both to give the same result. Play records each signal with its values in a log and
 * returns it with the stored progress and lock state, so the theory only has to compare two
 * tuples. Each call builds its own rig, so nothing passes from one run to the other. A separate
 * test covers retrying a level from the end view.
 */
using Sideslip.Game.Tests.Scoring;

namespace Sideslip.Game.Tests.Screens;

/// <summary>The level end's coast, count and bar skipped with one press, against the same finish left to run.</summary>
public class LevelEndSkipTests
{
    /// <summary>
    /// The point in the end sequence at which Enter is pressed. Never gives the run that the others
    /// are measured against.
    /// </summary>
    public enum SkipAt
    {
        Never,
        Coasting,
        Counting,
        Filling,
    }

    private static (List<string> Signals, int Progress, string Lock) Play(SkipAt at, int points)
    {
        var rig = new GameRig();
        var log = new List<string>();
        // The handlers are attached before the game starts, so the log holds the signals in the
        // order they were raised. Values are written into the lines, which makes a wrong total
        // differ as much as a missing signal.
        rig.Game.LevelEnded.Subscribe(() => log.Add("LevelEnded"));
        rig.Car.Stoped.Subscribe(() => log.Add("Stoped"));
        rig.Game.MultiplieScore.Subscribe((m, t) => log.Add($"MultiplieScore {m} {t}"));
        rig.Score.ScoreCompleted.Subscribe(() => log.Add("ScoreCompleted " + rig.ScoreLabel.Text));
        rig.Garage.CarUnlocked.Subscribe(() => log.Add("CarUnlocked"));
        // The "R" format writes the bar's value so that it reads back exactly, so even a tiny
        // difference between the two runs shows up.
        rig.Garage.ProgressShowed.Subscribe(() => log.Add($"ProgressShowed {rig.ProgressBar.Value:R} {rig.ScoreLabel.Text}"));
        rig.Scene.FindObjectOfType<RecordBook>()!.Recorded.Subscribe(r => log.Add($"Recorded {r.Total}"));
        var next = rig.Ui.goToNextLevelButton;

        rig.Ui.StartGameNotInEditor();
        Drive.FinishWith(rig, points);
        // Coasting needs no waiting because the finish has just been driven. The other two wait
        // for the signal that opens their stage: the multiplying starts the count, and the
        // completed score starts the bar.
        Func<bool>? moment = at switch
        {
            SkipAt.Coasting => () => true,
            SkipAt.Counting => () => log.Exists(s => s.StartsWith("MultiplieScore")),
            SkipAt.Filling => () => log.Exists(s => s.StartsWith("ScoreCompleted")),
            _ => null,
        };
        if (moment is not null)
        {
            Assert.True(rig.RunUntil(moment, 20));
            // The next button must still be hidden here, or the press would come after the
            // sequence and prove nothing.
            Assert.False(next.ActiveSelf);
            rig.Devices.SetKey(Key.Enter, true);
            rig.Frames(1);
            rig.Devices.SetKey(Key.Enter, false);
            // Within three physics steps (the car's watch, the count's and the bar's first waits) it has all run.
            rig.Frames(3);
            Assert.True(next.ActiveSelf);
            // Both hurry flags must be down again once the sequence is over, so that the skip does
            // not carry into a later level end.
            Assert.False(rig.Garage.HurryProgress || rig.Score.HurryCount);
        }
        Assert.True(rig.RunUntil(() => next.ActiveSelf, 30));
        // Nothing of the sequence is left to come.
        rig.Seconds(3);
        // "True" is the fallback for a lock that was never stored, so an untouched car reads as
        // locked.
        return (log, rig.Scene.Prefs.GetInt("scoreToOpenNextCar"), rig.Scene.Prefs.GetString("lockedCar1", "True"));
    }

    [Theory]
    [InlineData(SkipAt.Coasting, 400)]
    [InlineData(SkipAt.Counting, 400)]
    [InlineData(SkipAt.Filling, 400)]
    [InlineData(SkipAt.Counting, 40000)]
    [InlineData(SkipAt.Filling, 40000)]
    public void ASkippedLevelEnd_RaisesTheSameSignalsInTheSameOrderAndCreditsTheSameTotal(SkipAt at, int points)
    {
        var full = Play(SkipAt.Never, points);
        var skipped = Play(at, points);

        Assert.Equal(full.Signals, skipped.Signals);
        Assert.Equal(full.Progress, skipped.Progress);
        Assert.Equal(full.Lock, skipped.Lock);
        // Guards against two logs that agree only because both runs stopped early.
        Assert.Contains(full.Signals, s => s.StartsWith("ProgressShowed"));
    }

    [Fact]
    public void Retry_DrivesTheSameLevelAgainWithTheSameCar()
    {
        var rig = new GameRig(levelCount: 3);
        rig.Ui.StartGameNotInEditor();
        var car = rig.Car;
        var next = rig.Ui.goToNextLevelButton;
        Drive.FinishWith(rig, 40);
        Assert.True(rig.RunUntil(() => next.ActiveSelf, 30));
        int started = 0;
        // Subscribed after the first start, so the counter sees only the start that retry causes.
        rig.Game.GameStarted.Subscribe(() => started++);
        // The retry button is a child of the next-level button's object, so it is found through it
        // and is shown and hidden with it.
        var retry = next.Transform.Find(HudBuilder.RetryButtonName)!.Object.GetComponent<Sideslip.Platform.Ui.Button>()!;
        Assert.True(retry.IsActiveAndEnabled);

        retry.OnClick.Raise();

        Assert.Equal(1, started);
        Assert.Equal(0, rig.Game.CurrentLevelIndex);
        Assert.Same(car, rig.Car);
        Assert.False(rig.Game.GameFinished);
        Assert.False(next.ActiveSelf);
        Assert.False(rig.LevelEndView.ActiveSelf);
        Assert.True(rig.Rig.AutoForward);
        Assert.True(rig.Car.Transform.Position.Z < 1f);
        // The level can be finished again and is counted again.
        int ended = 0;
        rig.Game.LevelEnded.Subscribe(() => ended++);
        Drive.FinishWith(rig, 10);
        Assert.Equal(1, ended);
        Assert.True(rig.RunUntil(() => next.ActiveSelf, 30));
        // Finishing the level again does not move the game on: the index is still 0 while the
        // next-level button is showing.
        Assert.Equal(0, rig.Game.CurrentLevelIndex);
    }
}
