/*
 * Mixes seeded noise through VoiceMixer and compares every output frame with a plain scalar
 * calculation. Mix reads from a clip at a fractional position and step, with Expected as its
 * model, while MixMono and MixPlanar take signals that are already generated. In all three the
 * voice's gains glide linearly to their targets over ramp frames and then hold, and the test
 * repeats that glide as k / ramp.
 */
using Sideslip.Platform.Audio;

namespace Sideslip.Platform.Tests.Audio;

/// <summary>The voice mixer's vector paths (one for one, gathered, planar) give the per-frame sums.</summary>
public class VoiceMixerPathsTests
{
    /// <summary>
    /// An odd count leaves frames over after the last whole vector, so the remainder is checked
    /// too.
    /// </summary>
    private const int Frames = 301;

    private static float[] Noise(int count, int seed)
    {
        var random = new Random(seed);
        var s = new float[count];
        for (int i = 0; i < s.Length; i++)
            s[i] = (float)(random.NextDouble() * 2 - 1);
        return s;
    }

    /// <summary>What frame f of a clip played from <paramref name="start"/> at <paramref name="step"/> is, per channel, by linear interpolation.</summary>
    private static float Expected(float[] data, int channels, int frames, double start, double step, int f, int channel)
    {
        double pos = start + f * step;
        int i = (int)pos;
        double t = pos - i;
        float a = data[channels * i + channel];
        // Past the clip's last frame the signal counts as zero, which also keeps the index inside
        // the array when the position falls on that frame.
        float b = i + 1 < frames ? data[channels * (i + 1) + channel] : 0f;
        return (float)(a + (b - a) * t);
    }

    [Theory]
    [InlineData(2, 1.0, 0.0)]
    [InlineData(1, 1.0, 0.0)]
    [InlineData(2, 1.0, 3.5)]
    [InlineData(2, 0.8731, 0.25)]
    [InlineData(1, 1.1203, 7.0)]
    [InlineData(1, 2.5, 0.0)]
    [InlineData(2, 0.8731, 1736.7)]
    [InlineData(1, 1.1203, 1661.3)]
    [InlineData(2, 0.1, 1968.4)]
    [InlineData(1, 0.1, 1968.4)]
    public void AClipMixesAsEachFrameInterpolatedAtItsGlidingGains(int channels, double step, double start)
    {
        // The starts near the end stay just inside these 2000 frames: 1736.7 + 300 · 0.8731 =
        // 1998.63, so the last output frame interpolates between the clip's last two.
        int frames = 2000;
        var data = Noise(frames * channels, channels * 7 + (int)(step * 100));
        var clip = AudioClip.Wrap("noise", data, channels, AudioMixer.OutputSampleRate);
        var voice = new Voice { Clip = clip, Position = start, GainL = 0.2f, GainR = 0.7f };
        var output = new float[2 * Frames];
        // The output starts at a non-zero level to show that Mix adds to what is there and does
        // not overwrite it.
        Array.Fill(output, 0.125f);
        const int ramp = 120;

        VoiceMixer.Mix(ref voice, output, step, 0.9f, 0.1f, ramp);

        for (int f = 0; f < Frames; f++)
        {
            float k = Math.Min(f, ramp);
            // Halfway through the ramp, at frame 60, the left gain is 0.55 and the right 0.4; from
            // frame 120 on they stay at 0.9 and 0.1.
            float gl = 0.2f + (0.9f - 0.2f) * k / ramp, gr = 0.7f + (0.1f - 0.7f) * k / ramp;
            Assert.Equal(0.125f + gl * Expected(data, channels, frames, start, step, f, 0), output[2 * f], 4e-5f);
            // For a mono clip channels - 1 is 0, so both sides are expected to read the same
            // samples.
            Assert.Equal(0.125f + gr * Expected(data, channels, frames, start, step, f, channels - 1), output[2 * f + 1], 4e-5f);
        }
        Assert.Equal(start + Frames * step, voice.Position, 1e-6);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AGeneratedSignalMixesAtItsGlidingGains(bool planar)
    {
        var left = Noise(Frames, 3);
        var right = planar ? Noise(Frames, 4) : left;
        var voice = new Voice { GainL = 1f, GainR = 0f };
        var output = new float[2 * Frames];
        const int ramp = 100;

        if (planar)
            VoiceMixer.MixPlanar(ref voice, left, right, output, 0.5f, 0.8f, ramp);
        else
            VoiceMixer.MixMono(ref voice, left, output, 0.5f, 0.8f, ramp);

        for (int f = 0; f < Frames; f++)
        {
            float k = Math.Min(f, ramp);
            Assert.Equal((1f - 0.5f * k / ramp) * left[f], output[2 * f], 1e-5f);
            Assert.Equal(0.8f * k / ramp * right[f], output[2 * f + 1], 1e-5f);
        }
        // The voice must end exactly on its targets, because the next block glides from the gains
        // stored here.
        Assert.Equal(0.5f, voice.GainL);
        Assert.Equal(0.8f, voice.GainR);
    }
}
