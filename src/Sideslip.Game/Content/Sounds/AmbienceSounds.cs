using Sideslip.Platform.Audio;

namespace Sideslip.Game.Content.Sounds;

/// <summary>
/// What each kind of place sounds like when nothing else does: a quiet stereo loop (4 s, joined to its own
/// start without a seam) made of filtered noise for the air, water and leaves and a few short synthesised
/// calls, chimes or knocks over it, each side its own take so the place surrounds the track. Peak −6 dBFS
/// before <see cref="SoundLevels.AmbienceVolume"/>.
/// </summary>
public static class AmbienceSounds
{
    private const float Seconds = 4.4f;
    private const float Fade = 0.4f;
    private const int Rate = Synth.DefaultSampleRate;

    private static readonly Dictionary<string, SynthesizedClip> byKind = new()
    {
        ["desert"] = Loop("desert", DesertWind),
        ["orchard"] = Loop("orchard", Grove),
        ["lagoon"] = Loop("lagoon", Lapping),
        ["dusk"] = Loop("dusk", Crickets),
        ["reef"] = Loop("reef", Surf),
        ["glacier"] = Loop("glacier", GlacierWind),
        ["autumn"] = Loop("autumn", FallingLeaves),
        ["temples"] = Loop("temples", ChimesAndBamboo),
        ["city"] = Loop("city", NightCity),
        ["garden"] = Loop("garden", Insects),
    };

    /// <summary>Every place's loop, in a fixed order.</summary>
    internal static IReadOnlyList<SynthesizedClip> All { get; } = byKind.Values.ToArray();

    /// <summary>The loop of a kind of place (<see cref="Levels.Places.Place.Kind"/>), or null for a kind with none.</summary>
    public static AudioClip? For(string kind) => byKind.TryGetValue(kind, out var clip) ? clip.Get() : null;

    private static SynthesizedClip Loop(string kind, Func<int, float[]> make) =>
        new("ambience_" + kind, 2, Synth.Frames(Seconds) - Synth.Frames(Fade), () =>
        {
            var left = Synth.MakeLoop(make(11), Fade);
            var right = Synth.MakeLoop(make(12), Fade);
            float peak = MathF.Max(Synth.Peak(left), Synth.Peak(right));
            Synth.Gain(left, 0.5f / MathF.Max(peak, 1e-6f));
            Synth.Gain(right, 0.5f / MathF.Max(peak, 1e-6f));
            return Synth.ToStereoClip("ambience_" + kind, left, right);
        });

    /// <summary>Noise in a band, normalised to a peak of 1.</summary>
    private static float[] Band(float[] noise, float lowHz, float highHz)
    {
        Synth.HighPass(noise, lowHz);
        Synth.LowPass(noise, highHz);
        Synth.Normalize(noise, 1f);
        return noise;
    }

    /// <summary>A slow random swell between <paramref name="least"/> and 1 (noise low-passed to <paramref name="hz"/>).</summary>
    private static float[] Swell(int seed, float hz, float least)
    {
        var s = Synth.WhiteNoise(Seconds, seed);
        Synth.LowPass(s, hz);
        Synth.LowPass(s, hz);
        float peak = MathF.Max(Synth.Peak(s), 1e-6f);
        for (int i = 0; i < s.Length; i++)
            s[i] = least + (1f - least) * (0.5f + 0.5f * s[i] / peak);
        return s;
    }

    private static float[] Times(float[] a, float[] b, float gain = 1f)
    {
        for (int i = 0; i < a.Length; i++)
            a[i] *= b[i] * gain;
        return a;
    }

    private static float[] Sum(params (float[] Part, float Gain)[] parts)
    {
        var s = new float[parts[0].Part.Length];
        foreach (var (part, gain) in parts)
            Synth.MixInto(s, part, 0, gain);
        return s;
    }

    /// <summary><paramref name="count"/> copies of <paramref name="make"/>'s sound at random times over the loop.</summary>
    private static float[] Scatter(int seed, int count, Func<Random, float[]> make)
    {
        var rng = new Random(seed);
        var s = new float[Synth.Frames(Seconds)];
        for (int k = 0; k < count; k++)
        {
            var one = make(rng);
            Synth.MixIntoLoop(s, one, rng.Next(s.Length), 0.6f + 0.4f * (float)rng.NextDouble());
        }
        return s;
    }

    /// <summary>A sine gliding from <paramref name="fromHz"/> to <paramref name="toHz"/>, shaped by a quick rise and a decay.</summary>
    private static float[] Call(float fromHz, float toHz, float seconds, float tau)
    {
        var s = Synth.Sweep(Waveform.Sine, fromHz, toHz, seconds);
        Synth.ApplyDecay(s, 0.004f, tau);
        return s;
    }

    private static float[] DesertWind(int seed) => Sum(
        (Times(Band(Synth.PinkNoise(Seconds, seed), 150f, 1200f), Swell(seed + 1, 0.6f, 0.35f)), 1f),
        (Times(Band(Synth.WhiteNoise(Seconds, seed + 2), 1800f, 2600f), Swell(seed + 3, 0.4f, 0f)), 0.25f));

    private static float[] Grove(int seed) => Sum(
        (Times(Band(Synth.WhiteNoise(Seconds, seed), 1500f, 6000f), Swell(seed + 1, 3f, 0.1f)), 0.5f),
        (Scatter(seed + 2, 5, r => Call(3200f + 900f * (float)r.NextDouble(), 4300f + 600f * (float)r.NextDouble(), 0.09f, 0.03f)), 0.9f));

