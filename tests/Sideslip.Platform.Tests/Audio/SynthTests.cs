/*
 * Checks the synthesizer from single tones up to whole patterns: oscillators, note names, filters,
 * noise, envelopes, buffer helpers, the sequencer and the drums. Most tests generate a mono
 * buffer, pass it through one Synth operation and measure its frequency, peak, RMS or average.
 * Filters and envelopes change the buffer they are given, so a test that still needs the source
 * has to copy it first. The sequencer tests read the interleaved stereo clip that Render returns,
 * at sample positions worked out from the step length.
 */
using Sideslip.Platform.Audio;

namespace Sideslip.Platform.Tests.Audio;

public class SynthTests
{
    private const int Rate = Synth.DefaultSampleRate;

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 1000f)]
    [InlineData(Waveform.Saw, 261.63f)]
    [InlineData(Waveform.Triangle, 3000f)]
    public void OscillatorsRunAtTheirFrequencyAndStayBounded(Waveform wave, float hz)
    {
        var s = Synth.Tone(wave, hz, 0.5f);

        Assert.Equal(Rate / 2, s.Length);
        Assert.InRange(AudioSignals.Frequency(s, Rate), hz * 0.995, hz * 1.005);
        Assert.InRange(Synth.Peak(s), 0.9f, 1.15f);
        Assert.True(Math.Abs(s.Average()) < 0.01);
    }

    [Fact]
    public void AThinPulseCarriesNoOffset()
    {
        // A pulse that is high for an eighth of its cycle and low for the rest would average 0.125
        // - 0.875 = -0.75 if it swung between 1 and -1, so the generator has to take that offset
        // out.
        var s = Synth.Tone(Waveform.Square, 500f, 1f, duty: 0.125f);
        Assert.True(Math.Abs(s.Average()) < 0.01);
    }

    [Fact]
    public void ASweepGlidesBetweenItsFrequencies()
    {
        var s = Synth.Sweep(Waveform.Sine, 200f, 800f, 1f);
        // 2400 frames are a twentieth of the sweep, so the average frequency of each end lies
        // slightly inside 200 and 800 Hz.
        Assert.InRange(AudioSignals.Frequency(s.AsSpan(0, 2400), Rate), 195, 215);
        Assert.InRange(AudioSignals.Frequency(s.AsSpan(Rate - 2400), Rate), 770, 805);
    }

    /// <summary>
    /// The number is 12 · (octave + 1) plus the semitone above C: F#3 gives 48 + 6 = 54, Bb5 gives
    /// 72 + 10 = 82, and C-1 is the zero point.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("F#3", 54)]
    [InlineData("Bb5", 82)]
    [InlineData("C-1", 0)]
    public void NoteNamesMapToMidiNumbers(string name, int midi) => Assert.Equal(midi, Synth.Note(name));

    /// <summary>
    /// Twelve numbers double the frequency, counted from 69 at 440 Hz: 60 gives 440 · 2^(-9/12) =
    /// 261.6256 Hz.
    /// </summary>
    [Theory]
    [InlineData(69f, 440f)]
    [InlineData(81f, 880f)]
    [InlineData(60f, 261.6256f)]
    public void MidiNumbersMapToFrequencies(float midi, float hz) => Assert.Equal(hz, Synth.MidiToHz(midi), 2);

    [Theory]
    [InlineData(true, 200f, 0.95f, 1.05f)]
    [InlineData(true, 8000f, 0f, 0.02f)]
    [InlineData(false, 200f, 0f, 0.1f)]
    [InlineData(false, 8000f, 0.95f, 1.05f)]
    public void LowAndHighPassKeepAndRemoveTheRightTones(bool lowPass, float hz, float minGain, float maxGain)
    {
        var s = Synth.Tone(Waveform.Sine, hz, 0.5f);
        if (lowPass)
            Synth.LowPass(s, 1000f);
        else
            Synth.HighPass(s, 1000f);
        // The first quarter second is skipped because the filter is still settling there. A sine
        // of amplitude 1 has an RMS of 1/√2, so the factor √2 turns the RMS into the filter's
        // gain.
        float gain = (float)(AudioSignals.Rms(s.AsSpan(Rate / 4)) * Math.Sqrt(2));
        Assert.InRange(gain, minGain, maxGain);
    }

    [Fact]
    public void TheOnePoleSmoothsHighTonesMoreThanLowOnes()
    {
        var low = Synth.Tone(Waveform.Sine, 100f, 0.5f);
        var high = Synth.Tone(Waveform.Sine, 10000f, 0.5f);
        Synth.Smooth(low, 500f);
        Synth.Smooth(high, 500f);
        // An ideal one-pole at 500 Hz passes 1/√(1 + 0.2²) = 0.98 of a 100 Hz tone and 1/√(1 +
        // 20²) = 0.05 of a 10 kHz one.
        Assert.True(Synth.Peak(low.AsSpan(Rate / 4)) > 0.95f);
        Assert.True(Synth.Peak(high.AsSpan(Rate / 4)) < 0.06f);
    }

    [Fact]
    public void PinkAndBrownNoisePutMoreEnergyLowThanWhite()
    {
        // Dividing by the signal's own RMS makes noises of different loudness comparable. The copy
        // keeps the unfiltered signal for that division.
        static double LowShare(float[] s)
        {
            var low = (float[])s.Clone();
            Synth.LowPass(low, 500f);
            return AudioSignals.Rms(low) / AudioSignals.Rms(s);
        }
        var white = LowShare(Synth.WhiteNoise(1f, 3));
        var pink = LowShare(Synth.PinkNoise(1f, 3));
        var brown = LowShare(Synth.BrownNoise(1f, 3));
        Assert.True(white < pink && pink < brown, $"white {white}, pink {pink}, brown {brown}");
        Assert.Equal(Synth.WhiteNoise(0.1f, 9), Synth.WhiteNoise(0.1f, 9));
    }

    [Fact]
    public void AnAdsrEnvelopeRisesHoldsAndReleasesToZero()
    {
        // Attack, decay and release are in seconds and 0.5 is the sustain level. With the note
        // held for 1 s, the release runs from 1 s to 1.3 s, which is also the total length.
        var env = new Adsr(0.1f, 0.2f, 0.5f, 0.3f);
        Assert.Equal(0f, env.Level(0, 1));
        Assert.Equal(0.5f, env.Level(0.05f, 1), 3);
        Assert.Equal(1f, env.Level(0.1f, 1), 3);
        Assert.Equal(0.5f, env.Level(0.9f, 1), 2);
        Assert.Equal(0.5f, env.Level(1f, 1), 2);
        Assert.True(env.Level(1.15f, 1) is > 0 and < 0.5f);
        Assert.Equal(0f, env.Level(1.3f, 1), 5);
        Assert.Equal(1.3f, env.Length(1f), 4);

        var s = Synth.Tone(Waveform.Square, 100f, 1.3f);
        Synth.ApplyEnvelope(s, env, 1f);
        Assert.True(Synth.Peak(s.AsSpan(s.Length - 100)) < 0.001f);
    }

    [Fact]
    public void MixAndConcatCombineBuffers()
    {
        float[] a = { 1, 2, 3 }, b = { 10, 20 };
        Assert.Equal(new float[] { 11, 22, 3 }, Synth.Mix(a, b));
        Assert.Equal(new float[] { 1, 2, 3, 10, 20 }, Synth.Concat(a, b));
        var loop = new float[4];
        // Three samples placed at index 2 of a loop of four fill 2 and 3, and the last wraps round
        // to index 0.
        Synth.MixIntoLoop(loop, a, 2);
        Assert.Equal(new float[] { 3, 0, 1, 2 }, loop);
    }

    [Fact]
    public void MakeLoopTurnsAnySignalIntoASeamlessLoop()
    {
        // 333 Hz does not fit a whole number of cycles into 0.5 s: the raw seam jumps.
        var raw = Synth.Tone(Waveform.Sine, 333f, 0.6f);
        var loop = Synth.MakeLoop(raw, 0.1f);

        // The 0.1 s overlap is used up by the blend, so 0.6 s of input gives a 0.5 s loop.
        Assert.Equal(Synth.Frames(0.5f), loop.Length);
        float seam = MathF.Abs(loop[0] - loop[^1]);
        // Neighbouring samples of a 333 Hz sine differ by up to 0.044 anyway, so the seam may be
        // hardly rougher than the tone itself.
        Assert.True(seam < 0.05f, $"seam {seam}");
    }

    [Fact]
    public void TheSequencerPlacesNotesOnTheirStepsAndWrapsTails()
    {
        var seq = new Sequencer(120, 16);
        var inst = new Instrument { Wave = Waveform.Sine, Envelope = new Adsr(0.001f, 0.1f, 1f, 0.4f) };
        Assert.Equal(0.125, seq.StepSeconds, 6);
        Assert.Equal(Rate * 2, seq.TotalFrames);

        // The bar sign takes no step: A4 falls on step 4, its hold on 5, rests on 6 to 13 and C6
        // on 14, so the next free step is 15.
        int next = seq.Melody(inst, 4, "A4 - . | . . . . . . . C6", pan: -1f);
        var clip = seq.Render("test");

        Assert.Equal(15, next);
        var left = new float[clip.Frames];
        var right = new float[clip.Frames];
        for (int i = 0; i < clip.Frames; i++)
        {
            left[i] = clip.Samples[2 * i];
            right[i] = clip.Samples[2 * i + 1];
        }
        int stepFrames = 6000;
        // The wrapped release of C6 ends about 0.275 s into the loop, before step 3 begins at
        // 0.375 s, and A4 starts at step 4, so step 3 must be silent.
        Assert.Equal(0f, Synth.Peak(left.AsSpan(stepFrames * 3, stepFrames)));
        Assert.InRange(AudioSignals.Frequency(left.AsSpan(stepFrames * 4 + 100, stepFrames), Rate), 438, 442);
        // C6 starts at step 14, is held one step, and its release runs past the end into the start.
        Assert.True(Synth.Peak(left.AsSpan(0, 1000)) > 0.05f);
        Assert.Equal(0f, Synth.Peak(right));
    }

    [Fact]
    public void DrumPatternsTriggerHitsWithAccents()
    {
        var seq = new Sequencer(120, 8);
        var hit = new float[] { 1f, 0.5f };
        seq.Pattern(hit, 0, "X..x|....");
        var clip = seq.Render("drums", peak: 1f);
        Assert.Equal(1f, clip.Samples[0]);
        // The lower-case hit on step 3 plays at 0.6 of the accented one. A step is 6000 frames and
        // the clip is stereo, hence the factor 2 in the index.
        Assert.Equal(0.6f, clip.Samples[3 * 6000 * 2], 4);
        Assert.Equal(0f, clip.Samples[6000 * 2]);
    }

    [Fact]
    public void DrumsAreShortBoundedHits()
    {
        foreach (var hit in new[] { SynthDrums.Kick(), SynthDrums.Snare(), SynthDrums.HiHat(), SynthDrums.HiHat(open: true), SynthDrums.Clap() })
        {
            Assert.InRange(Synth.Peak(hit), 0.99f, 1.001f);
            // A hit that starts or ends far from zero would click when it is triggered or when it
            // runs out.
            Assert.True(MathF.Abs(hit[0]) < 0.05f);
            Assert.True(MathF.Abs(hit[^1]) < 1e-4f);
        }
    }
}
