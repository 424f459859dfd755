/*
 * Checks the master limiter in two ways: through a whole AudioRig, whose rendered stereo output is
 * measured for true peak and gain, and directly through MasterLimiter.Process. On the direct path,
 * Program builds a fixed stereo signal and Limited passes it in place, block by block, through a
 * fresh limiter. The block-cutting test then compares two such runs sample by sample, which works
 * because both start from the same signal and the same limiter state.
 */
using Sideslip.Platform.Audio;

namespace Sideslip.Platform.Tests.Audio;

public class MasterLimiterTests
{
    [Theory]
    [InlineData(4, 1f)]
    [InlineData(24, 1f)]
    [InlineData(3, 4f)]
    public void APileUpOfLoudVoicesStaysUnderMinus1DBTP(int voices, float masterGain)
    {
        var rig = new AudioRig();
        rig.Mixer.MasterGain = masterGain;
        var saw = Synth.ToClip("saw", Synth.Tone(Waveform.Saw, 3100f, 0.5f));
        // Each voice is pitched 2.1 % further up than the last, up to 1.483 for 24 voices, so the
        // saws drift against one another and their peaks pile up at changing places.
        for (int i = 0; i < voices; i++)
            rig.AddSource(saw, pitch: 1f + i * 0.021f, loop: true);
        rig.AddSource(AudioSignals.Sine(57f, 1f, amplitude: 1f));

        rig.Frames(40);

        var output = rig.Output.ToArray();
        Assert.True(AudioSignals.Db(AudioSignals.TruePeak(output, 2, 0)) <= -1.0, $"left {AudioSignals.Db(AudioSignals.TruePeak(output, 2, 0)):0.00} dBTP, sample peak {AudioSignals.Db(AudioSignals.Peak(output)):0.00}");
        Assert.True(AudioSignals.Db(AudioSignals.TruePeak(output, 2, 1)) <= -1.0);
        Assert.True(AudioSignals.Peak(output) > 0.75f, "the limiter holds peaks at its ceiling, not far below it");
    }

    [Fact]
    public void ASuddenBurstAfterSilenceIsHeldDownBeforeItsFirstSample()
    {
        var rig = new AudioRig();
        var burst = new float[4800];
        for (int i = 0; i < burst.Length; i++)
            burst[i] = (i / 7) % 2 == 0 ? 1f : -1f;
        var source = rig.AddSource(Synth.ToClip("burst", burst), playOnAwake: false);
        rig.Frames(5);

        // Five silent frames have passed, so the limiter is at rest when a full-scale square that
        // flips every 7 samples arrives without any attack.
        source.Play();
        rig.Frames(10);

        Assert.True(AudioSignals.Db(AudioSignals.TruePeak(rig.Output.ToArray(), 2, 0)) <= -1.0);
    }

    [Fact]
    public void TheGainRecoversOnceTheLoudPartHasPassed()
    {
        var rig = new AudioRig();
        var loud = rig.AddSource(AudioSignals.Sine(220f, 0.3f, amplitude: 1f));
        rig.AddSource(AudioSignals.Sine(330f, 3f, amplitude: 0.2f), loop: true);
        rig.Frames(12);
        Assert.True(rig.Mixer.LimiterGain < 0.9f);
        Assert.True(loud.IsPlaying);

        rig.Frames(60);

        Assert.False(loud.IsPlaying);
        Assert.InRange(rig.Mixer.LimiterGain, 0.999f, 1f);
        // The quiet sine is alone in the last five frames, so a peak within 1 % of its 0.2 shows
        // that the sound itself, not just the reported gain, has recovered.
        Assert.InRange(AudioSignals.Peak(rig.Left(rig.Output.Count / 2 - AudioRig.FrameSamples * 5)), 0.198f, 0.202f);
    }

    /// <summary>Three seconds that take the limiter through every state: quiet, loud bursts, recovery, silence, noise.</summary>
    private static float[] Program()
    {
        var s = new float[2 * 144000];
        // The seed must not be zero, since these shifts would then give zero forever; being fixed,
        // it makes every call return the same signal.
        uint noise = 12345;
        for (int f = 0; f < s.Length / 2; f++)
        {
            float t = f / 48000f;
            noise ^= noise << 13;
            noise ^= noise >> 17;
            noise ^= noise << 5;
            float white = noise / (float)uint.MaxValue * 2f - 1f;
            // Each case lasts 12000 frames, a quarter second: frame 30000 gives 2, silence on the
            // left, while the right keeps its faint noise. Case 4 has two 300-frame bursts, from
            // frames 49000 and 56000, and 5 and 7 to 11 take the default.
            float x = (f / 12000) switch
            {
                0 or 6 => 0.3f * MathF.Sin(t * 2400f),
                1 => 1.4f * MathF.Sin(t * 6100f),
                2 => 0f,
                3 => 0.95f * white,
                4 => (f % 7000 < 300 ? 2f : 0.1f) * MathF.Sin(t * 15000f),
                _ => 0.6f * MathF.Sin(t * 300f),
            };
            s[2 * f] = x;
            s[2 * f + 1] = 0.8f * x + 0.05f * white;
        }
        return s;
    }

    private static float[] Limited(int blockFrames, out float[] gains)
    {
        // A master gain that holds still: a glide restarts with each block, so that would differ by the cut.
        var limiter = new MasterLimiter(48000, 1.3f);
        var s = Program();
        int frames = s.Length / 2;
        // Rounded up to count a short last block: 144000 frames in blocks of 37 make 3892 blocks,
        // the last of 33 frames.
        gains = new float[(frames + blockFrames - 1) / blockFrames];
        for (int f = 0, b = 0; f < frames; f += blockFrames, b++)
        {
            limiter.Process(s.AsSpan(2 * f, 2 * Math.Min(blockFrames, frames - f)), 1.3f, 480);
            gains[b] = limiter.Gain;
        }
        return s;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(37)]
    [InlineData(441)]
    [InlineData(4096)]
    public void TheSoundDoesNotDependOnHowTheBlocksAreCut(int blockFrames)
    {
        var reference = Limited(2048, out _);
        var output = Limited(blockFrames, out var gains);

        Assert.True(gains.Min() < 0.8f, "the program drives the limiter hard");
        // Only the rounding of the running gain sum, rebuilt now and then at a block's end, may differ.
        for (int i = 0; i < output.Length; i++)
        {
            if (MathF.Abs(output[i] - reference[i]) > 1e-6f)
                Assert.Fail($"frame {i / 2}: {output[i]} in blocks of {blockFrames}, {reference[i]} in blocks of 2048");
        }
    }
}
