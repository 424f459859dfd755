/*
 * Checks the course of a game: choosing the menu level, starting, finishing, dying, returning to
 * the menu and moving on. The tests drive GameManager through a GameRig and observe it through its
 * events, the stored preferences and the recorded analytics. Where only the finish matters, the
 * car is placed just before the gate and left to drive through it.
 */
using Sideslip.Game.Tests.Fixtures;
using Sideslip.Platform.Persistence;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Tests.GameFlow;

public class GameManagerTests
{
    /// <summary>
    /// Two seconds pass so that a car that drove off or rolled away would leave the narrow speed
    /// and position ranges. The single Level found shows that just one copy was built.
    /// </summary>
    [Fact]
    public void FirstLaunch_ShowsLevelZeroInMenuMode_WithTheCarStill()
    {
        var rig = new GameRig();
        rig.Seconds(2);

        Assert.Equal(0, rig.Game.CurrentLevelIndex);
        Assert.False(rig.Rig.AutoForward);
        Assert.InRange(rig.Rig.Speed, 0f, 0.3f);
        Assert.InRange(rig.Car.Transform.Position.Z, -0.5f, 0.5f);
        Assert.Single(rig.Scene.FindObjectsOfType<Level>());
        Assert.Equal(new ColorRGBA(1, 0, 0), Camera.MainOf(rig.Scene)!.BackgroundColor);
    }

    /// <summary>
    /// With two levels the highest index is 1, so stored values of 2 and 7 both end there, while 0
    /// and 1 are used as they are.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(7, 1)]
    public void StoredLastLevel_PicksTheMenuLevel_NeverOutOfRange(int stored, int expectedIndex)
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt(GameManager.LAST_LEVEL, stored);
        var rig = new GameRig(levelCount: 2, prefs: prefs);

