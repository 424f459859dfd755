using Sideslip.Platform.Audio;
using Sideslip.Testing;

namespace Sideslip.Game.Tests.Regression;

/// <summary>
/// The crash of the hit that blows the car up stepped back to a fifth of its volume (−14 dB) for the blast, and
/// that was still the loudest thing under it: over the blast's loudest 100 ms it stood 9-10 LU down in the play
/// (about 15 dB unweighted here), so the explosions stood 9-13 LU over their bed. It steps back far enough now
/// that the blast has its room.
/// </summary>
public class BlastOverItsCrashTests
{
    private const int Window = AudioMixer.OutputSampleRate / 10;

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void TheCrashThatBlowsTheCarUpStandsWellUnderTheBlast(int carIndex)
    {
        var blast = HitAndBlow(carIndex, c => c.Name.StartsWith("explosion", StringComparison.Ordinal));
        var crash = HitAndBlow(carIndex, c => c.Name.StartsWith("crash", StringComparison.Ordinal));

        // The blast's loudest 100 ms in its first 400 ms, and the crashes in that same window.
        int loudest = 0;
        double best = 0;
        for (int at = 0; at + Window <= Math.Min(blast.Length / 2, AudioMixer.OutputSampleRate * 4 / 10 + Window); at += 48)
        {
            double p = AudioSignals.Rms(blast.AsSpan(2 * at, 2 * Window));
            if (p > best)
                (best, loudest) = (p, at);
        }
        double under = AudioSignals.Db(best) - AudioSignals.Db(AudioSignals.Rms(crash.AsSpan(2 * loudest, 2 * Window)));
        Assert.True(under >= 20, $"the crash stands only {under:0.0} dB under the blast");
    }

    /// <summary>A knock, then a hit a few frames on that blows the car up; what <paramref name="heard"/> lets through, from that hit on.</summary>
    private static float[] HitAndBlow(int carIndex, Func<AudioClip, bool> heard)
    {
        using var s = RealScene.WithCar(carIndex);
        var tap = new MixTap(s.Scene);
        tap.Hear(heard);
        s.Run(0.5f);
        var car = s.Car;
        car.ResetState();
        s.Run(0.2f);
        car.damageCoef = 0.4f * car.FullHp / 12f;
        Assert.True(Projectile.Fire(s, car, 12f) > 0f);
        s.Run(2 * RealScene.Frame);
        int hit = tap.Frames;
        car.damageCoef = 1000f;
        Assert.True(Projectile.Fire(s, car, 30f) > 0f);
        Assert.True(car.Destroyed);
        s.Run(0.6f);
        return tap.Since(hit);
    }
}
