/*
 * Plays the assembled game from start to finish with simulated input and checks what the car, the
 * screens and the stored preferences end up as. A test builds a RealScene, subscribes to game
 * events, then advances frames with Run, RunUntil or Host.Frame until a condition holds.
 * Subscriptions come before the frames that raise the events, because the counters only see what
 * happens after them. Stored values are read through ReopenPrefs, so a check covers what was saved
 * and not just what the running game holds. Autopilot drives the full playthrough, while held
 * steering keys make the car fall in the other runs.
 */
using Sideslip.Game.Content;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Physics;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Content;

public class RealSceneFlowTests
{
    [Fact]
    public void FirstLaunchShowsLevelZeroInMenuModeWithTheCarStill()
    {
        using var s = new RealScene();
        s.Run(2f);

        Assert.Equal(0, s.Game.CurrentLevelIndex);
        Assert.False(s.Ui.InGame);
        Assert.True(s.Named("Start View").ActiveInHierarchy);
        Assert.False(s.Named(ScreensBuilder.RestartButtonName).ActiveSelf);
        var rig = s.Car.GetComponent<VehicleRig>()!;
        Assert.False(rig.AutoForward);
        Assert.True(rig.IsGrounded);
        Assert.True(rig.Speed < 0.1f, $"speed {rig.Speed}");
        Assert.True(Vec3.Distance(LevelTemplates.CarStart, s.Car.Transform.Position) < 0.3f);
        // Showing the first level must not count as progress: the key stays absent until a finish
        // is scored, which the playthrough test below checks per level.
        Assert.False(s.ReopenPrefs().HasKey(GameManager.LAST_LEVEL));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheAutopilotFinishesEveryLevel_ClickingTheNextLevelButtonThatShowsAfterEachFinish(int carIndex)
    {
        using var s = RealScene.WithCar(carIndex);
        var pilot = new Autopilot(s.Scene);
        s.Host.Frame();
        var game = s.Game;
        var car = s.Car;
        var score = s.Scene.FindObjectOfType<ScoreManager>()!;
        var garage = s.Scene.FindObjectOfType<GarageManager>()!;
        var next = Pointer.Button(s, ScreensBuilder.NextLevelButtonName);
        Assert.Equal(CarTemplates.Names[carIndex], car.Name);
        var rig = car.GetComponent<VehicleRig>()!;
        int levels = LevelTemplates.Designs.Count;
        // These tallies are indexed by the level that is current when an event fires, so an event
        // raised twice on one level shows up as 2 there, and one raised after the level has
        // changed lands in the wrong slot.
        var hits = new int[levels];
        var multiplied = new int[levels];
        var completed = new int[levels];
        var progressShown = new int[levels];
        var buttonShown = new bool[levels];
        var reachedByClick = new int[levels];
        var stored = new int[levels];
        var multipliers = new float[levels];
        var speedAtStop = new float[levels];
        var totals = new List<int>();
        bool started = false;
        game.GameStarted.Subscribe(() => started = true);
        car.Hit.Subscribe(_ => hits[game.CurrentLevelIndex]++);
        // Everything is sampled inside the handler because the score, speed and stored level may
        // change in later frames. The default of -1 separates a missing key from a stored 0; on
        // level 0 the expected value is 1, so the next level is already saved at this moment.
        game.MultiplieScore.Subscribe((m, _) =>
        {
            int i = game.CurrentLevelIndex;
            multiplied[i]++;
            multipliers[i] = m;
            totals.Add(MathUtil.RoundToInt(score.Score * m));
            speedAtStop[i] = car.GetComponent<RigidBody>()!.Velocity.Length();
            stored[i] = s.ReopenPrefs().GetInt(GameManager.LAST_LEVEL, -1);
        });
        score.ScoreCompleted.Subscribe(() => completed[game.CurrentLevelIndex]++);
        garage.ProgressShowed.Subscribe(() => progressShown[game.CurrentLevelIndex]++);
        // Runs after the screens' own handler, so the next level is already the current one.
        next.OnClick.Subscribe(() => reachedByClick[game.CurrentLevelIndex]++);
        // The |= keeps a level's flag true once the button has been seen at the end of any frame,
        // even though the button is hidden again later.
        s.Scene.FrameEnded.Subscribe(() => buttonShown[game.CurrentLevelIndex] |= next.Object.ActiveInHierarchy);

        Assert.True(s.RunUntil(() => pilot.Phase == AutopilotPhase.Done, 1000f), $"finished {pilot.LevelsFinished} levels");

        Assert.True(started);
        for (int i = 0; i < levels; i++)
        {
            Assert.True(hits[i] > 0, $"no hit on level {i}");
            Assert.Equal(1, multiplied[i]);
            Assert.Equal(1, completed[i]);
            Assert.Equal(1, progressShown[i]);
            Assert.Equal(i + 1, stored[i]);
            // The expected factor is that of the last entry in the level's Zones, so the autopilot
            // has to come to rest in that zone and not merely cross the finish.
            Assert.Equal(LevelTemplates.Designs[i].Zones[^1].Factor, multipliers[i]);
            Assert.True(speedAtStop[i] <= car.minSpeedToCheck, $"level {i}: still at {speedAtStop[i]}");
            bool last = i == levels - 1;
            Assert.Equal(!last, buttonShown[i]);
            // The click counter uses the index after the move, so level 0 is never reached by a
            // click and each later level is reached once.
            Assert.Equal(i == 0 ? 0 : 1, reachedByClick[i]);
        }
        // After the last level the screens return to the menu by themselves.
        Assert.Equal(levels - 1, game.CurrentLevelIndex);
        Assert.False(s.Ui.InGame);
        Assert.True(s.Named("Start View").ActiveSelf);
        Assert.False(game.GameFinished);
        Assert.False(rig.AutoForward);
        Assert.False(s.Named(ScreensBuilder.LevelEndViewName).ActiveSelf);
        Assert.Equal("", s.Named(ScreensBuilder.ScoreLabelName).GetComponent<UiText>()!.Text);
        var prefs = s.ReopenPrefs();
        // After the last level the stored number is one past the highest valid index, while
        // CurrentLevelIndex stays at levels - 1.
        Assert.Equal(levels, prefs.GetInt(GameManager.LAST_LEVEL));
        // Every level's total went toward the first locked car; reaching its cost unlocks it and starts the next
        // car's bar from 0.
        int collected = 0, nextCar = 1;
        // Where is evaluated lazily and reads nextCar before each total, so totals left over after
        // the last car is unlocked are ignored. Any surplus is dropped: with a cost of 1,700 and
        // 1,650 collected, a total of 100 unlocks the car and leaves 0, not 50.
        foreach (int total in totals.Where(_ => nextCar < CarTemplates.UnlockCosts.Length))
        {
            collected += total;
            if (collected >= CarTemplates.UnlockCosts[nextCar])
            {
                collected = 0;
                nextCar++;
            }
        }
        Assert.True(totals.Sum() > 0, "the autopilot's drifting scored nothing");
        Assert.Equal(collected, prefs.GetInt("scoreToOpenNextCar"));
        // The flags are stored as text. The default of "True" lets a car that was never unlocked
        // pass whether or not its key was written.
        for (int other = 1; other < CarTemplates.UnlockCosts.Length; other++)
            Assert.Equal(other < nextCar ? "False" : "True", prefs.GetString("lockedCar" + other, "True"));
    }

    [Fact]
    public void DrivingOffTheEdgeKillsTheCarAndRestartsTheLevel()
    {
        using var s = new RealScene();
        s.Run(0.5f);
        var game = s.Game;
        var car = s.Car;
        int deaths = 0, restarts = 0;
        car.CarDie.Subscribe(() => deaths++);
        game.RestartLevel.Subscribe(() => restarts++);
        Pointer.Click(s, Pointer.Button(s, ScreensBuilder.StartButtonName));
        Assert.True(s.Ui.InGame);

        // Hold right on the wheel until the car leaves the track at the first straight's edge.
        s.Scene.Input.Devices.SetKey(Key.D, true);
        Assert.True(s.RunUntil(() => deaths > 0, 20f), "the car never fell");
        // The key is released before the next frame so that the restarted car is not steered off
        // again. That car is already driving by itself, hence the looser distance of 1 below.
        s.Scene.Input.Devices.SetKey(Key.D, false);
        s.Host.Frame();

        Assert.Equal(1, deaths);
        Assert.Equal(1, restarts);
        Assert.Equal(0, game.CurrentLevelIndex);
        Assert.True(car.IsAlive);
        Assert.Equal(car.FullHp, car.CurrentHp);
        Assert.True(Vec3.Distance(LevelTemplates.CarStart, car.Transform.Position) < 1f, $"car at {car.Transform.Position}");
        Assert.True(car.GetComponent<VehicleRig>()!.AutoForward);
    }

    [Fact]
    public void AfterAFallTheObstaclesAreBackWhereTheLevelBegan()
    {
        using var s = new RealScene();
        s.Run(0.5f);
        var obstacles = s.Game.CurrentLevel.Obstacles;
        // ToArray fixes the positions now; a lazy query would read them after the fall and compare
        // each obstacle with itself.
        var start = obstacles.Select(o => o.Transform.Position).ToArray();
        var cone = obstacles[0].GetComponent<RigidBody>()!;
        // Moving a cone by hand guarantees that at least one obstacle is out of place, whether or
        // not the car touches any on its way off the track.
        cone.Position += new Vec3(3f, 0, 0);
        s.Game.StartGame();
        s.Scene.Input.Devices.SetKey(Key.A, true);
        int deaths = 0;
        s.Car.CarDie.Subscribe(() => deaths++);
        Assert.True(s.RunUntil(() => deaths > 0, 20f));
        // The array fetched before the fall is checked, so these same objects must be back within
        // 0.05 of where they stood.
        for (int i = 0; i < obstacles.Length; i++)
            Assert.True(Vec3.Distance(start[i], obstacles[i].Transform.Position) < 0.05f, $"{obstacles[i].Name} at {obstacles[i].Transform.Position}");
    }
}
