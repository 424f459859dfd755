using System.Numerics.Tensors;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Sideslip.Platform.Audio;

namespace Sideslip.Game.Content.Sounds;

/// <summary>
/// A four-cylinder engine made as it plays: each firing is a short noisy pulse (the cylinders a little
/// unequal, their timing a little loose) rung through fixed resonances of the block and exhaust, from a low
/// body to a presence band at 1–3 kHz, over a rectified buzz at the firing rate, an intake hiss and a faint
/// gear whine. The revs are <see cref="IdleRpm"/> × the source's pitch × <see cref="GearFactor"/>, glided;
/// the resonances stay put as the revs move, as a real engine's do (a resampled loop drags them along).
/// <see cref="Load"/> crossfades the on-throttle sound (hard pulses, bright, hissing) and the off-throttle
/// one (soft pulses, dark, the odd crackle on the overrun). In stereo the middle is that sound and the sides
/// the block's resonances with alternating signs (the bass centred, the bands above it spread across), so the
/// engine is as wide as the car and folds back to its mono sound. Allocates nothing while playing.
/// </summary>
public sealed class EngineSynth : IStereoSoundGenerator
{
    private const int Rate = AudioMixer.OutputSampleRate;
    private const int Resonances = 5;

    private static readonly float[] Hz = { 120f, 340f, 880f, 1650f, 2700f };
    private static readonly float[] Q = { 1.1f, 2f, 2.6f, 3.2f, 3.6f };
    private static readonly float[] OnLoad = { 0.3f, 0.4f, 0.9f, 1.4f, 1f };
    private static readonly float[] OffLoad = { 0.6f, 0.5f, 0.3f, 0.18f, 0.08f };
    private static readonly float[] Cylinder = { 1f, 0.86f, 0.95f, 0.8f };
    // The sides: none of the lowest resonance, the ones above alternately to either side.
    private static readonly float[] Side = { 0f, 0.6f, -0.7f, 0.8f, -0.7f };

    // The resonances in lanes 0-4 (fed the firing pulses), the intake in lane 5 (fed the noise).
    private const int IntakeLane = Resonances;

    /// <summary>Turns of the crankshaft per sample at one rpm.</summary>
    private const double TurnPerRpmSample = 1.0 / (60.0 * Rate);

    /// <summary>Samples made at a time: the per-sample state runs first, then the sines and the saturation over the stretch.</summary>
    private const int Stretch = 64;

    private static readonly Vector256<float> IntakeMask = Vector256.Create(0, 0, 0, 0, 0, -1, 0, 0).AsSingle();

    private BiquadBank bank;
    private Biquad lowCut = Biquad.HighPass(55f, 0.7071f, Rate);
    private readonly Vector256<float> offLoad;
    private readonly Vector256<float> loadSwing;
    private readonly Vector256<float> sideWeights;
    private readonly Vector256<float>[] rung = new Vector256<float>[Stretch];
    private readonly float[] firing = new float[Stretch];
    private readonly float[] shaft = new float[Stretch];
    private readonly float[] body = new float[Stretch];
    private readonly float[] hiss = new float[Stretch];
    private readonly float[] side = new float[Stretch];
    private readonly float[] loads = new float[Stretch];
    private readonly float[] revs = new float[Stretch];
    private float rpm;
    private float load = 1f;
    private double firingPhase;
    private double shaftPhase;
    private int cylinder;
    private float pulse;
    private float pop;
    private uint noise = 0x2545F491u;

    public EngineSynth()
    {
        Span<Biquad> filters = stackalloc Biquad[Resonances + 1];
        for (int i = 0; i < Resonances; i++)
            filters[i] = Biquad.BandPass(Hz[i], Q[i], Rate);
        filters[IntakeLane] = Biquad.BandPass(3200f, 0.9f, Rate);
        bank = BiquadBank.Of(filters);
        Span<float> off = stackalloc float[Vector256<float>.Count];
        Span<float> swing = stackalloc float[Vector256<float>.Count];
        Span<float> sides = stackalloc float[Vector256<float>.Count];
        for (int i = 0; i < Resonances; i++)
        {
            off[i] = OffLoad[i];
            swing[i] = OnLoad[i] - OffLoad[i];
            sides[i] = Side[i];
        }
        offLoad = Vector256.Create<float>(off);
        loadSwing = Vector256.Create<float>(swing);
        sideWeights = Vector256.Create<float>(sides);
        rpm = IdleRpm;
    }

