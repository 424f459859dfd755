using Sideslip.Game.Screens;

namespace Sideslip.Game.Tests.Regression;

/// <summary>
/// The low-health warning played on as a one-shot to its end when the car blew up. A car is often blown up
/// by the second of two quick hits, the first of which sets the warning off, so its two notes went on over
/// the blast's peak, 5 LU under it (the hover car's explosions stood 4.4-5.1 LU over their bed on the fourth
/// level). The warning is about the car in play: when the car is gone, its sound stops.
/// </summary>
public class WarningUnderBlastTests
{
    [Fact]
    public void TheLowHealthWarningFallsSilentWhenTheCarBlowsUp()
    {
        using var s = RealScene.WithCar(4);
        var tap = new MixTap(s.Scene);
        s.Run(0.5f);
        var car = s.Car;
        car.ResetState();
        s.Run(0.2f);
        var warning = s.Scene.FindObjectOfType<LowHealthWarning>()!;
        tap.Hear(c => ReferenceEquals(c, warning.sound));

        // Hits of about a fifth of the health each, until the warning comes on.
        car.damageCoef = 0.2f * car.FullHp / 12f;
        for (int i = 0; i < 8 && !warning.On; i++)
        {
            Assert.True(Projectile.Fire(s, car, 12f) > 0f);
            s.Run(RealScene.Frame);
        }
        Assert.True(warning.On && car.IsAlive, $"health {car.CurrentHp} of {car.FullHp}, warning {warning.On}");
        // Its notes wait for the knock that set it off to pass.
        int warned = tap.Frames;
        s.Run(LowHealthWarning.SoundDelay + RealScene.Frame);

        // The next hit, a few frames on, blows the car up while the warning's notes still sound.
        car.damageCoef = 1000f;
        Assert.True(Projectile.Fire(s, car, 30f) > 0f);
        Assert.True(car.Destroyed);
        int blast = tap.Frames;
        Assert.True(Sideslip.Testing.AudioSignals.Peak(tap.Since(warned)) > 0.05f, "the warning sounded before the blast");
        Assert.True(blast - warned < Sideslip.Platform.Audio.AudioMixer.OutputSampleRate * (LowHealthWarning.SoundDelay + 0.3f), "the blast came while the warning still sounded");

        s.Run(0.25f);
        var afterFade = tap.Since(blast + Sideslip.Platform.Audio.AudioMixer.OutputSampleRate / 20);
        Assert.True(Sideslip.Testing.AudioSignals.Peak(afterFade) < 1e-3f,
            $"the warning goes on over the blast at a peak of {Sideslip.Testing.AudioSignals.Peak(afterFade):0.000}");
    }
}
