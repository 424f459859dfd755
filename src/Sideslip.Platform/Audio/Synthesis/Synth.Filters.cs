namespace Sideslip.Platform.Audio;

public static partial class Synth
{
    /// <summary>
    /// Low-pass in place. With <paramref name="circular"/> the filter is first run over the whole buffer to
    /// settle, so the output joins its own start seamlessly (for loops).
    /// </summary>
    public static void LowPass(Span<float> signal, float hz, float q = 0.7071f, bool circular = false, int sampleRate = DefaultSampleRate) =>
        Run(signal, Biquad.LowPass(hz, q, sampleRate), circular);

    /// <summary>High-pass in place; see <see cref="LowPass"/> for <paramref name="circular"/>.</summary>
    public static void HighPass(Span<float> signal, float hz, float q = 0.7071f, bool circular = false, int sampleRate = DefaultSampleRate) =>
        Run(signal, Biquad.HighPass(hz, q, sampleRate), circular);

    /// <summary>Band-pass (0 dB at the centre) in place; see <see cref="LowPass"/> for <paramref name="circular"/>.</summary>
    public static void BandPass(Span<float> signal, float hz, float q, bool circular = false, int sampleRate = DefaultSampleRate) =>
        Run(signal, Biquad.BandPass(hz, q, sampleRate), circular);

    /// <summary>Gentle one-pole low-pass in place.</summary>
    public static void Smooth(Span<float> signal, float hz, int sampleRate = DefaultSampleRate)
    {
        var f = new OnePole(hz, sampleRate);
        for (int i = 0; i < signal.Length; i++)
            signal[i] = f.LowPass(signal[i]);
    }

    /// <summary>Low-pass whose cutoff glides exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/> over the buffer.</summary>
    public static void LowPassSweep(Span<float> signal, float fromHz, float toHz, float q = 0.7071f, int sampleRate = DefaultSampleRate)
    {
        var f = Biquad.LowPass(fromHz, q, sampleRate);
        float ratio = toHz / MathF.Max(fromHz, 1f);
        for (int i = 0; i < signal.Length; i++)
        {
            if ((i & 31) == 0)
            {
                float u = signal.Length > 1 ? (float)i / (signal.Length - 1) : 0;
                f.SetLowPass(fromHz * MathF.Pow(ratio, u), q, sampleRate);
            }
            signal[i] = f.Process(signal[i]);
        }
    }

    private static void Run(Span<float> signal, Biquad f, bool circular)
    {
        if (circular)
        {
            for (int i = 0; i < signal.Length; i++)
                f.Process(signal[i]);
        }
        f.Process(signal);
    }
}
