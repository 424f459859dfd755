namespace Sideslip.Platform.Audio;

/// <summary>
/// A second-order IIR filter (the usual audio-cookbook low-pass, high-pass and band-pass designs) with its
/// own state. Coefficients can be changed between samples for sweeps without resetting the state.
/// </summary>
public struct Biquad
{
    private float b0, b1, b2, a1, a2;
    private float z1, z2;

    public static Biquad LowPass(float hz, float q, int sampleRate)
    {
        var f = default(Biquad);
        f.SetLowPass(hz, q, sampleRate);
        return f;
    }

    public static Biquad HighPass(float hz, float q, int sampleRate)
    {
        var f = default(Biquad);
        f.SetHighPass(hz, q, sampleRate);
        return f;
    }

    /// <summary>Band-pass with 0 dB gain at the centre frequency.</summary>
    public static Biquad BandPass(float hz, float q, int sampleRate)
    {
        var f = default(Biquad);
        f.SetBandPass(hz, q, sampleRate);
        return f;
    }

    public void SetLowPass(float hz, float q, int sampleRate)
    {
        var (cos, alpha) = Prepare(hz, q, sampleRate);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(float hz, float q, int sampleRate)
    {
        var (cos, alpha) = Prepare(hz, q, sampleRate);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetBandPass(float hz, float q, int sampleRate)
    {
        var (cos, alpha) = Prepare(hz, q, sampleRate);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Filters one sample.</summary>
    public float Process(float x)
    {
        float y = b0 * x + z1;
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    /// <summary>The coefficients, normalised (a0 = 1).</summary>
    internal readonly (float B0, float B1, float B2, float A1, float A2) Coefficients => (b0, b1, b2, a1, a2);

    /// <summary>The filter's memory of the samples before.</summary>
    internal readonly (float Z1, float Z2) State => (z1, z2);

    /// <summary>Filters a buffer in place.</summary>
    public void Process(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
            samples[i] = Process(samples[i]);
    }

    private static (float Cos, float Alpha) Prepare(float hz, float q, int sampleRate)
    {
        float f = Math.Clamp(hz, 5f, sampleRate * 0.49f);
        float w = 2 * MathF.PI * f / sampleRate;
        return (MathF.Cos(w), MathF.Sin(w) / (2 * MathF.Max(q, 0.05f)));
    }

    private void Set(float nb0, float nb1, float nb2, float na0, float na1, float na2)
    {
        b0 = nb0 / na0;
        b1 = nb1 / na0;
        b2 = nb2 / na0;
        a1 = na1 / na0;
        a2 = na2 / na0;
    }
}
