using Sideslip.Platform.Audio;

namespace Sideslip.Game.Content.Sounds;

/// <summary>
/// The game's sound effects, synthesised once per process (off the main thread when the host starts them, see
/// <see cref="SynthesizedClip"/>). Every clip is at 48 kHz with its peak at about -6 dBFS, shared (clips are immutable): the
/// loops and the interface's blips mono, the crashes, the explosion and the fanfare stereo, with a width of their own
/// (<see cref="StereoWidth"/>). One-shots start and end at silence; loops join their own start without a seam.
/// </summary>
public static class GameSounds
{
    private const int Rate = Synth.DefaultSampleRate;
    private const float Peak = 0.5f;

    private static readonly SynthesizedClip EngineLoopClip = new("engine_loop", 1, Synth.Frames(2f), MakeEngineLoop);
    private static readonly SynthesizedClip SkidLoopClip = new("skid_loop", 1, Synth.Frames(2.3f) - Synth.Frames(0.3f), MakeSkidLoop);
    private static readonly SynthesizedClip CrashThudClip = new("crash_thud", 2, Synth.Frames(0.7f), () => Wide("crash_thud", ImpactSounds.Crash(), 0.55f));
    private static readonly SynthesizedClip CrashDebrisClip = new("crash_debris", 2, Synth.Frames(0.9f), () => Wide("crash_debris", ImpactSounds.CrashDebris(), 0.9f));
    private static readonly SynthesizedClip ExplosionClip = new("explosion", 2, Synth.Frames(3f), () => Wide("explosion", ImpactSounds.Explosion(), 0.75f));
    private static readonly SynthesizedClip ExplosionCrunchClip = new("explosion_crunch", 2, Synth.Frames(1.3f), () => Wide("explosion_crunch", ImpactSounds.ExplosionCrunch(), 0.7f));
    private static readonly SynthesizedClip FinishFanfareClip = new("finish_fanfare", 2, Synth.Frames(2.4f), MakeFinishFanfare);
    private static readonly SynthesizedClip UiClickClip = new("ui_click", 1, Synth.Frames(0.04f), MakeUiClick);
    private static readonly SynthesizedClip UnlockSparkleClip = new("unlock_sparkle", 1, Synth.Frames(1.6f), MakeUnlockSparkle);

    /// <summary>Every effect, in a fixed order.</summary>
    internal static IReadOnlyList<SynthesizedClip> All { get; } =
        [EngineLoopClip, SkidLoopClip, CrashThudClip, CrashDebrisClip, ExplosionClip, ExplosionCrunchClip, FinishFanfareClip, UiClickClip, UnlockSparkleClip];

    /// <summary>
    /// Engine loop (2 s): a four-cylinder firing at 44 Hz, each firing a burst of damped resonances, over a
    /// band-limited saw buzz, a low fundamental and a half-order lope, then saturated. Every part repeats a whole number of times
    /// in the loop, so it is seamless; meant for pitch 0.5..2 and beyond (pitch rises with speed).
    /// </summary>
    public static AudioClip EngineLoop() => EngineLoopClip.Get();

