/*
 * Tests that TruePeakMeter finds a peak lying between samples, reads only the channel asked for,
 * and converts amplitudes to decibels. The test signal is built so that its samples miss the crest
 * by a known amount.
 */
using Sideslip.Platform.Audio;

namespace Sideslip.Platform.Tests.Audio;

public class TruePeakMeterTests
{
    /// <summary>A sine at a quarter of the sample rate, sampled 45° off its crests: every sample is at 0.707 of the crest.</summary>
    private static float[] QuarterRateSine(float amplitude, int channels, int channel)
    {
        const int frames = 480;
        var s = new float[frames * channels];
        // The samples run 0.707, 0.707, -0.707, -0.707 times the amplitude. The other channels
        // stay zero.
        for (int i = 0; i < frames; i++)
            s[i * channels + channel] = amplitude * MathF.Sin(MathF.PI / 2 * i + MathF.PI / 4);
        return s;
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(2, 1)]
    public void FindsTheCrestBetweenTheSamples(int channels, int channel)
    {
        var s = QuarterRateSine(0.8f, channels, channel);

        // The samples themselves reach only 0.8 × 0.707 = 0.566, so a meter that looked at nothing
        // else would fail the next check.
        Assert.InRange(AudioSignals.Peak(s), 0.56f, 0.57f);
        Assert.InRange(TruePeakMeter.Of(s, channels, channel), 0.78, 0.82);
        if (channels == 2)
            Assert.Equal(0, TruePeakMeter.Of(s, channels, 1 - channel));
    }

    [Fact]
    public void Db_IsMinusInfinityForSilence_AndZeroAtFullScale()
    {
        Assert.Equal(double.NegativeInfinity, TruePeakMeter.Db(0));
        Assert.Equal(0, TruePeakMeter.Db(1), 9);
    }
}
