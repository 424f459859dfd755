namespace Sideslip.Game.Tests.Regression;

/// <summary>
/// The wheeled cars' engine follows the wreck's speed like a running car's, so after an explosion it went on
/// revving for about two seconds as the wreck flew and rolled, while the other forms' engines died with the
/// blast. Every form's engine now dies within a second of the explosion.
/// </summary>
public class WreckEngineTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void TheEngineDiesWithTheWreck(int carIndex)
    {
        using var s = RealScene.WithCar(carIndex);
        var tap = new MixTap(s.Scene);
        tap.Hear(c => c.Name.StartsWith("engine", StringComparison.OrdinalIgnoreCase) || c.Name.StartsWith("hover", StringComparison.OrdinalIgnoreCase));
        s.Run(0.5f);
        var car = s.Car;
        car.fullHp = 1;
        car.ResetState();
        car.SetAutoForward(true);
        s.Run(1f);
        int before = tap.Frames;
        s.Run(0.3f);
        Assert.True(Sideslip.Testing.AudioSignals.Peak(tap.Since(before)) > 0.05f, "the engine is heard before");

        Projectile.Fire(s, car, 21.5f);
        Assert.True(car.Destroyed);
        int blast = tap.Frames;
        s.Run(2f);

        var late = tap.Output.Skip(2 * (blast + 48000)).Take(2 * 48000).ToArray();
        Assert.True(Sideslip.Testing.AudioSignals.Peak(late) < 0.002f, $"the engine still peaks at {Sideslip.Testing.AudioSignals.Peak(late)} a second after the blast");
    }
}
