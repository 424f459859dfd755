using Sideslip.Platform.Physics;

namespace Sideslip.Game.Tests.Regression;

/// <summary>
/// After a death the car starts the level again, but the autopilot used to look for it on the centre-line
/// near where it died: it steered for the wrong stretch of road, fell off and died again, for ever.
/// </summary>
public class AutopilotRestartTests
{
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
