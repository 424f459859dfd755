/*
 * Measures stereo placement in two ways. One test fires a projectile at a chosen flank of the car
 * and compares the left and right levels of the crash sound in the mix; the other correlates the
 * two channels of the large clips directly.
 */
using Sideslip.Game.Content;

namespace Sideslip.Game.Tests.Content.Sounds;

/// <summary>The car's knocks are heard from the side they come from, and the big moments with a width of their own.</summary>
public class PlacedSoundTests
{
    [Theory]
    [InlineData(0, -1f)]
    [InlineData(0, 1f)]
    [InlineData(2, -1f)]
    [InlineData(4, 1f)]
    public void AKnockOnOneFlankIsLouderOnThatSide(int carIndex, float side)
    {
        using var s = RealScene.WithCar(carIndex);
        var tap = new MixTap(s.Scene);
        // Other sounds would fill both channels and hide the difference between the sides.
        tap.Hear(c => c.Name.StartsWith("crash", StringComparison.Ordinal));
        s.Run(0.5f);
        int from = tap.Frames;

        // A side of -1 turns the car's right vector into its left. The returned value must exceed
        // 2 before the levels are compared.
        Assert.True(Projectile.Fire(s, s.Car, 12f, from: side * s.Car.Transform.Right) > 2f);
        s.Run(0.5f);

        var heard = tap.Since(from);
        double left = AudioSignals.Rms(heard.Where((_, i) => i % 2 == 0).ToArray());
        double right = AudioSignals.Rms(heard.Where((_, i) => i % 2 == 1).ToArray());
        Assert.True(left + right > 0.01, "the knock is heard");
        // Puts the struck side on top for both cases: 0.06 against 0.02 gives 3. A silent far side
        // gives infinity, which passes, and the check above rules out 0 / 0.
        double louderOnItsSide = side < 0 ? left / right : right / left;
        Assert.True(louderOnItsSide > 2, $"left {left:0.0000}, right {right:0.0000}");
    }

    [Theory]
    [InlineData("crash_thud")]
    [InlineData("explosion")]
    [InlineData("finish_fanfare")]
    public void TheBigSoundsAreWideAndFoldBackToMono(string name)
    {
        var clip = ContentSounds.Synthesized.Single(c => c.Name == name).Get();
        var s = clip.Samples.ToArray();
        Assert.Equal(2, clip.Channels);
        double ll = 0, rr = 0, lr = 0;
        for (int i = 0; i < s.Length; i += 2)
        {
            ll += s[i] * s[i];
            rr += s[i + 1] * s[i + 1];
            lr += s[i] * s[i + 1];
        }
        // Wide, not two different sounds: well under 1, well over 0.
        Assert.InRange(lr / Math.Sqrt(ll * rr), 0.2, 0.8);
    }
}