    private static float[] Lapping(int seed) => Sum(
        (Times(Band(Synth.BrownNoise(Seconds, seed), 60f, 600f), Swell(seed + 1, 0.8f, 0.2f)), 1f),
        (Scatter(seed + 2, 6, r =>
        {
            var splash = Synth.WhiteNoise(0.12f, r.Next());
            Synth.BandPass(splash, 700f + 500f * (float)r.NextDouble(), 2f);
            Synth.ApplyDecay(splash, 0.01f, 0.03f);
            Synth.Normalize(splash, 1f);
            return splash;
        }), 0.35f));

    private static float[] Crickets(int seed)
    {
        // Chirps of a few trilled pulses at 4.6 kHz, two or three a second, over soft night air.
        var chirps = Scatter(seed, 10, r =>
        {
            var chirp = Synth.Tone(Waveform.Sine, 4500f + 300f * (float)r.NextDouble(), 0.12f);
            for (int i = 0; i < chirp.Length; i++)
                chirp[i] *= MathF.Max(0f, MathF.Sin(2f * MathF.PI * 30f * i / Rate));
            Synth.ApplyDecay(chirp, 0.005f, 0.08f);
            return chirp;
        });
        return Sum((chirps, 0.8f), (Band(Synth.PinkNoise(Seconds, seed + 1), 80f, 900f), 0.3f));
    }

    private static float[] Surf(int seed)
    {
        // One wave breaks over the loop: a swell of rushing noise and its hiss running back.
        var wave = new float[Synth.Frames(Seconds)];
        for (int i = 0; i < wave.Length; i++)
        {
            float t = (float)i / wave.Length;
            wave[i] = 0.25f + 0.75f * MathF.Pow(MathF.Sin(MathF.PI * t), 3f);
        }
        return Sum(
            (Times(Band(Synth.PinkNoise(Seconds, seed), 120f, 1800f), wave), 1f),
            (Times(Band(Synth.WhiteNoise(Seconds, seed + 1), 2500f, 7000f), wave), 0.2f));
    }

    private static float[] GlacierWind(int seed)
    {
        var whistle = Synth.WhiteNoise(Seconds, seed);
        Synth.BandPass(whistle, 900f, 8f);
        Synth.Normalize(whistle, 1f);
        return Sum(
            (Times(Band(Synth.PinkNoise(Seconds, seed + 1), 250f, 2500f), Swell(seed + 2, 0.5f, 0.3f)), 0.8f),
            (Times(whistle, Swell(seed + 3, 0.3f, 0f)), 0.45f),
            (Band(Synth.BrownNoise(Seconds, seed + 4), 30f, 120f), 0.3f));
    }

    private static float[] FallingLeaves(int seed) => Sum(
        (Times(Band(Synth.WhiteNoise(Seconds, seed), 900f, 5000f), Swell(seed + 1, 6f, 0f)), 0.6f),
        (Times(Band(Synth.PinkNoise(Seconds, seed + 2), 120f, 900f), Swell(seed + 3, 0.5f, 0.4f)), 0.6f));

    private static float[] ChimesAndBamboo(int seed)
    {
        // Wind chimes (struck bars: inharmonic partials ringing long) and now and then a hollow bamboo knock.
        var chimes = Scatter(seed, 4, r =>
        {
            float hz = 880f * MathF.Pow(2f, r.Next(5) * 2f / 12f);
            var bar = Synth.Mix(Synth.Tone(Waveform.Sine, hz, 1.6f), Synth.Tone(Waveform.Sine, hz * 2.76f, 1.6f), Synth.Tone(Waveform.Sine, hz * 5.4f, 1.6f));
            Synth.ApplyDecay(bar, 0.002f, 0.5f);
            return bar;
        });
        var bamboo = Scatter(seed + 1, 3, r =>
        {
            var knock = Synth.Drop(Waveform.Sine, 700f, 520f, 0.02f, 0.15f);
            Synth.ApplyDecay(knock, 0.001f, 0.03f);
            return knock;
        });
        return Sum((chimes, 0.35f), (bamboo, 0.5f), (Band(Synth.PinkNoise(Seconds, seed + 2), 200f, 1500f), 0.15f));
    }

    private static float[] NightCity(int seed)
    {
        // The hum of the streets: mains at 50 Hz and its overtones, far traffic rising and falling, a bright hiss.
        var hum = Synth.Mix(Synth.Tone(Waveform.Sine, 50f, Seconds), Synth.Tone(Waveform.Sine, 100f, Seconds), Synth.Tone(Waveform.Sine, 150f, Seconds));
        return Sum(
            (hum, 0.15f),
            (Times(Band(Synth.BrownNoise(Seconds, seed), 40f, 400f), Swell(seed + 1, 0.4f, 0.3f)), 0.8f),
            (Band(Synth.WhiteNoise(Seconds, seed + 2), 3000f, 8000f), 0.05f));
    }

    private static float[] Insects(int seed)
    {
        // A bee drifting by (a buzzing saw, wavering) over crickets, fainter than at dusk, and a bird or two.
        var buzz = Synth.Tone(Waveform.Saw, 210f, Seconds);
        Synth.BandPass(buzz, 420f, 1.5f);
        Synth.Normalize(buzz, 1f);
        return Sum(
            (Times(buzz, Swell(seed, 0.7f, 0f)), 0.35f),
            (Crickets(seed + 1), 0.4f),
            (Scatter(seed + 2, 2, r => Call(2800f, 3600f + 400f * (float)r.NextDouble(), 0.1f, 0.03f)), 0.5f));
    }
}
