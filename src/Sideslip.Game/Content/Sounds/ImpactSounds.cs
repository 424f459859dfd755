using NWaves.Filters.Base;
using NWaves.Filters.Butterworth;
using NWaves.Filters.Fda;
using Sideslip.Platform.Audio;

namespace Sideslip.Game.Content.Sounds;

/// <summary>
/// The crash, its debris and the explosion with its crunch, voiced for small speakers: the weight sits in a
/// body resonance and a crunch between 0.4 and 5 kHz rather than under 100 Hz, and nothing lies below 30 Hz
/// (a fourth-order Butterworth high-pass from NWaves, steeper than our second-order sections, and no DC).
/// </summary>
internal static class ImpactSounds
{
    private const int Rate = Synth.DefaultSampleRate;

    /// <summary>Crash (0.7 s): an impact click, a short thump, a ringing body of three modes, a crackling crunch and a few metal partials.</summary>
    public static float[] Crash()
    {
        const float seconds = 0.7f;
        var thump = Synth.Drop(Waveform.Sine, 130f, 70f, 0.05f, seconds);
        Synth.ApplyDecay(thump, 0.001f, 0.06f);
        var body = Synth.Mix(Mode(185f, 0.07f, seconds, 1f), Mode(330f, 0.05f, seconds, 0.8f), Mode(540f, 0.035f, seconds, 0.6f));
        var click = Synth.WhiteNoise(seconds, 31);
        Synth.LowPass(click, 5000f);
        Synth.ApplyDecay(click, 0.0003f, 0.008f);
        var crunch = Crackle(seconds, 32, 1900f, 1.1f, 0.06f);
        var crunch2 = Crackle(seconds, 33, 3600f, 1.8f, 0.035f);
        var metal = Synth.Mix(Mode(690f, 0.16f, seconds, 1f), Mode(1170f, 0.12f, seconds, 0.8f), Mode(1790f, 0.09f, seconds, 0.6f), Mode(2630f, 0.06f, seconds, 0.4f));
        foreach (var part in new[] { thump, body, click, crunch, crunch2, metal })
            Synth.Normalize(part, 1f);
        var s = Synth.Mix(Gained(thump, 0.45f), Gained(body, 0.75f), Gained(click, 0.5f), Gained(crunch, 0.7f), Gained(crunch2, 0.35f), Gained(metal, 0.22f));
        // Driven hard: a dense, loud knock for its peak, that carries over the engine and the music.
        Synth.Saturate(s, 3.5f);
        HighPass(s, 60f);
        Synth.FadeOut(s, 0.06f);
        Synth.Normalize(s, 0.5f);
        return s;
    }

    /// <summary>Debris of a hard hit (0.9 s): bits of glass and plastic ticking down, bright (2–7 kHz) and thinning out.</summary>
    public static float[] CrashDebris()
    {
        const float seconds = 0.9f;
        var s = new float[Synth.Frames(seconds)];
        var rng = new Random(404);
        for (int k = 0; k < 34; k++)
        {
            float at = 0.01f + 0.6f * MathF.Pow((float)rng.NextDouble(), 1.7f);
            var tick = Synth.WhiteNoise(0.03f, 500 + k);
            Synth.BandPass(tick, 2200f + 4800f * (float)rng.NextDouble(), 3f);
            Synth.ApplyDecay(tick, 0.0003f, 0.004f + 0.006f * (float)rng.NextDouble());
            Synth.MixInto(s, tick, Synth.Frames(at), (0.35f + 0.65f * (float)rng.NextDouble()) * MathF.Exp(-2.5f * at));
        }
        HighPass(s, 400f);
        Synth.FadeOut(s, 0.05f);
        Synth.Normalize(s, 0.5f);
        return s;
    }

