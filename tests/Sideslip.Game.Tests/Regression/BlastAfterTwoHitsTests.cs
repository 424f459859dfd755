using Sideslip.Game.Content.Sounds;
using Sideslip.Platform.Audio;

namespace Sideslip.Game.Tests.Regression;

/// <summary>
/// When the car blew up, only the crash of the hit that blew it up stepped back for the blast. A car is often
/// blown up by the second of two quick hits, and the first hit's crash, a few frames older, went on at full
/// volume under the blast's peak: the hover car's explosions stood 4.4 LU over their bed instead of 12 or more.
/// Every crash young enough to be ringing (<see cref="Sideslip.Game.Vehicle.CrashSounds.GiveWaySeconds"/>) steps back now.
/// </summary>
public class BlastAfterTwoHitsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void BothCrashesOfTwoQuickHitsStepBackForTheBlast(int carIndex)
    {
        using var s = RealScene.WithCar(carIndex);
        s.Run(0.5f);
        var car = s.Car;
        car.ResetState();
        s.Run(0.2f);

        Assert.True(Projectile.Fire(s, car, 12f) > 0f);
        Assert.False(car.Destroyed);
        var first = Crashes(s);
        Assert.NotEmpty(first);
        var before = first.ToDictionary(c => c, c => c.Volume);

        // The next hit, a few frames on, blows it up.
        car.damageCoef = 1000f;
        Assert.True(Projectile.Fire(s, car, 30f) > 0f);
        Assert.True(car.Destroyed);
        s.Run(RealScene.Frame);

        foreach (var (crash, volume) in before)
        {
            Assert.True(!crash.Exists || crash.Volume <= volume * SoundLevels.CrashGivesWay + 1e-4f,
                $"the first hit's {crash.Clip!.Name} plays at {crash.Volume:0.000} under the blast ({volume:0.000} before it)");
        }
    }

    private static List<AudioSource> Crashes(RealScene s) =>
        s.Scene.FindObjectsOfType<AudioSource>()
            .Where(a => a.Exists && a.IsPlaying && a.Clip is { } c && c.Name.StartsWith("crash", StringComparison.Ordinal))
            .ToList();
}
