namespace Sideslip.Platform.Audio;

/// <summary>
/// A small synthesiser for making clips in code: oscillators, noise, envelopes, filters, buffer mixing and
/// looping, MIDI notes. Signals are mono float buffers at <see cref="DefaultSampleRate"/> unless a rate is
/// given; turn them into clips with <see cref="ToClip"/>. Everything here runs at load time, not per frame.
/// </summary>
public static partial class Synth
{
    /// <summary>48000, the mixer's rate, so clips play without resampling at pitch 1.</summary>
    public const int DefaultSampleRate = AudioMixer.OutputSampleRate;

    /// <summary>Number of frames in <paramref name="seconds"/> at <paramref name="sampleRate"/>.</summary>
    public static int Frames(float seconds, int sampleRate = DefaultSampleRate) =>
        Math.Max(0, (int)MathF.Round(seconds * sampleRate));

    /// <summary>
    /// One sample of a waveform at <paramref name="phase"/> (0..1) for an oscillator advancing
    /// <paramref name="phaseStep"/> per sample; <paramref name="duty"/> is the square's high fraction.
    /// Sine and triangle start at 0 for phase 0.
    /// </summary>
    public static float Sample(Waveform wave, float phase, float phaseStep, float duty = 0.5f)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin(2 * MathF.PI * phase);
            case Waveform.Triangle:
                return phase < 0.25f ? 4 * phase : phase < 0.75f ? 2 - 4 * phase : 4 * phase - 4;
            case Waveform.Saw:
                {
                    float t = Wrap(phase + 0.5f);
                    return 2 * t - 1 - PolyBlep(t, phaseStep);
                }
            default:
                {
                    float d = Math.Clamp(duty, 0.01f, 0.99f);
                    float v = phase < d ? 1f : -1f;
                    v += PolyBlep(phase, phaseStep) - PolyBlep(Wrap(phase + 1 - d), phaseStep);
                    // Remove the DC a non-50% pulse carries.
                    return v - (2 * d - 1);
                }
        }
    }

    /// <summary>A steady tone.</summary>
    public static float[] Tone(Waveform wave, float hz, float seconds, float duty = 0.5f, int sampleRate = DefaultSampleRate) =>
        Sweep(wave, hz, hz, seconds, duty, sampleRate);

    /// <summary>A tone gliding exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/> over its length.</summary>
    public static float[] Sweep(Waveform wave, float fromHz, float toHz, float seconds, float duty = 0.5f, int sampleRate = DefaultSampleRate)
    {
        var s = new float[Frames(seconds, sampleRate)];
        float phase = 0;
        float ratio = fromHz > 0 && toHz > 0 ? toHz / fromHz : 1;
        for (int i = 0; i < s.Length; i++)
        {
            float u = s.Length > 1 ? (float)i / (s.Length - 1) : 0;
            float hz = fromHz > 0 && toHz > 0 ? fromHz * MathF.Pow(ratio, u) : fromHz + (toHz - fromHz) * u;
            float step = hz / sampleRate;
            s[i] = Sample(wave, phase, step, duty);
            phase = Wrap(phase + step);
        }
        return s;
    }

    /// <summary>
    /// A tone whose frequency falls from <paramref name="startHz"/> toward <paramref name="endHz"/> with time
    /// constant <paramref name="tau"/> seconds (drum and impact bodies).
    /// </summary>
    public static float[] Drop(Waveform wave, float startHz, float endHz, float tau, float seconds, int sampleRate = DefaultSampleRate)
    {
        var s = new float[Frames(seconds, sampleRate)];
        float phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / sampleRate;
            float hz = endHz + (startHz - endHz) * MathF.Exp(-t / MathF.Max(tau, 1e-4f));
            float step = hz / sampleRate;
            s[i] = Sample(wave, phase, step, 0.5f);
            phase = Wrap(phase + step);
        }
        return s;
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz; fractions bend).</summary>
    public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>MIDI number of a note name such as "C4" (60), "F#3", "Bb5".</summary>
    public static int Note(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
            throw new FormatException("Empty note name.");
        name = name.Trim();
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note name."),
        };
        int i = 1;
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
            semitone += name[i++] == '#' ? 1 : -1;
        if (!int.TryParse(name.AsSpan(i), out int octave))
            throw new FormatException($"'{name}' has no octave.");
        return (octave + 1) * 12 + semitone;
    }

    internal static float Wrap(float phase) => phase - MathF.Floor(phase);

    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0)
            return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