    private static AudioClip MakeEngineLoop()
    {
        const int firing = 44;
        const float seconds = 2f;
        int n = Synth.Frames(seconds, Rate);
        var s = new float[n];
        var rng = new Random(1066);
        int pulses = (int)(firing * seconds);
        float[] cylinder = { 1f, 0.84f, 0.95f, 0.78f };
        var pulse = new float[Synth.Frames(0.045f, Rate)];
        for (int k = 0; k < pulses; k++)
        {
            Array.Clear(pulse);
            float amp = cylinder[k % 4] * (0.9f + 0.2f * (float)rng.NextDouble());
            float detune = 1f + 0.04f * ((float)rng.NextDouble() - 0.5f);
            AddResonance(pulse, 150f * detune, 0.006f, 0.8f);
            AddResonance(pulse, 480f * detune, 0.004f, 0.7f);
            AddResonance(pulse, 1250f * detune, 0.0025f, 0.45f);
            AddResonance(pulse, 2400f * detune, 0.0012f, 0.22f);
            AddNoiseBurst(pulse, rng, 0.003f, 0.15f);
            int jitter = (int)((rng.NextDouble() - 0.5) * 0.0006 * Rate);
            Synth.MixIntoLoop(s, pulse, (int)((long)k * n / pulses) + jitter, amp);
        }
        // A band-limited saw at the firing rate is the steady buzz under the pops.
        var buzz = Synth.Tone(Waveform.Saw, firing, seconds);
        Synth.LowPass(buzz, 2500f, circular: true);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            s[i] += 0.3f * buzz[i] + 0.15f * MathF.Sin(2 * MathF.PI * firing * t) + 0.1f * MathF.Sin(2 * MathF.PI * firing / 2 * t);
        }
        Synth.Normalize(s, 0.8f);
        Synth.Saturate(s, 2.4f);
        Synth.HighPass(s, 28f, circular: true);
        Synth.LowPass(s, 6000f, circular: true);
        Synth.Normalize(s, Peak);
        return Synth.ToClip("engine_loop", s);
    }

    /// <summary>
    /// Tyre skid loop (2 s): two narrow bands of noise for the squeal over broad scrubbing noise, with a
    /// fluttering grip chatter, cross-faded into a seamless loop.
    /// </summary>
    public static AudioClip SkidLoop() => SkidLoopClip.Get();

    private static AudioClip MakeSkidLoop()
    {
        const float seconds = 2.3f;
        var squeal = Synth.PinkNoise(seconds, 7);
        Synth.BandPass(squeal, 1150f, 14f);
        var squeal2 = Synth.PinkNoise(seconds, 8);
        Synth.BandPass(squeal2, 2350f, 10f);
        var scrub = Synth.PinkNoise(seconds, 9);
        Synth.BandPass(scrub, 900f, 0.6f);
        var hiss = Synth.WhiteNoise(seconds, 10);
        Synth.HighPass(hiss, 3500f);
        Synth.LowPass(hiss, 9000f);
        Synth.Normalize(squeal, 1f);
        Synth.Normalize(squeal2, 1f);
        Synth.Normalize(scrub, 1f);
        Synth.Normalize(hiss, 1f);

        var s = new float[squeal.Length];
        var chatter = Synth.WhiteNoise(seconds, 12);
        Synth.LowPass(chatter, 14f, 0.7f);
        Synth.Normalize(chatter, 1f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            float wobble = 0.75f + 0.25f * MathF.Sin(2 * MathF.PI * 0.9f * t + 1.3f);
            float grip = 0.8f + 0.2f * chatter[i];
            s[i] = grip * (0.42f * squeal[i] * wobble + 0.2f * squeal2[i] + 0.45f * scrub[i]) + 0.12f * hiss[i];
        }
        var loop = Synth.MakeLoop(s, 0.3f);
        Synth.Normalize(loop, Peak);
        return Synth.ToClip("skid_loop", loop);
    }

    /// <summary>Crash (0.7 s): an impact click, a short thump, a ringing body, a crackling crunch and metal partials (see <see cref="ImpactSounds"/>).</summary>
    public static AudioClip CrashThud() => CrashThudClip.Get();

    /// <summary>Debris of a hard hit (0.9 s): glass and plastic ticking down, layered over the crash as the impact grows.</summary>
    public static AudioClip CrashDebris() => CrashDebrisClip.Get();

    /// <summary>Explosion (3 s): a crack, a falling noise body, rumble and boom above 30 Hz, debris; no DC, nothing sub-sonic.</summary>
    public static AudioClip Explosion() => ExplosionClip.Get();

    /// <summary>The crunch under the blast (1.3 s, peak about -8 dBFS): it starts 70 ms after the blast's crack.</summary>
    public static AudioClip ExplosionCrunch() => ExplosionCrunchClip.Get();

    /// <summary>Finish fanfare (2.4 s): a bright rising bell arpeggio landing on a warm major chord.</summary>
    public static AudioClip FinishFanfare() => FinishFanfareClip.Get();

    private static AudioClip MakeFinishFanfare()
    {
        const float seconds = 2.4f;
        var s = new float[Synth.Frames(seconds)];
        string[] arpeggio = { "G5", "C6", "E6", "G6" };
        for (int k = 0; k < arpeggio.Length; k++)
            Synth.MixInto(s, Bell(Synth.MidiToHz(Synth.Note(arpeggio[k])), 0.9f, 0.5f), Synth.Frames(0.11f * k), 0.55f);

        var brass = new Instrument
        {
            Wave = Waveform.Saw,
            DetuneCents = 7,
            Envelope = new Adsr(0.03f, 0.4f, 0.7f, 0.6f),
            LowPassHz = 1400f,
            FilterEnvelopeHz = 2200f,
            FilterDecay = 0.35f,
            VibratoSemitones = 0.08f,
            VibratoDelay = 0.4f,
        };
        int chordAt = Synth.Frames(0.46f);
        foreach (var note in new[] { "C4", "E4", "G4", "C5" })
            Synth.MixInto(s, brass.Render(Synth.MidiToHz(Synth.Note(note)), 1.1f, 1f), chordAt, 0.22f);
        Synth.MixInto(s, Bell(Synth.MidiToHz(Synth.Note("C7")), 1.4f, 0.35f), chordAt, 0.35f);
        Synth.MixInto(s, Bell(Synth.MidiToHz(Synth.Note("E6")), 1.4f, 0.35f), chordAt, 0.3f);
        Synth.FadeOut(s, 0.1f);
        Synth.Normalize(s, Peak);
        return Wide("finish_fanfare", s, 0.6f);
    }

    /// <summary>UI click (40 ms): a tiny falling blip with a crisp tick.</summary>
    public static AudioClip UiClick() => UiClickClip.Get();

    private static AudioClip MakeUiClick()
    {
        var blip = Synth.Drop(Waveform.Sine, 2400f, 1300f, 0.008f, 0.04f);
        Synth.ApplyDecay(blip, 0.0004f, 0.008f);
        var tick = Synth.WhiteNoise(0.04f, 2);
        Synth.HighPass(tick, 4000f);
        Synth.ApplyDecay(tick, 0.0002f, 0.0015f);
        var s = Synth.Mix(blip, Gained(tick, 0.3f));
        Synth.FadeOut(s, 0.004f);
        Synth.Normalize(s, 0.45f);
        return Synth.ToClip("ui_click", s);
    }

    /// <summary>Confetti / unlock sparkle (1.6 s): a rising shimmer and a shower of high pentatonic bell pings.</summary>
    public static AudioClip UnlockSparkle() => UnlockSparkleClip.Get();

    private static AudioClip MakeUnlockSparkle()
    {
        const float seconds = 1.6f;
        var s = new float[Synth.Frames(seconds)];
        var shimmer = Synth.Sweep(Waveform.Sine, 900f, 3600f, 0.45f);
        for (int i = 0; i < shimmer.Length; i++)
            shimmer[i] *= 0.6f + 0.4f * MathF.Sin(2 * MathF.PI * 18f * i / Rate);
        Synth.ApplyEnvelope(shimmer, new Adsr(0.2f, 0.2f, 0.6f, 0.15f), 0.3f);
        Synth.MixInto(s, shimmer, 0, 0.15f);

        int[] scale = { 0, 2, 4, 7, 9 };
        var rng = new Random(2024);
        for (int k = 0; k < 16; k++)
        {
            float at = 0.05f + 1.0f * MathF.Pow(k / 16f, 1.3f) + 0.03f * (float)rng.NextDouble();
            int midi = 84 + 12 * rng.Next(2) + scale[rng.Next(scale.Length)];
            float hz = Synth.MidiToHz(midi);
            Synth.MixInto(s, Bell(hz, 0.5f, 0.18f + 0.1f * (float)rng.NextDouble()), Synth.Frames(at), 0.3f * (1f - 0.5f * k / 16f));
        }
        Synth.FadeOut(s, 0.05f);
        Synth.Normalize(s, 0.45f);
        return Synth.ToClip("unlock_sparkle", s);
    }

    /// <summary>A struck bell: a few slightly inharmonic partials, higher ones dying faster.</summary>
    internal static float[] Bell(float hz, float seconds, float tau)
    {
        var s = new float[Synth.Frames(seconds)];
        float[] ratios = { 1f, 2.01f, 3.02f, 4.23f, 5.4f };
        float[] levels = { 1f, 0.45f, 0.22f, 0.12f, 0.06f };
        for (int p = 0; p < ratios.Length; p++)
        {
            float f = hz * ratios[p];
            if (f > Rate * 0.45f)
                continue;
            float k = (1 + p * 0.8f) / tau;
            for (int i = 0; i < s.Length; i++)
            {
                float t = (float)i / Rate;
                s[i] += levels[p] * MathF.Sin(2 * MathF.PI * f * t) * MathF.Exp(-t * k);
            }
        }
        Synth.FadeIn(s, 0.0015f);
        Synth.FadeOut(s, 0.01f);
        return s;
    }

    private static void AddResonance(float[] pulse, float hz, float tau, float level)
    {
        for (int i = 0; i < pulse.Length; i++)
        {
            float t = (float)i / Rate;
            pulse[i] += level * MathF.Sin(2 * MathF.PI * hz * t) * MathF.Exp(-t / tau);
        }
    }

    private static void AddNoiseBurst(float[] pulse, Random rng, float tau, float level)
    {
        var f = Biquad.BandPass(1800f, 0.8f, Rate);
        for (int i = 0; i < pulse.Length; i++)
        {
            float t = (float)i / Rate;
            float env = MathF.Min(1f, t / 0.0004f) * MathF.Exp(-t / tau);
            pulse[i] += level * env * f.Process((float)(rng.NextDouble() * 2 - 1));
        }
    }

    /// <summary>A stereo clip of <paramref name="mono"/> with sides <paramref name="width"/> times its middle.</summary>
    private static AudioClip Wide(string name, float[] mono, float width) => AudioClip.Wrap(name, StereoWidth.Widen(mono, width), 2, Rate);

    private static float[] Gained(float[] s, float gain)
    {
        Synth.Gain(s, gain);
        return s;
    }
}