    /// <summary>Explosion (3 s): a sharp crack, a noise body whose brightness falls away, a rumble and a low boom kept above 30 Hz, scattered debris.</summary>
    public static float[] Explosion()
    {
        const float seconds = 3f;
        var crack = Synth.WhiteNoise(0.3f, 5);
        Synth.HighPass(crack, 400f);
        Synth.ApplyDecay(crack, 0.0005f, 0.03f);

        var body = Synth.Mix(Synth.BrownNoise(seconds, 6), Gained(Synth.PinkNoise(seconds, 7), 0.8f));
        Synth.LowPassSweep(body, 4200f, 260f);
        Synth.ApplyDecay(body, 0.004f, 0.55f);

        var rumble = Synth.BrownNoise(seconds, 8);
        Synth.BandPass(rumble, 110f, 0.8f);
        Synth.Normalize(rumble, 1f);
        Synth.ApplyDecay(rumble, 0.03f, 1.0f);
        var boom = Synth.Drop(Waveform.Sine, 95f, 48f, 0.3f, seconds);
        Synth.ApplyDecay(boom, 0.004f, 0.35f);

        var debris = new float[Synth.Frames(seconds)];
        var rng = new Random(77);
        for (int k = 0; k < 46; k++)
        {
            float at = 0.12f + 1.7f * MathF.Pow((float)rng.NextDouble(), 1.8f);
            var tick = Synth.WhiteNoise(0.03f, 100 + k);
            Synth.BandPass(tick, 1200f + 3800f * (float)rng.NextDouble(), 2f);
            Synth.ApplyDecay(tick, 0.0005f, 0.007f);
            Synth.MixInto(debris, tick, Synth.Frames(at), (0.4f + 0.6f * (float)rng.NextDouble()) * MathF.Exp(-at));
        }

        foreach (var part in new[] { crack, body, debris })
            Synth.Normalize(part, 1f);
        var s = Synth.Mix(Gained(crack, 0.7f), body, Gained(rumble, 0.55f), Gained(boom, 0.4f), Gained(debris, 0.3f));
        Synth.Saturate(s, 1.6f);
        HighPass(s, 30f);
        RemoveDc(s);
        Synth.FadeOut(s, 0.3f);
        Synth.Normalize(s, 0.5f);
        return s;
    }

    /// <summary>
    /// The crunch under the blast (1.3 s): it waits 70 ms, so it does not land on the blast's crack, then the
    /// body folds: grinding bursts of metal noise, a bent panel ringing and falling, glass.
    /// </summary>
    public static float[] ExplosionCrunch()
    {
        const float seconds = 1.3f;
        var s = new float[Synth.Frames(seconds)];
        int start = Synth.Frames(0.07f);
        float[] at = { 0f, 0.09f, 0.2f, 0.37f };
        for (int k = 0; k < at.Length; k++)
        {
            var grind = Crackle(0.5f, 60 + k, 1400f + 500f * k, 1.3f, 0.08f);
            Synth.MixInto(s, grind, start + Synth.Frames(at[k]), 1f - 0.18f * k);
        }
        var panel = Synth.Drop(Waveform.Triangle, 820f, 560f, 0.4f, 1f);
        Synth.ApplyDecay(panel, 0.002f, 0.25f);
        Synth.MixInto(s, panel, start, 0.25f);
        var glass = CrashDebris();
        Synth.MixInto(s, glass, start + Synth.Frames(0.05f), 0.5f);
        HighPass(s, 200f);
        Synth.FadeOut(s, 0.08f);
        Synth.Normalize(s, 0.4f);
        return s;
    }

    /// <summary>Band-passed noise broken into grains of random loudness: the crackle of something giving way.</summary>
    private static float[] Crackle(float seconds, int seed, float hz, float q, float tau)
    {
        var s = Synth.WhiteNoise(seconds, seed);
        var rng = new Random(seed * 7 + 1);
        int grain = Synth.Frames(0.004f);
        float level = 1f;
        for (int i = 0; i < s.Length; i++)
        {
            if (i % grain == 0)
                level = 0.25f + 0.75f * (float)rng.NextDouble();
            s[i] *= level;
        }
        Synth.BandPass(s, hz, q);
        Synth.ApplyDecay(s, 0.0008f, tau);
        return s;
    }

    /// <summary>A damped sine: one mode of a struck body.</summary>
    private static float[] Mode(float hz, float tau, float seconds, float level)
    {
        var s = Synth.Tone(Waveform.Sine, hz, seconds);
        Synth.ApplyDecay(s, 0.0008f, tau);
        Synth.Gain(s, level);
        return s;
    }

    /// <summary>
    /// A causal fourth-order Butterworth high-pass designed by NWaves, run as second-order sections (its
    /// direct form is unstable in single precision this low), so a one-shot still starts at silence.
    /// </summary>
    private static void HighPass(float[] s, float hz)
    {
        var filter = new FilterChain(DesignFilter.TfToSos(new HighPassFilter(hz / Rate, 4).Tf));
        for (int i = 0; i < s.Length; i++)
            s[i] = filter.Process(s[i]);
    }

    /// <summary>Takes out whatever mean is left, tapered in so the start stays at silence.</summary>
    private static void RemoveDc(float[] s)
    {
        double mean = 0;
        foreach (var x in s)
            mean += x;
        mean /= s.Length;
        int taper = Synth.Frames(0.01f);
        for (int i = 0; i < s.Length; i++)
            s[i] -= (float)mean * MathF.Min(1f, (float)i / taper);
    }

    private static float[] Gained(float[] s, float gain)
    {
        Synth.Gain(s, gain);
        return s;
    }
}
