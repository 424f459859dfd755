using Sideslip.Platform.Audio;
using Sideslip.Testing;

namespace Sideslip.Game.Tests.Regression;

/// <summary>
/// The crash of the hit that blows the car up stepped back to a fifth of its volume (−14 dB) for the blast, and
/// that was still the loudest thing under it: over the blast's loudest 100 ms it stood 9-10 LU down in the play
/// (as here, K-weighted), so the explosions stood 9-13 LU over their bed; and a crash 0.28-0.3 s old,
/// past the quarter second within which crashes stepped back, rang on at full volume under the blast (10-11 LU).
/// Every crash still ringing steps back far enough now that the blast has its room.
/// </summary>
public class BlastOverItsCrashTests
{
    private const int Window = AudioMixer.OutputSampleRate / 10;

    // Two hits two frames apart put both crashes' peaks under the blast's; a crash 0.3 s old is ringing on.
    [Theory]
    [InlineData(0, 2, 15)]
    [InlineData(2, 2, 15)]
    [InlineData(4, 2, 15)]
    [InlineData(0, 18, 20)]
    [InlineData(4, 18, 20)]
    public void TheCrashesBeforeTheBlastStandWellUnderIt(int carIndex, int framesBetweenHits, double leastDb)
    {
        var blast = AudioSignals.KWeighted(HitAndBlow(carIndex, framesBetweenHits, c => c.Name.StartsWith("explosion", StringComparison.Ordinal)));
        var crash = AudioSignals.KWeighted(HitAndBlow(carIndex, framesBetweenHits, c => c.Name.StartsWith("crash", StringComparison.Ordinal)));

        // The blast's loudest 100 ms in its first 400 ms, and the crashes in that same window, both K-weighted.
        int loudest = 0;
        double best = 0;
        for (int at = 0; at + Window <= Math.Min(blast.Length / 2, AudioMixer.OutputSampleRate * 4 / 10 + Window); at += 48)
        {
            double p = AudioSignals.Rms(blast.AsSpan(2 * at, 2 * Window));
            if (p > best)
                (best, loudest) = (p, at);
        }
        double under = AudioSignals.Db(best) - AudioSignals.Db(AudioSignals.Rms(crash.AsSpan(2 * loudest, 2 * Window)));
        Assert.True(under >= leastDb, $"the crash stands only {under:0.0} dB under the blast");
    }

    /// <summary>A knock, then a hit <paramref name="framesBetweenHits"/> frames on that blows the car up; what <paramref name="heard"/> lets through, from that hit on.</summary>
    private static float[] HitAndBlow(int carIndex, int framesBetweenHits, Func<AudioClip, bool> heard)
    {
        using var s = RealScene.WithCar(carIndex);
        var tap = new MixTap(s.Scene);
        tap.Hear(heard);
        s.Run(0.5f);
        var car = s.Car;
        car.ResetState();
        s.Run(0.2f);
        // A hard knock (full strength, debris and all) that costs the car 40% of its health.
        car.damageCoef = 0.4f * car.FullHp / 25f;
        Assert.True(Projectile.Fire(s, car, 25f) > 0f);
        Assert.False(car.Destroyed);
        s.Run(framesBetweenHits * RealScene.Frame);
        int hit = tap.Frames;
        car.damageCoef = 1000f;
        Assert.True(Projectile.Fire(s, car, 30f) > 0f);
        Assert.True(car.Destroyed);
        s.Run(0.6f);
        return tap.Since(hit);
    }
}
