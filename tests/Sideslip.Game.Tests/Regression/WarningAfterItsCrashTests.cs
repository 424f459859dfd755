using Sideslip.Game.Screens;
using Sideslip.Testing;

namespace Sideslip.Game.Tests.Regression;

/// <summary>
/// The low-health warning's notes started with the crash that set them off: the hit that takes the car under
/// the threshold is a crash, and the two notes (about −16 LUFS over the crash's first 100 ms) stood in its bed,
/// so those crashes read 5-7 LU over the bed where the others read 16-21. The tag shows at once; the notes
/// wait for the knock's loudest part to pass.
/// </summary>
public class WarningAfterItsCrashTests
{
    [Fact]
    public void TheWarningsNotesWaitForTheKnockThatSetThemOff()
    {
        using var s = RealScene.WithCar(0);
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

        s.Run(0.6f);
        var heard = tap.Since(hit);
        int knock = (int)(LowHealthWarning.SoundDelay * Sideslip.Platform.Audio.AudioMixer.OutputSampleRate) - MixTap.FrameSamples;
        float underKnock = AudioSignals.Peak(heard.AsSpan(0, 2 * knock));
        Assert.True(underKnock < 1e-3f, $"the warning sounds under its crash at a peak of {underKnock:0.000}");
        Assert.True(AudioSignals.Peak(heard) > 0.05f, "the warning is heard once the knock has passed");
    }
}