    /// <summary>Revs at pitch 1 and a gear factor of 1.</summary>
    public float IdleRpm { get; set; } = 1150f;

    /// <summary>The gearbox's part of the revs (about 0.75 just after a shift up to 1.25 before the next).</summary>
    public float GearFactor { get; set; } = 1f;

    /// <summary>0 off the throttle (coasting, braking, wrecked) .. 1 pulling hard.</summary>
    public float Load { get; set; } = 1f;

    /// <summary>The revs heard now (after the glide).</summary>
    public float Rpm => rpm;

    /// <summary>When finite, the pitch the revs follow instead of the source's (a voice that smooths its car's own formula).</summary>
    public float PitchOverride { get; set; } = float.NaN;

    /// <summary>Gain over the source's volume (0..4), glided: a voice that hears its car's volume otherwise than the source is set.</summary>
    public float Level { get; set; } = 1f;

    private float level = 1f;

    /// <summary>How wide the engine is: its sides against its middle (0: mono).</summary>
    public float Width { get; set; } = 0.45f;

    public void Render(Span<float> mono, float pitch)
    {
        for (int start = 0; start < mono.Length; start += Stretch)
            RenderStretch(mono.Slice(start, Math.Min(Stretch, mono.Length - start)), default, pitch);
    }

    public void Render(Span<float> left, Span<float> right, float pitch)
    {
        for (int start = 0; start < left.Length; start += Stretch)
        {
            int n = Math.Min(Stretch, left.Length - start);
            RenderStretch(left.Slice(start, n), right.Slice(start, n), pitch);
        }
    }

    /// <summary>The next stretch into <paramref name="mono"/>, or, with <paramref name="right"/> given, the left channel there and the right one here.</summary>
    private void RenderStretch(Span<float> mono, Span<float> right, float pitch)
    {
        if (float.IsFinite(PitchOverride))
            pitch = PitchOverride;
        float target = IdleRpm * MathF.Max(pitch, 0.1f) * Math.Clamp(GearFactor, 0.3f, 3f);
        float levelFrom = level;
        level += (Math.Clamp(Level, 0f, 4f) - level) * 0.2f;
        float levelStep = (level - levelFrom) / Math.Max(mono.Length, 1);
        float loadTarget = Math.Clamp(Load, 0f, 1f);
        const float rpmGlide = 1f / (0.07f * Rate);
        const float loadGlide = 1f / (0.12f * Rate);
        float decay = MathF.Exp(-1f / (0.0011f * Rate));
        for (int i = 0; i < mono.Length; i++)
        {
            rpm += (target - rpm) * rpmGlide;
            load += (loadTarget - load) * loadGlide;
            // Two firings a revolution.
            double turn = rpm * TurnPerRpmSample;
            firingPhase += 2 * turn;
            shaftPhase += turn;
            if (shaftPhase >= 1)
                shaftPhase -= 1;
            if (firingPhase >= 1)
            {
                firingPhase -= 1;
                cylinder = (cylinder + 1) & 3;
                float jitter = 0.88f + 0.24f * Next01();
                pulse = Cylinder[cylinder] * jitter * (0.45f + 0.55f * load);
                // On the overrun, now and then a firing cracks in the exhaust.
                if (load < 0.4f && rpm > 2200f && Next01() < 0.05f * (1f - load))
                    pop = 1.6f;
            }
            float white = Next01() * 2f - 1f;
            float excite = pulse * (0.55f + 0.45f * white) + pop * white;
            pulse *= decay;
            pop *= decay * 0.995f;

            rung[i] = Vector256.ConditionalSelect(IntakeMask, Vector256.Create(white), Vector256.Create(excite));
            loads[i] = load;
            revs[i] = rpm;
            // In half turns, for sin(π·x): the firing's half-wave and the whine at five times the shaft.
            firing[i] = (float)firingPhase;
            shaft[i] = (float)(shaftPhase * 10);
        }
        int n = mono.Length;
        bank.Process(rung.AsSpan(0, n), rung.AsSpan(0, n));
        for (int i = 0; i < n; i++)
        {
            var y = rung[i];
            var weighted = y * (offLoad + loadSwing * loads[i]);
            var low = weighted.GetLower();
            body[i] = low.GetElement(0) + low.GetElement(1) + low.GetElement(2) + low.GetElement(3) + weighted.GetUpper().GetElement(0);
            hiss[i] = y.GetUpper().GetElement(IntakeLane - 4);
            side[i] = Vector256.Sum(weighted * sideWeights);
        }

        // The buzz at the firing rate (a rectified sine, rich in harmonics) and the gear whine.
        SampleMath.SinPiInPlace(firing);
        SampleMath.SinPiInPlace(shaft);
        Mix(mono.Length);
        var cut = lowCut;
        for (int i = 0; i < mono.Length; i++)
            body[i] = cut.Process(body[i]);
        lowCut = cut;
        Saturate();
        TensorPrimitives.Tanh(body, body);
        if (right.IsEmpty)
        {
            for (int i = 0; i < mono.Length; i++)
                mono[i] = 0.5f * (levelFrom + levelStep * i) * body[i];
            return;
        }
        // The sides driven as the middle is, and softly held as it is.
        TensorPrimitives.Multiply(side, 1.6f * 3.2f * Width, side);
        TensorPrimitives.Tanh(side, side);
        for (int i = 0; i < mono.Length; i++)
        {
            float g = 0.5f * (levelFrom + levelStep * i);
            mono[i] = g * (body[i] + side[i]);
            right[i] = g * (body[i] - side[i]);
        }
    }

