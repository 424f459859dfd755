namespace Sideslip.Platform.Audio;

/// <summary>
/// A simple synth voice for the <see cref="Sequencer"/>: one oscillator (optionally doubled and detuned),
/// an optional sine sub-octave, an ADSR amplitude envelope, a low-pass with its own decaying envelope,
/// delayed vibrato and an attack pitch drop.
/// </summary>
public sealed class Instrument
{
    public Waveform Wave { get; init; } = Waveform.Square;

    /// <summary>High fraction of the square wave (0.5 square, 0.25 and 0.125 thinner chiptune pulses).</summary>
    public float Duty { get; init; } = 0.5f;

    public Adsr Envelope { get; init; } = new(0.005f, 0.15f, 0.6f, 0.08f);

    /// <summary>Output level at velocity 1.</summary>
    public float Gain { get; init; } = 1f;

    /// <summary>When non-zero, a second oscillator this many cents sharp (chorus width).</summary>
    public float DetuneCents { get; init; }

    /// <summary>Level of a sine one octave below (weight for bass).</summary>
    public float SubOctave { get; init; }

    /// <summary>Low-pass cutoff; 0 leaves the sound unfiltered.</summary>
    public float LowPassHz { get; init; }

    public float Resonance { get; init; } = 0.7071f;

    /// <summary>Extra cutoff at the start of a note, decaying with <see cref="FilterDecay"/> (a "pluck" brightness).</summary>
    public float FilterEnvelopeHz { get; init; }

    public float FilterDecay { get; init; } = 0.15f;

    /// <summary>Vibrato depth in semitones, its rate, and how long a note is held before it sets in.</summary>
    public float VibratoSemitones { get; init; }

    public float VibratoHz { get; init; } = 5.5f;

    public float VibratoDelay { get; init; } = 0.15f;

    /// <summary>A note starts this many semitones high and glides down over <see cref="PitchDropSeconds"/>.</summary>
    public float PitchDropSemitones { get; init; }

    public float PitchDropSeconds { get; init; } = 0.03f;

    /// <summary>How much of the instrument goes to the sequencer's stereo echo (0 = dry, the default).</summary>
    public float Echo { get; init; }

    /// <summary>Renders one note (gate plus release) of <paramref name="hz"/> at <paramref name="velocity"/> 0..1.</summary>
    public float[] Render(float hz, float gateSeconds, float velocity, int sampleRate = Synth.DefaultSampleRate)
    {
        var s = new float[Synth.Frames(Envelope.Length(gateSeconds), sampleRate)];
        float p1 = 0, p2 = 0, pSub = 0;
        float detune = MathF.Pow(2f, DetuneCents / 1200f);
        bool filtered = LowPassHz > 0;
        var filter = filtered ? Biquad.LowPass(LowPassHz + FilterEnvelopeHz, Resonance, sampleRate) : default;
        float level = Gain * Math.Clamp(velocity, 0f, 1f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / sampleRate;
            float semis = 0;
            if (PitchDropSemitones != 0)
                semis += PitchDropSemitones * MathF.Exp(-t / MathF.Max(PitchDropSeconds, 1e-4f));
            if (VibratoSemitones != 0 && t > VibratoDelay)
            {
                float depth = VibratoSemitones * MathF.Min(1f, (t - VibratoDelay) / 0.2f);
                semis += depth * MathF.Sin(2 * MathF.PI * VibratoHz * (t - VibratoDelay));
            }
            float f = semis == 0 ? hz : hz * MathF.Pow(2f, semis / 12f);
            float step = f / sampleRate;
            float v = Synth.Sample(Wave, p1, step, Duty);
            p1 = Synth.Wrap(p1 + step);
            if (DetuneCents != 0)
            {
                v = 0.6f * (v + Synth.Sample(Wave, p2, step * detune, Duty));
                p2 = Synth.Wrap(p2 + step * detune);
            }
            if (SubOctave != 0)
            {
                v += SubOctave * MathF.Sin(2 * MathF.PI * pSub);
                pSub = Synth.Wrap(pSub + step * 0.5f);
            }
            if (filtered)
            {
                if (FilterEnvelopeHz != 0 && (i & 31) == 0)
                    filter.SetLowPass(LowPassHz + FilterEnvelopeHz * MathF.Exp(-t / MathF.Max(FilterDecay, 1e-3f)), Resonance, sampleRate);
                v = filter.Process(v);
            }
            s[i] = v * level * Envelope.Level(t, gateSeconds);
        }
        return s;
    }
}
