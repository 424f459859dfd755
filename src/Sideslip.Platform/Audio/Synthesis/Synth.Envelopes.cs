namespace Sideslip.Platform.Audio;

public static partial class Synth
{
    /// <summary>Multiplies a signal by an ADSR envelope whose gate closes at <paramref name="gateSeconds"/>; silent after the release.</summary>
    public static void ApplyEnvelope(Span<float> signal, Adsr envelope, float gateSeconds, int sampleRate = DefaultSampleRate)
    {
        for (int i = 0; i < signal.Length; i++)
            signal[i] *= envelope.Level((float)i / sampleRate, gateSeconds);
    }

    /// <summary>
    /// A percussive envelope: linear rise over <paramref name="attack"/> seconds, then exponential decay with
    /// time constant <paramref name="tau"/>, with the last 5 ms tapered to exactly 0.
    /// </summary>
    public static void ApplyDecay(Span<float> signal, float attack, float tau, int sampleRate = DefaultSampleRate)
    {
        float a = MathF.Max(attack, 1e-4f);
        float k = 1f / MathF.Max(tau, 1e-4f);
        for (int i = 0; i < signal.Length; i++)
        {
            float t = (float)i / sampleRate;
            float g = t < a ? t / a : MathF.Exp(-(t - a) * k);
            signal[i] *= g;
        }
        FadeOut(signal, 0.005f, sampleRate);
    }

    /// <summary>Linear fade from silence over the first <paramref name="seconds"/>.</summary>
    public static void FadeIn(Span<float> signal, float seconds, int sampleRate = DefaultSampleRate)
    {
        int n = Math.Min(signal.Length, Frames(seconds, sampleRate));
        for (int i = 0; i < n; i++)
            signal[i] *= (float)i / n;
    }

    /// <summary>Linear fade to silence over the last <paramref name="seconds"/>; the final sample is 0.</summary>
    public static void FadeOut(Span<float> signal, float seconds, int sampleRate = DefaultSampleRate)
    {
        int n = Math.Min(signal.Length, Math.Max(1, Frames(seconds, sampleRate)));
        int start = signal.Length - n;
        for (int i = 0; i < n; i++)
            signal[start + i] *= (float)(n - 1 - i) / n;
    }
}
