using Sideslip.Platform.Audio;

namespace Sideslip.Game.Content.Sounds;

/// <summary>
/// The loops under the car's engine that follow its speed: the tyres rolling on the road and the wind going
/// by. Both are stereo with a noise of their own on either side, so they are as wide as the road; both join
/// their own start without a seam (2 s, cross-faded).
/// </summary>
public static class LayerSounds
{
    private const float Seconds = 2.3f;
    private const float Fade = 0.3f;

    private static readonly SynthesizedClip roadClip = new("road_loop", 2, Synth.Frames(Seconds) - Synth.Frames(Fade), MakeRoad);
    private static readonly SynthesizedClip windClip = new("wind_loop", 2, Synth.Frames(Seconds) - Synth.Frames(Fade), MakeWind);

    private static readonly SynthesizedClip biteClip = new("skid_bite", 2, Synth.Frames(BiteSeconds), MakeBite);
    private static readonly SynthesizedClip whooshClip = new("boost_whoosh", 2, Synth.Frames(WhooshSeconds), MakeWhoosh);

    private const float BiteSeconds = 0.16f;
    private const float WhooshSeconds = 0.9f;

    /// <summary>The layers and the one-shots, in a fixed order.</summary>
    internal static IReadOnlyList<SynthesizedClip> All { get; } = [roadClip, windClip, biteClip, whooshClip];

    /// <summary>
    /// The tyres biting as a slide breaks loose: a hard chirp (a squeal's tone dropping fast over a scrape of
    /// bright noise) at full strength within 2 ms, gone in 0.16 s, under the skid loop that then takes over.
    /// </summary>
    public static AudioClip SkidBite => biteClip.Get();

    /// <summary>A boost pad firing: air torn past the car, a rising rush that swells over half a second and trails off.</summary>
    public static AudioClip BoostWhoosh => whooshClip.Get();

    private static AudioClip MakeBite()
    {
        float[] Take(int seed)
        {
            var scrape = Synth.WhiteNoise(BiteSeconds, seed);
            Synth.BandPass(scrape, 2600f, 1.2f);
            Synth.Normalize(scrape, 1f);
            var squeal = Synth.Drop(Waveform.Triangle, 1900f, 1150f, 0.05f, BiteSeconds);
            Synth.Normalize(squeal, 1f);
            var s = new float[scrape.Length];
            for (int i = 0; i < s.Length; i++)
                s[i] = 0.65f * scrape[i] + 0.5f * squeal[i];
            Synth.ApplyDecay(s, 0.002f, 0.045f);
            Synth.Normalize(s, 0.5f);
            return s;
        }
        return Synth.ToStereoClip("skid_bite", Take(81), Take(82));
    }

    private static AudioClip MakeWhoosh()
    {
        int n = Synth.Frames(WhooshSeconds);
        float[] Take(int seed)
        {
            var air = Synth.PinkNoise(WhooshSeconds, seed);
            // The rush brightens as it swells: a low-pass opening from 500 Hz to 4.5 kHz, with the rumble cut.
            Synth.LowPassSweep(air, 500f, 4500f, 1.1f);
            Synth.HighPass(air, 160f);
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)n;
                air[i] *= t < 0.45f ? MathF.Pow(t / 0.45f, 1.5f) : MathF.Exp(-(t - 0.45f) * 7f);
            }
            Synth.FadeOut(air, 0.02f);
            return air;
        }
        var left = Take(91);
        var right = Take(92);
        float peak = MathF.Max(Synth.Peak(left), Synth.Peak(right));
        Synth.Gain(left, 0.5f / peak);
        Synth.Gain(right, 0.5f / peak);
        return Synth.ToStereoClip("boost_whoosh", left, right);
    }

    /// <summary>Tyre roll and road noise: a low rumble with the tread's hum in it, a little grit above.</summary>
    public static AudioClip Road => roadClip.Get();

    /// <summary>The wind: a breathy band of noise, gusting slowly.</summary>
    public static AudioClip Wind => windClip.Get();

    private static AudioClip MakeRoad() => Stereo("road_loop", seed =>
    {
        var rumble = Synth.BrownNoise(Seconds, seed);
        Synth.HighPass(rumble, 45f);
        Synth.LowPass(rumble, 320f);
        var hum = Synth.PinkNoise(Seconds, seed + 1);
        Synth.BandPass(hum, 170f, 3f);
        var grit = Synth.WhiteNoise(Seconds, seed + 2);
        Synth.BandPass(grit, 1400f, 0.8f);
        Synth.Normalize(rumble, 1f);
        Synth.Normalize(hum, 1f);
        Synth.Normalize(grit, 1f);
        var s = new float[rumble.Length];
        for (int i = 0; i < s.Length; i++)
            s[i] = 0.6f * rumble[i] + 0.35f * hum[i] + 0.12f * grit[i];
        return s;
    }, 61);

    private static AudioClip MakeWind() => Stereo("wind_loop", seed =>
    {
        var air = Synth.PinkNoise(Seconds, seed);
        Synth.HighPass(air, 350f);
        Synth.LowPass(air, 3200f);
        Synth.Normalize(air, 1f);
        var gusts = Synth.WhiteNoise(Seconds, seed + 1);
        Synth.LowPass(gusts, 1.5f);
        Synth.Normalize(gusts, 1f);
        for (int i = 0; i < air.Length; i++)
            air[i] *= 0.7f + 0.3f * gusts[i];
        return air;
    }, 71);

    /// <summary>A stereo loop of two takes of <paramref name="make"/>, one per side, each made seamless; peak −6 dBFS.</summary>
    private static AudioClip Stereo(string name, Func<int, float[]> make, int seed)
    {
        var left = Synth.MakeLoop(make(seed), Fade);
        var right = Synth.MakeLoop(make(seed + 10), Fade);
        float peak = MathF.Max(Synth.Peak(left), Synth.Peak(right));
        Synth.Gain(left, 0.5f / peak);
        Synth.Gain(right, 0.5f / peak);
        return Synth.ToStereoClip(name, left, right);
    }
}
