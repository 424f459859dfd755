namespace Sideslip.Game.Tests.Regression;

/// <summary>
/// The autopilot follows the track from the piece it last saw; a run restarted from the start (after a death,
/// the restart button or the menu) must send it looking from the start again, or it steers for a far part of
/// the track and drives off the edge at every restart.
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
}
