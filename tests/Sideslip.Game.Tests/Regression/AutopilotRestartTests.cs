using Sideslip.Platform.Physics;

namespace Sideslip.Game.Tests.Regression;

/// <summary>
/// The autopilot follows the track from the piece it last saw; a run restarted from the start (after a death,
/// the restart button or the menu) must send it looking from the start again, or it steers for a far part of
/// the track and drives off the edge at every restart, for ever.
/// </summary>
public class AutopilotRestartTests
{
    [Fact]
    public void AfterARestartLateInTheSpiralLevel_TheAutopilotDrivesOnFromTheStart()
    {
        const int level = 2; // its line crosses itself, so a piece seen late lies near the start
        using var s = new RealScene();
        var pilot = new Autopilot(s.Scene);
        s.Loop.Frame(RealScene.Frame);
        s.Game.ClearOldLevel();
        s.Game.InitLevel(level);
        Assert.True(s.RunUntil(() => pilot.Phase == AutopilotPhase.Driving, 10f));
        s.Run(25f);
        Assert.True(s.Car.Transform.Position.Length() > 80f, "the car did not get far into the level");
        int deaths = 0;
        s.Car.CarDie.Subscribe(() => deaths++);

        s.Ui.Restart();
        s.Run(8f);

        Assert.Equal(0, deaths);
        Assert.True(s.Car.Transform.Position.Length() > 40f, $"the car got only to {s.Car.Transform.Position} after the restart");
    }

    [Fact]
    public void AfterADeathLateInTheSpiralLevel_TheAutopilotDrivesFromTheStartAgainAndFinishes()
    {
        // The third level winds back past its start: the stretch where the car dies lies close to it.
        var folder = Directory.CreateTempSubdirectory("sideslip-restart-").FullName;
        Sideslip.Platform.Persistence.PrefsStore.Open(folder).SetInt(GameManager.LAST_LEVEL, 2);
        using var s = new RealScene(folder, new Sideslip.Game.Content.GameSetup { AdsEnabled = false }, deleteFolder: true);
        var pilot = new Autopilot(s.Scene);
        int deaths = 0;
        s.Loop.Frame(RealScene.Frame);
        s.Car.CarDie.Subscribe(() => deaths++);
        Assert.True(s.RunUntil(() => s.Ui.InGame, 5f));
        Assert.Equal(2, s.Game.CurrentLevelIndex);
        var path = s.Game.CurrentLevel.GetComponent<TrackPath>()!;
        int piece = 0;
        Assert.True(s.RunUntil(() => path.Project(s.Car.Transform.Position, ref piece, out _) > 600f, 60f));
        Assert.Equal(0, deaths);

        // Off the road, well along the level: the car falls and the level restarts.
        var body = s.Car.GetComponent<RigidBody>()!;
        body.Position += s.Car.Transform.Right * 40f;
        Assert.True(s.RunUntil(() => deaths > 0, 5f));

        Assert.True(s.RunUntil(() => pilot.LevelsFinished > 0, 90f), $"{deaths} deaths and no finish");
        Assert.Equal(1, deaths);
    }
}
