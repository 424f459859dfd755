namespace Sideslip.Platform.Audio;

public static partial class Synth
{
    /// <summary>White noise in [-1, 1] from a seeded generator (the same seed gives the same noise).</summary>
    public static float[] WhiteNoise(float seconds, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        var rng = new Random(seed);
        var s = new float[Frames(seconds, sampleRate)];
        for (int i = 0; i < s.Length; i++)
            s[i] = (float)(rng.NextDouble() * 2 - 1);
        return s;
    }

    /// <summary>Pink noise (-3 dB/octave), softer and fuller than white: wind, tyres, surf. Peak about ±1.</summary>
    public static float[] PinkNoise(float seconds, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        var s = WhiteNoise(seconds, seed, sampleRate);
        // Sum of three leaky integrators with staggered corners: a close fit to a 1/f slope across the audio band.
        float b0 = 0, b1 = 0, b2 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float w = s[i];
            b0 = 0.99765f * b0 + w * 0.0990460f;
            b1 = 0.96300f * b1 + w * 0.2965164f;
            b2 = 0.57000f * b2 + w * 1.0526913f;
            s[i] = (b0 + b1 + b2 + w * 0.1848f) * 0.2f;
        }
        return s;
    }

    /// <summary>Brown noise (-6 dB/octave): deep rumble for explosions and engines. Peak about ±1.</summary>
    public static float[] BrownNoise(float seconds, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        var s = WhiteNoise(seconds, seed, sampleRate);
        float y = 0;
        float leak = 1 - 2 * MathF.PI * 10f / sampleRate;
        for (int i = 0; i < s.Length; i++)
        {
            y = y * leak + s[i] * 0.02f;
            s[i] = y;
        }
        Normalize(s, 0.9f);
        return s;
    }
}
