namespace Sideslip.Game.Tests.Regression;

/// <summary>
/// After the finish nothing resets the car, so a car that rolls off the track then kept dying at every physics
/// step (found by the soak test): an interstitial request and a "Car destroyed" event fifty times a second
/// until the level end moved on.
/// </summary>
public class FallAfterFinishTests
{
    [Fact]
    public void ACarThatFallsOffTheTrackAfterTheFinish_DiesOnce()
    {
        var rig = new GameRig();
        rig.Game.StartGame();
        rig.PlaceCar(TestContent.GateZ - 6);
        Assert.True(rig.RunUntil(() => rig.Game.GameFinished, 10));
        int died = 0;
        rig.Car.CarDie.Subscribe(() => died++);

        rig.PlaceCar(TestContent.GateZ + 10, x: 60f);
        rig.Seconds(4f);

        Assert.Equal(1, died);
        Assert.Single(rig.Events("Car destroyed"));
    }

    [Fact]
    public void ACarThatFallsAgainAfterARestart_DiesAgain()
    {
        var rig = new GameRig();
        rig.Game.StartGame();
        int died = 0;
        rig.Car.CarDie.Subscribe(() => died++);

        rig.PlaceCar(20f, x: 60f);
        Assert.True(rig.RunUntil(() => died == 1, 4f));
        rig.Seconds(1f);
        rig.PlaceCar(20f, x: 60f);
        Assert.True(rig.RunUntil(() => died == 2, 4f));
    }
}
