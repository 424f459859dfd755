/*
 * Follows the wind and tyre layers of a car through a real game scene: silent before the start,
 * audible at speed and silent once the car is wrecked. The car with index 4 has no road source, so
 * the tyre checks are skipped for it. The stages build on each other and must run in this order.
 */
using Sideslip.Game.Content;

namespace Sideslip.Game.Tests.Vehicle;

public class SpeedLayersTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(4, false)]
    public void TheRoadAndTheWindGrowWithSpeedAndDieWithTheWreck(int carIndex, bool tyres)
    {
        using var s = RealScene.WithCar(carIndex);
        s.Run(0.5f);
        var layers = s.Car.GetComponent<SpeedLayers>()!;
        Assert.NotNull(layers.WindSource);
        Assert.Equal(tyres, layers.RoadSource is not null);
        Assert.Equal(0f, layers.WindSource!.Volume, 3);

        s.Game.StartGame();
        s.Run(3f);
        Assert.True(s.Car.GetComponent<Sideslip.Platform.Kit.VehicleRig>()!.Speed > 10f);
        Assert.True(layers.WindSource.IsPlaying);
        Assert.InRange(layers.WindSource.Volume, 0.02f, SoundLevels.WindVolume);
        if (tyres)
            Assert.InRange(layers.RoadSource!.Volume, 0.05f, SoundLevels.RoadVolume);

        // One hit point, put into effect by the reset, lets a single projectile wreck the car.
        s.Car.fullHp = 1;
        s.Car.ResetState();
        s.Run(0.3f);
        Projectile.Fire(s, s.Car, 21.5f);
        Assert.True(s.Car.Destroyed);
        s.Run(0.1f);
        Assert.Equal(0f, layers.WindSource.Volume);
        if (tyres)
            Assert.Equal(0f, layers.RoadSource!.Volume);
    }
}
