using Sideslip.Game.Screens;
using Sideslip.Platform.Audio;
using Sideslip.Testing;

namespace Sideslip.Game.Tests.Regression;

/// <summary>
/// When the low-health warning's two notes sound, against the crashes around them.
/// </summary>
public class LowHealthWarningSoundTests
{
    /// <summary>
    /// Its notes started with the crash that set them off: the hit that takes the car under the threshold is a
    /// crash, and the two notes (about −16 LUFS over the crash's first 100 ms) stood in its bed, so those crashes
    /// read 5-7 LU over the bed where the others read 16-21. The tag shows at once; the notes wait for the
    /// knock's loudest part to pass.
    /// </summary>
    [Fact]
    public void TheWarningsNotesWaitForTheKnockThatSetThemOff()
    {
        using var s = RealScene.WithCar(0);
        var (tap, warning, hit) = HitUntilWarned(s);

        s.Run(0.6f);
        var heard = tap.Since(hit);
        int knock = (int)(LowHealthWarning.SoundDelay * AudioMixer.OutputSampleRate) - MixTap.FrameSamples;
        float underKnock = AudioSignals.Peak(heard.AsSpan(0, 2 * knock));
        Assert.True(underKnock < 1e-3f, $"the warning sounds under its crash at a peak of {underKnock:0.000}");
        Assert.True(AudioSignals.Peak(heard) > 0.05f, "the warning is heard once the knock has passed");
    }

    /// <summary>
    /// It played on as a one-shot to its end when the car blew up. A car is often blown up by the second of two
    /// quick hits, the first of which sets the warning off, so its two notes went on over the blast's peak, 5 LU
    /// under it (the hover car's explosions stood 4.4-5.1 LU over their bed on the fourth level). The warning is
    /// about the car in play: when the car is gone, its sound stops.
    /// </summary>
    [Fact]
    public void TheLowHealthWarningFallsSilentWhenTheCarBlowsUp()
    {
        using var s = RealScene.WithCar(4);
        var (tap, _, _) = HitUntilWarned(s);
        var car = s.Car;
        // Its notes wait for the knock that set it off to pass.
        int warned = tap.Frames;
        s.Run(LowHealthWarning.SoundDelay + RealScene.Frame);

        // The next hit, a few frames on, blows the car up while the warning's notes still sound.
        car.damageCoef = 1000f;
        Assert.True(Projectile.Fire(s, car, 30f) > 0f);
        Assert.True(car.Destroyed);
        int blast = tap.Frames;
        Assert.True(AudioSignals.Peak(tap.Since(warned)) > 0.05f, "the warning sounded before the blast");
        Assert.True(blast - warned < AudioMixer.OutputSampleRate * (LowHealthWarning.SoundDelay + 0.3f), "the blast came while the warning still sounded");

        s.Run(0.25f);
        var afterFade = tap.Since(blast + AudioMixer.OutputSampleRate / 20);
        Assert.True(AudioSignals.Peak(afterFade) < 1e-3f, $"the warning goes on over the blast at a peak of {AudioSignals.Peak(afterFade):0.000}");
    }

    /// <summary>Hits the car with about a fifth of its health each until the warning comes on; the tap hears only the warning.</summary>
    private static (MixTap Tap, LowHealthWarning Warning, int HitFrame) HitUntilWarned(RealScene s)
    {
        var tap = new MixTap(s.Scene);
        s.Run(0.5f);
        var car = s.Car;
        car.ResetState();
        s.Run(0.2f);
        var warning = s.Scene.FindObjectOfType<LowHealthWarning>()!;
        tap.Hear(c => ReferenceEquals(c, warning.sound));

        car.damageCoef = 0.2f * car.FullHp / 12f;
        int hit = 0;
        for (int i = 0; i < 8 && !warning.On; i++)
        {
            hit = tap.Frames;
            Assert.True(Projectile.Fire(s, car, 12f) > 0f);
            s.Run(RealScene.Frame);
        }
        Assert.True(warning.On && car.IsAlive, $"health {car.CurrentHp} of {car.FullHp}, warning {warning.On}");
        return (tap, warning, hit);
    }
}
