/*
 * Plays short runs in a GameRig with chosen assists switched on, then reads the outcome from the
 * record book, the stored preferences, the record card and the car. Rig builds the game, Finish
 * ends a run with a given score and returns its record, and Mark reads the card's label. Each test
 * builds its own rig, so no record or credit carries over between them.
 */
using Sideslip.Game.Tests.Scoring;
using Sideslip.Platform.Persistence;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Input;

/// <summary>The assists through the real scene: what practice keeps out of the records and the garage, the card's mark, the gentle keys.</summary>
public class AssistsTests
{
    private static GameRig Rig(Action<Assists> set)
    {
        // The in-memory store starts empty, which the checks for no best score and zero credit
        // depend on. The assists are set through the beforeLoad hook, ahead of the first frame.
        var rig = new GameRig(prefs: PrefsStore.InMemory(), beforeLoad: r => set(r.Scene.Module<Assists>()));
        rig.Frames(1);
        return rig;
    }

    private static RunRecord Finish(GameRig rig, int points)
    {
        var records = rig.Scene.FindObjectOfType<RecordBook>()!;
        Drive.FinishWith(rig, points);
        // The wait ends as soon as LastRun holds anything, so call this for a rig's first run
        // only; a later call could return the earlier record.
        Assert.True(rig.RunUntil(() => records.LastRun is not null, 10));
        return records.LastRun!.Value;
    }

    /// <summary>
    /// A missing or hidden label reads as an empty string, so stale text on an inactive label does
    /// not count as a mark.
    /// </summary>
    private static string Mark(GameRig rig) =>
        rig.Scene.FindObjectOfType<RecordCard>()!.assisted is { } t && t.Object.ActiveInHierarchy ? t.Text : "";

    [Fact]
    public void APracticeRun_SetsNoRecord_CreditsNothing_AndIsMarked()
    {
        var rig = Rig(a => a.Practice = true);
        var run = Finish(rig, 80);

        // Practice keeps the run's full total; only the record and the credit are withheld.
        Assert.Equal(80, run.Total);
        Assert.True(run.Practice);
        Assert.False(run.NewBestScore);
        Assert.False(rig.Scene.FindObjectOfType<RecordBook>()!.HasBest(0, 0));
        Assert.Equal(0, rig.Scene.Prefs.GetInt("scoreToOpenNextCar", 0));
        Assert.Equal("ASSISTED: PRACTICE", Mark(rig));
        Assert.Equal("PRACTICE  no record", rig.Scene.FindObjectOfType<RecordCard>()!.best.Text);
    }

    [Theory]
    [InlineData(false, false, "")]
    [InlineData(true, false, "ASSISTED: STEERING HELP")]
    [InlineData(true, true, "ASSISTED: STEERING HELP · GENTLE KEYS")]
    public void OtherAssists_CountInFull_AndOnlyAnAssistedRunIsMarked(bool help, bool gentle, string mark)
    {
        var rig = Rig(a => (a.SteeringHelp, a.GentleKeys) = (help, gentle));
        var run = Finish(rig, 80);

        Assert.True(run.NewBestScore);
        Assert.Equal(80, rig.Scene.FindObjectOfType<RecordBook>()!.BestScore(0, 0));
        Assert.Equal(80, rig.Scene.Prefs.GetInt("scoreToOpenNextCar", 0));
        Assert.Equal(mark, Mark(rig));
    }

    [Fact]
    public void InPractice_AHitCostsNoHealthAndNoScore()
    {
        var rig = Rig(a => a.Practice = true);
        rig.Game.StartGame();
        rig.Frames(1);
        Drive.Accrue(rig, 50);
        // Health is read after the points accrue and just before the hit, so the comparison covers
        // the hit alone.
        int hp = rig.Car.CurrentHp;
        int hits = 0;
        rig.Car.Hit.Subscribe(_ => hits++);

        rig.HitCar(30f);

        Assert.Equal(0, hits);
        Assert.Equal(hp, rig.Car.CurrentHp);
        Assert.Equal(50, rig.Score.Score);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, Assists.GentleKeyShare)]
    public void GentleKeys_TurnTheWheelMoreSlowly(bool gentle, float share)
    {
        var rig = Rig(a => a.GentleKeys = gentle);
        rig.Game.StartGame();
        rig.Frames(2);
        rig.Scene.Input.Devices.SetKey(Key.D, true);
        rig.Frames(5);
        float turned = rig.Wheel.CurrentRotation;
        rig.Scene.Input.Devices.SetKey(Key.D, false);

        // Five frames with the key held turn the wheel by speed times share times five frame
        // lengths; the row with share 1 is the ungentle baseline.
        Assert.Equal(MenuAccessBuilder.KeyTwistSpeed * share * 5 * GameRig.FrameSeconds, turned, 1);
    }
}