    /// <summary>
    /// Into <see cref="body"/>: the resonances, the buzz at the firing rate (a rectified sine, rich in
    /// harmonics), the intake hiss and the gear whine, before the low cut.
    /// </summary>
    private void Mix(int count)
    {
        ref float bodies = ref MemoryMarshal.GetArrayDataReference(body);
        ref float firings = ref MemoryMarshal.GetArrayDataReference(firing);
        ref float shafts = ref MemoryMarshal.GetArrayDataReference(shaft);
        ref float hisses = ref MemoryMarshal.GetArrayDataReference(hiss);
        ref float loadsRef = ref MemoryMarshal.GetArrayDataReference(loads);
        ref float revsRef = ref MemoryMarshal.GetArrayDataReference(revs);
        for (int i = 0; i < count; i += Vector256<float>.Count)
        {
            var rpmNow = Vector256.LoadUnsafe(ref revsRef, (nuint)i);
            var buzz = Vector256.Abs(Vector256.LoadUnsafe(ref firings, (nuint)i)) - Vector256.Create(0.64f);
            var whine = Vector256.LoadUnsafe(ref shafts, (nuint)i) * Vector256.Min(Vector256<float>.One, rpmNow / Vector256.Create(5000f));
            var s = Vector256.Create(1.6f) * Vector256.LoadUnsafe(ref bodies, (nuint)i)
                + Vector256.Create(0.1f) * buzz * (Vector256.Create(0.6f) + Vector256.Create(0.4f) * Vector256.LoadUnsafe(ref loadsRef, (nuint)i))
                + Vector256.Create(0.05f) * (Vector256.LoadUnsafe(ref hisses, (nuint)i) * Vector256.LoadUnsafe(ref loadsRef, (nuint)i) * Vector256.Min(Vector256<float>.One, rpmNow / Vector256.Create(4000f)))
                + Vector256.Create(0.012f) * whine;
            s.StoreUnsafe(ref bodies, (nuint)i);
        }
    }

    /// <summary>The low-cut signal in <see cref="body"/>, louder as it revs (as an engine is), saturated.</summary>
    private void Saturate()
    {
        ref float bodies = ref MemoryMarshal.GetArrayDataReference(body);
        ref float revsRef = ref MemoryMarshal.GetArrayDataReference(revs);
        for (int i = 0; i < Stretch; i += Vector256<float>.Count)
        {
            var louder = Vector256.Create(0.55f) + Vector256.Create(0.45f) * Vector256.Min(Vector256<float>.One, Vector256.LoadUnsafe(ref revsRef, (nuint)i) / Vector256.Create(3600f));
            (Vector256.LoadUnsafe(ref bodies, (nuint)i) * Vector256.Create(3.2f) * louder).StoreUnsafe(ref bodies, (nuint)i);
        }
    }

    private float Next01()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return noise * (1f / uint.MaxValue);
    }
}
