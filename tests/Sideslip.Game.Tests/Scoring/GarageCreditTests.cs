/*
 * Checks how the garage credits a finished level's points toward the first locked car, opens that
 * car once its need is met, and tells the player. Each test builds a rig through Rig, often over a
 * store seeded by Stored, since the garage works from what is stored when the scene loads. It then
 * calls LevelEnd, which stores the credit within the call and lets the panel and ProgressShowed
 * follow as frames pass, or SaveScore, which credits with no panel or garage signal. Results are
 * read back from the progress counter, the "lockedCar" flags and the two signals.
 */
using Sideslip.Game.Tests.Fixtures;
using Sideslip.Platform.Persistence;

namespace Sideslip.Game.Tests.Scoring;

public class GarageCreditTests
{
    /// <summary>
    /// One counter serves all the cars: it counts toward whichever is the first locked one and
    /// returns to 0 when that car opens.
    /// </summary>
    private const string Progress = "scoreToOpenNextCar";

    /// <summary>A rig with three cars: the first is always open, the others need <paramref name="need1"/> and <paramref name="need2"/>.</summary>
    private static GameRig Rig(int need1 = 100, int need2 = 100, PrefsStore? prefs = null, float progressSeconds = 1f) => new(prefs: prefs, beforeLoad: r =>
    {
        // Set before the scene loads. The order matters: a car's place in this array is the number
        // in its "lockedCar" flag, so Second is 1 and Third is 2.
        r.Garage.carTemplates =
        [
            r.CarTemplate.PrefabComponent<Car>()!,
            TestContent.Car("Second", c => c.scoreToOpen = need1).PrefabComponent<Car>()!,
            TestContent.Car("Third", c => c.scoreToOpen = need2).PrefabComponent<Car>()!,
        ];
        r.Game.timeToShowProgress = progressSeconds;
    });