        Assert.Equal(stored == 0 ? 0 : expectedIndex, rig.Game.CurrentLevelIndex);
    }

    /// <summary>
    /// Finishing index n stores n + 1, but only if that is higher than the stored value. Finishing
    /// 0 with 0 stored gives 1. Finishing 1 with 2 stored would give 2 again, so nothing changes
    /// and no event is sent.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, true)]
    [InlineData(1, 1, 2, true)]
    [InlineData(2, 1, 2, false)]
    public void FinishingALevel_StoresTheNextOneOnlyUpwards(int storedBefore, int finishedIndex, int storedAfter, bool sendsLevelOpened)
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt(GameManager.LAST_LEVEL, storedBefore);
        var rig = new GameRig(levelCount: 3, prefs: prefs);
        // The level chosen from the stored value is cleared first, so the one under test takes its
        // place.
        rig.Game.ClearOldLevel();
        rig.Game.InitLevel(finishedIndex);

        rig.Game.StartGame();
        // Six units before the gate is well past the zone at z = 40, so the run is short and meets
        // no zone.
        rig.PlaceCar(TestContent.GateZ - 6);
        Assert.True(rig.RunUntil(() => rig.Game.GameFinished, 10));

        Assert.Equal(storedAfter, prefs.GetInt(GameManager.LAST_LEVEL));
        var opened = rig.Events("Level opened");
        Assert.Equal(sendsLevelOpened ? 1 : 0, opened.Count);
        if (sendsLevelOpened)
            Assert.Equal(finishedIndex, Assert.Single(opened[0].Values).Value);
    }

    /// <summary>
    /// The car drives the whole way, through the zone at z = 40 and the gate at z = 120, so the
    /// zone's factor of 2 is the one applied.
    /// </summary>
    [Fact]
    public void Finish_StopsTheCar_ThenMultipliesTheScoreOnce_WithTheLastZonesFactor()
    {
        var rig = new GameRig();
        var multiplied = new List<(float Multiplier, float Seconds)>();
        var order = new List<string>();
        rig.Game.MultiplieScore.Subscribe((m, s) => multiplied.Add((m, s)));
        // Records whether the finish flag was already set when the event came. The expected
        // "ended" means LevelEnded is raised before GameFinished turns true.
        rig.Game.LevelEnded.Subscribe(() => order.Add(rig.Game.GameFinished ? "ended after finish flag" : "ended"));
        rig.Frames(2);

        rig.Game.StartGame();
        Assert.True(rig.Rig.AutoForward);
        Assert.True(rig.RunUntil(() => rig.Game.GameFinished, 30));
        Assert.False(rig.Rig.AutoForward);
        Assert.True(rig.RunUntil(() => multiplied.Count > 0, 30));
        // Leaves time for a second multiplication, which Assert.Single would then reject.
        rig.Seconds(2);

        Assert.Equal(["ended"], order);
        Assert.Equal((2f, HudBuilder.ScoreCountSeconds), Assert.Single(multiplied));
    }

    /// <summary>
    /// The car starts beyond the zone, so no factor is ever picked up and the multiplier stays 1.
    /// </summary>
    [Fact]
    public void Finish_WithoutAnyZone_UsesTheDefaultMultiplier()
    {
        var rig = new GameRig();
        float multiplier = 0;
        rig.Game.MultiplieScore.Subscribe((m, _) => multiplier = m);
        rig.Frames(2);
        rig.Game.StartGame();
        rig.PlaceCar(TestContent.GateZ - 6);

        Assert.True(rig.RunUntil(() => multiplier != 0, 30));
        Assert.Equal(1f, multiplier);
    }

    /// <summary>
    /// The multiplication waits for the finished car to stop, so leaving before then has to cancel
    /// it. Five seconds give a wait that was not cancelled time to show itself.
    /// </summary>
    [Fact]
    public void BackToMenu_BeforeTheFinishedCarStops_NeverMultiplies()
    {
        var rig = new GameRig();
        int multiplied = 0;
        int resets = 0;
        rig.Game.MultiplieScore.Subscribe((_, _) => multiplied++);
        rig.Frames(2);
        rig.Game.StartGame();
        Assert.True(rig.RunUntil(() => rig.Game.GameFinished, 30));
        // Subscribed only after the finish, so the count covers just the reset made by going back
        // to the menu.
        rig.Game.RestartLevel.Subscribe(() => resets++);

        rig.Game.BackToMenu();
        rig.Seconds(5);

        Assert.Equal(0, multiplied);
        Assert.Equal(1, resets);
        Assert.False(rig.Game.GameFinished);
        Assert.False(rig.Rig.AutoForward);
    }

    /// <summary>
    /// Before the finish a death restarts the level and sets the car driving again. After it the
    /// restart count stays at 1, yet the death is still reported, which makes two events in all.
    /// </summary>
    [Fact]
    public void CarDeath_RestartsTheLevelAndReportsIt_ButNotAfterTheFinish()
    {
        var rig = new GameRig();
        int restarts = 0;
        rig.Game.RestartLevel.Subscribe(() => restarts++);
        rig.Frames(2);

        rig.Car.CarDie.Raise();
        Assert.Equal(1, restarts);
        Assert.True(rig.Rig.AutoForward);
        Assert.Single(rig.Events("Car destroyed"));

        rig.Game.StartGame();
        rig.PlaceCar(TestContent.GateZ - 6);
        Assert.True(rig.RunUntil(() => rig.Game.GameFinished, 10));
        rig.Car.CarDie.Raise();

        Assert.Equal(1, restarts);
        Assert.Equal(2, rig.Events("Car destroyed").Count);
        Assert.Equal(0, rig.Events("Car destroyed")[1].Values["last_level"]);
    }

    /// <summary>
    /// Both calls raise GameStarted, hence the count of 2. The second, made on the last level, must
    /// keep the very same level object instead of building another.
    /// </summary>
    [Fact]
    public void GoToNextLevel_BuildsTheNextLevel_AndOnTheLastLevelOnlyStartsTheRun()
    {
        var rig = new GameRig(levelCount: 2);
        int started = 0;
        rig.Game.GameStarted.Subscribe(() => started++);
        rig.Frames(2);

        rig.Game.GoToNextLevel(true);
        rig.Frames(2);
        Assert.Equal(1, rig.Game.CurrentLevelIndex);
        Assert.True(rig.Game.IsLastLevel);
        Assert.Single(rig.Scene.FindObjectsOfType<Level>());
        var levelCopy = rig.Game.CurrentLevel;

        rig.Game.GoToNextLevel(true);
        Assert.Same(levelCopy, rig.Game.CurrentLevel);
        Assert.Equal(2, started);
        Assert.True(rig.Rig.AutoForward);
    }

    /// <summary>
    /// One hit and one explosion make two plays with vibration on, and none with it off.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void Hits_AndTheExplosion_PlayHaptics_OnlyWithVibrationOn(bool vibration, int expected)
    {
        var rig = new GameRig();
        rig.Game.CanDoVibration = vibration;
        rig.Frames(2);

        rig.Car.Hit.Raise(3f);
        rig.Car.CarExploded.Raise();

        Assert.Equal(expected, rig.Scene.Module<Sideslip.Platform.Services.HapticsDevice>().PlayCount);
    }
}
