/*
 * Tests sources that play sound computed on the fly by a generator instead of their clip. Small
 * generators produce tones of known frequency and level, and the tests measure the rig's output to
 * see which signal was heard, at what gain, and how it ends. The sources still get a 1000 Hz clip,
 * so hearing it instead would show up in the measured frequency.
 */
using Sideslip.Platform.Audio;

namespace Sideslip.Platform.Tests.Audio;

public class GeneratorSourceTests
{
    /// <summary>A sine whose frequency is 200 Hz times the pitch it is handed.</summary>
    private sealed class Tone : ISoundGenerator
    {
        /// <summary>
        /// Counted in cycles and kept between calls, so the sine continues without a jump where one
        /// block ends and the next begins.
        /// </summary>
        private double phase;

        /// <summary>
        /// Shows whether the mixer still asks a source's generator for sound after it was stopped.
        /// </summary>
        public int Calls { get; private set; }

        public void Render(Span<float> mono, float pitch)
        {
            Calls++;
            for (int i = 0; i < mono.Length; i++)
            {
                phase += 200.0 * pitch / AudioMixer.OutputSampleRate;
                mono[i] = 0.4f * (float)Math.Sin(2 * Math.PI * phase);
            }
        }
    }

    /// <summary>A 200 Hz tone on the left and a 500 Hz one on the right.</summary>
    private sealed class TwoTones : IStereoSoundGenerator
    {
        private long n;

        /// <summary>
        /// Throws so that a mixer treating this as a mono generator fails the test instead of
        /// passing quietly.
        /// </summary>
        public void Render(Span<float> mono, float pitch) => throw new InvalidOperationException("asked for one channel");

        public void Render(Span<float> left, Span<float> right, float pitch)
        {
            for (int i = 0; i < left.Length; i++, n++)
            {
                left[i] = 0.4f * MathF.Sin(2 * MathF.PI * 200f * n / AudioMixer.OutputSampleRate);
                right[i] = 0.2f * MathF.Sin(2 * MathF.PI * 500f * n / AudioMixer.OutputSampleRate);
            }
        }
    }

    [Fact]
    public void AStereoGeneratorSoundsEachChannelOnItsSideAtTheSourcesGains()
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioSignals.Sine(1000f, 1f), loop: true, volume: 0.5f);
        source.Generator = new TwoTones();
        rig.Frames(10);
        source.Stop();
        rig.Frames(2);

        var left = rig.Left(AudioRig.FrameSamples * 2, AudioRig.FrameSamples * 10);
        var right = rig.Right(AudioRig.FrameSamples * 2, AudioRig.FrameSamples * 10);
        // The source's volume of 0.5 halves the amplitudes: 0.4 becomes 0.2 on the left and 0.2
        // becomes 0.1 on the right.
        Assert.InRange(AudioSignals.Peak(left), 0.199f, 0.201f);
        Assert.InRange(AudioSignals.Frequency(left, AudioRig.Rate), 198, 202);
        Assert.InRange(AudioSignals.Peak(right), 0.099f, 0.101f);
        Assert.InRange(AudioSignals.Frequency(right, AudioRig.Rate), 497, 503);
        // Its stop fades both channels out, with nothing left after.
        Assert.Equal(0f, AudioSignals.Peak(rig.Left(AudioRig.FrameSamples * 11 + AudioMixer.LatencyFrames)));
    }

    [Fact]
    public void AGeneratorSoundsInPlaceOfTheClipAtTheSourcesVolumeAndPitch()
    {
        var rig = new AudioRig();
        var tone = new Tone();
        var source = rig.AddSource(AudioSignals.Sine(1000f, 1f), loop: true, volume: 0.5f, pitch: 2f);
        source.Generator = tone;

        rig.Frames(20);

        var steady = rig.Left(AudioRig.FrameSamples * 2);
        Assert.InRange(AudioSignals.Peak(steady), 0.199f, 0.201f);
        // Pitch 2 is passed on to the generator, which turns its 200 Hz into 400.
        Assert.InRange(AudioSignals.Frequency(steady, AudioRig.Rate), 398, 402);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void AStoppedGeneratorFadesOverItsReleaseAndIsThenLeftAlone()
    {
        var rig = new AudioRig();
        var tone = new Tone();
        var source = rig.AddSource(AudioSignals.Sine(1000f, 1f), loop: true);
        source.Generator = tone;
        source.ReleaseSeconds = 0.1f;
        rig.Frames(5);
        // The output interleaves two channels, so half its count is the number of frames rendered
        // so far.
        int stoppedAt = rig.Output.Count / 2;

        source.Stop();
        rig.Frames(15);

        var tail = rig.Left(stoppedAt);
        // Offsets into the tail include the mixer's latency, because sound from before the stop is
        // still coming out. Over the next 960 frames, a fifth of the 4800-frame release, the tone
        // must still be loud; past the whole release it must be exactly zero.
        Assert.True(AudioSignals.Peak(tail.AsSpan(AudioMixer.LatencyFrames, 960)) > 0.3f);
        Assert.Equal(0f, AudioSignals.Peak(tail.AsSpan(4800 + AudioMixer.LatencyFrames)));
        Assert.True(AudioSignals.MaxStep(tail, 1, 0) < 0.03f);
        int calls = tone.Calls;
        rig.Frames(5);
        // Once the fade is over, further frames must not call the generator again.
        Assert.Equal(calls, tone.Calls);
    }
}