    /// <summary>
    /// A flag left out counts as locked, so a test passes flags only for the cars it wants open.
    /// </summary>
    private static PrefsStore Stored(int progress, params (string Key, string Value)[] flags)
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt(Progress, progress);
        foreach (var (key, value) in flags)
            prefs.SetString(key, value);
        return prefs;
    }

    /// <summary>
    /// The need applies to the second car only; the third keeps 100. So 250 points would cover
    /// both, yet lockedCar2 must stay locked in every row.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 70, 70, false)]
    [InlineData(70, 100, 50, 0, true)] // the 20 beyond the need are dropped
    [InlineData(40, 100, 60, 0, true)] // exactly the need
    [InlineData(0, 100, 250, 0, true)] // enough for two cars opens only the first locked one
    [InlineData(0, 100, 0, 0, false)] // nothing to add still shows the panel
    [InlineData(0, 0, 0, 0, true)] // a car that needs nothing opens at the first level end
    public void LevelEnd_CreditsTheFirstLockedCar_AndUnlocksItAtItsNeed(int stored, int need, int credit, int storedAfter, bool unlocks)
    {
        var rig = Rig(need1: need, prefs: Stored(stored));
        int unlocked = 0, shown = 0;
        rig.Garage.CarUnlocked.Subscribe(() => unlocked++);
        rig.Garage.ProgressShowed.Subscribe(() => shown++);

        // No frame runs between this call and the checks below, so the counter and the flag must
        // be stored at once, not when the bar stops moving.
        rig.Garage.LevelEnd(credit, 1f);

        Assert.Equal(unlocks ? 1 : 0, unlocked);
        Assert.Equal(0, shown);
        Assert.Equal(storedAfter, rig.Scene.Prefs.GetInt(Progress));
        Assert.Equal(unlocks ? "False" : "True", rig.Scene.Prefs.GetString("lockedCar1", "True"));
        Assert.Equal("True", rig.Scene.Prefs.GetString("lockedCar2", "True"));
        Assert.True(rig.LevelEndView.ActiveSelf);
        Assert.Equal(!unlocks, rig.ProgressBar.Object.ActiveSelf);
        // With a need of 0 the share is 0 / 0, which must not reach the bar as NaN.
        Assert.False(float.IsNaN(rig.ProgressBar.Value));

        // Just past the one-second animation, so the signal has come; the further second shows
        // that it is not raised again.
        rig.Seconds(1.2f);
        Assert.Equal(1, shown);
        rig.Seconds(1f);
        Assert.Equal(1, shown);
        Assert.Equal(unlocks ? 1 : 0, unlocked);
    }

    [Fact]
    public void AfterAFinishThatOpenedACar_TheNextFinishShowsTheBarAgain()
    {
        var rig = Rig(need1: 50, prefs: Stored(0));
        rig.Garage.LevelEnd(60, 1f);
        Assert.False(rig.ProgressBar.Object.ActiveSelf);
        rig.Seconds(1.5f);

        // The first finish left 60 - 50 = 10 points over. Had they been carried along, the counter
        // would read 20 here instead of 10.
        rig.Garage.LevelEnd(10, 1f);

        Assert.True(rig.ProgressBar.Object.ActiveSelf);
        Assert.Equal(10, rig.Scene.Prefs.GetInt(Progress));
    }

    [Fact]
    public void OnceTheSecondCarIsOpen_TheCounterCountsTowardTheThird()
    {
        // With the second car open, its need of 100 no longer counts: 250 stays below the third
        // car's 300, and 50 more reach it exactly.
        var rig = Rig(need1: 100, need2: 300, prefs: Stored(0, ("lockedCar1", "False")));
        rig.Garage.LevelEnd(250, 1f);
        Assert.Equal(250, rig.Scene.Prefs.GetInt(Progress));
        rig.Garage.LevelEnd(50, 1f);
        Assert.Equal("False", rig.Scene.Prefs.GetString("lockedCar2", "True"));
        Assert.True(rig.Garage.AllCarUnlocked);
    }

    [Fact]
    public void TheBarMovesFromTheOldShareToTheNewOne()
    {
        var rig = Rig(prefs: Stored(50));
        int shown = 0;
        rig.Garage.ProgressShowed.Subscribe(() => shown++);

        // The bar starts from the old share, 50 / 100, and ends at (50 + 30) / 100.
        rig.Garage.LevelEnd(30, 1f);
        Assert.InRange(rig.ProgressBar.Value, 0.5f, 0.51f);
        Assert.True(rig.RunUntil(() => shown > 0, 3));

        Assert.InRange(rig.ProgressBar.Value, 0.8f, 0.81f);
    }

    [Fact]
    public void WithEveryCarOpen_LevelEndOnlySaysTheProgressIsShown_AtOnce()
    {
        var rig = Rig(prefs: Stored(40, ("lockedCar1", "False"), ("lockedCar2", "false")));
        int shown = 0;
        rig.Garage.ProgressShowed.Subscribe(() => shown++);

        // With no car left to count toward there is nothing to animate, so the signal is raised
        // inside the call and a listener must subscribe beforehand.
        rig.Garage.LevelEnd(500, 1f);

        Assert.Equal(1, shown);
        Assert.False(rig.LevelEndView.ActiveSelf);
        Assert.Equal(40, rig.Scene.Prefs.GetInt(Progress));
        rig.Seconds(2);
        Assert.Equal(1, shown);
    }

    [Fact]
    public void NoTimeToAnimate_HidesTheBarAtOnce_AndTheProgressIsShownAfterOneStep()
    {
        var rig = Rig();
        int shown = 0;
        rig.Garage.ProgressShowed.Subscribe(() => shown++);

        // Even with a zero duration the signal waits for the next frame, and the bar's value must
        // not become NaN.
        rig.Garage.LevelEnd(30, 0f);
        Assert.False(rig.ProgressBar.Object.ActiveSelf);
        Assert.True(rig.LevelEndView.ActiveSelf);
        Assert.Equal(0, shown);
        rig.Frames(1);

        Assert.Equal(1, shown);
        Assert.Equal(30, rig.Scene.Prefs.GetInt(Progress));
        Assert.False(float.IsNaN(rig.ProgressBar.Value));
    }

    [Fact]
    public void HideProgress_StopsTheBarAndHidesThePanel()
    {
        var rig = Rig();
        int shown = 0;
        rig.Garage.ProgressShowed.Subscribe(() => shown++);
        rig.Garage.LevelEnd(30, 1f);
        rig.Frames(5);

        // Comes a few frames into the one-second animation; hiding also cancels the pending
        // ProgressShowed, so whoever waits for that signal gets none.
        rig.Garage.HideProgress();
        rig.Seconds(2);

        Assert.Equal(0, shown);
        Assert.False(rig.LevelEndView.ActiveSelf);
    }

    [Theory]
    [InlineData(30, 0, null, false)] // nothing to credit
    [InlineData(30, -5, null, false)]
    [InlineData(30, 1, 31, false)] // the smallest credit counts
    [InlineData(30, 50, 80, false)]
    [InlineData(30, 70, 0, true)]
    [InlineData(30, 200, 0, true)]
    public void SaveScore_CreditsSilently_AndReportsAnOpenedCar(int stored, int credit, int? storedAfter, bool unlocks)
    {
        var prefs = PrefsStore.InMemory();
        // A null storedAfter means the counter is not seeded and must still be missing afterwards:
        // a credit of zero or less writes nothing, not even a 0. The stored column therefore
        // counts only in the other rows.
        if (storedAfter is not null)
            prefs.SetInt(Progress, stored);
        var rig = Rig(prefs: prefs);
        int unlocked = 0, shown = 0;
        rig.Garage.CarUnlocked.Subscribe(() => unlocked++);
        rig.Garage.ProgressShowed.Subscribe(() => shown++);

        rig.Garage.SaveScore(credit);
        rig.Seconds(2);

        Assert.Equal(storedAfter is not null, rig.Scene.Prefs.HasKey(Progress));
        Assert.Equal(storedAfter ?? 0, rig.Scene.Prefs.GetInt(Progress));
        Assert.Equal(unlocks ? "False" : "True", rig.Scene.Prefs.GetString("lockedCar1", "True"));
        // The opening is reported as a recorded event instead of through CarUnlocked, which stays
        // silent here.
        var opened = rig.Events("Car opened");
        Assert.Equal(unlocks ? 1 : 0, opened.Count);
        if (unlocks)
            Assert.Equal(new KeyValuePair<string, object?>("Second", 1), Assert.Single(opened[0].Values));
        Assert.Equal(0, unlocked);
        Assert.Equal(0, shown);
        Assert.False(rig.LevelEndView.ActiveSelf);
    }

    [Fact]
    public void SaveScore_WithEveryCarOpen_StoresNothing()
    {
        var rig = Rig(prefs: Stored(0, ("lockedCar1", "False"), ("lockedCar2", "False")));
        rig.Garage.SaveScore(500);
        Assert.Equal(0, rig.Scene.Prefs.GetInt(Progress));
        Assert.Empty(rig.Events("Car opened"));
    }

    [Theory]
    [InlineData("False", false)]
    [InlineData("false", false)]
    [InlineData("FALSE", false)]
    [InlineData("True", true)]
    [InlineData("tRUE", true)]
    [InlineData(null, true)] // never stored: locked
    [InlineData("maybe", true)] // unreadable: locked, like the missing flag
    public void TheLockFlagIsTheStoredTruthValueInAnyCase(string? flag, bool locked)
    {
        // The second car is made the current one and the third is open, so both properties checked
        // below depend on lockedCar1 alone.
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("car", 1);
        prefs.SetString("lockedCar2", "False");
        if (flag is not null)
            prefs.SetString("lockedCar1", flag);
        var rig = Rig(prefs: prefs);

        Assert.Equal(1, rig.Garage.CurrentCarIndex);
        Assert.Equal(locked, rig.Garage.CurrentCarIsLocked);
        Assert.Equal(!locked, rig.Garage.AllCarUnlocked);
    }

    [Fact]
    public void TheFirstCarIsOpenedAtEveryStart_AndTheLevelEndViewStartsHidden()
    {
        // Even a stored "True" for the first car is overwritten on load, so there is always a car
        // to drive. The other two have no flag and stay locked.
        var rig = Rig(prefs: Stored(0, ("lockedCar0", "True")));
        Assert.Equal("False", rig.Scene.Prefs.GetString("lockedCar0"));
        Assert.False(rig.Garage.CurrentCarIsLocked);
        Assert.False(rig.Garage.AllCarUnlocked);
        Assert.False(rig.LevelEndView.ActiveSelf);
    }
}
