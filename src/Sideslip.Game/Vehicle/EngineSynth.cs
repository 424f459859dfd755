using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Sideslip.Platform.Audio;

namespace Sideslip.Game.Vehicle;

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
/// <para>
/// The resonances are linear and do not move, so a firing always rings the same way: each one is made once,
/// as a grain (<see cref="Grains"/>: a few takes of the pulse's noise, the off-throttle colour and what full
/// throttle adds, middle and sides), and playing is adding the grains at their firing times, scaled by the
/// cylinder and the load of the moment, instead of running the filters on every sample.
/// </para>
/// </summary>
public sealed class EngineSynth : IStereoSoundGenerator
{
    private const int Rate = AudioMixer.OutputSampleRate;

    /// <summary>Turns of the crankshaft per sample at one rpm.</summary>
    private const double TurnPerRpmSample = 1.0 / (60.0 * Rate);

    /// <summary>Samples made at a time: the revs and the load glide linearly over a stretch; at most one firing falls in it.</summary>
    private const int Stretch = 64;

    private const int Lanes = 8;

    /// <summary>Firings still ringing at once (a firing every 180 samples at 8,000 rpm, each rung for <see cref="Grains.Length"/>).</summary>
    private const int Slots = 12;

    // What is left of a glide's distance after a whole stretch of per-sample steps (70 ms for the revs, 120 ms for the load).
    private static readonly float RpmHold = MathF.Pow(1f - 1f / (0.07f * Rate), Stretch);
    private static readonly float LoadHold = MathF.Pow(1f - 1f / (0.12f * Rate), Stretch);

    private static readonly float[] Cylinder = { 1f, 0.86f, 0.95f, 0.8f };

    private readonly float[] body = new float[Stretch];
    private readonly float[] side = new float[Stretch];
    private readonly Ringing[] ringing = new Ringing[Slots];
    private float rpm;
    private float load = 1f;
    private double firingPhase;
    private double shaftPhase;
    private int cylinder;
    private int hissAt;
    private uint noise = 0x2545F491u;

    public EngineSynth()
    {
        rpm = IdleRpm;
        _ = Grains.Firing;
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RenderStretch(Span<float> mono, Span<float> right, float pitch)
    {
        int n = mono.Length;
        if (float.IsFinite(PitchOverride))
            pitch = PitchOverride;
        float target = IdleRpm * MathF.Max(pitch, 0.1f) * Math.Clamp(GearFactor, 0.3f, 3f);
        float levelFrom = level;
        level += (Math.Clamp(Level, 0f, 4f) - level) * 0.2f;
        float levelStep = (level - levelFrom) / Math.Max(n, 1);

        // The glides over the stretch, as the one-pole steps on every sample would leave them at its end.
        const float rpmGlide = 1f / (0.07f * Rate);
        const float loadGlide = 1f / (0.12f * Rate);
        float rpmFrom = rpm;
        rpm = target + (rpm - target) * (n == Stretch ? RpmHold : MathF.Pow(1f - rpmGlide, n));
        load = Math.Clamp(Load, 0f, 1f) + (load - Math.Clamp(Load, 0f, 1f)) * (n == Stretch ? LoadHold : MathF.Pow(1f - loadGlide, n));

        var firing = Phases(rpmFrom, rpm, n, out float firingFrom, out float firingTo, out float shaftFrom);
        if (firingTo >= 1f)
            Fire(FirstAtLeastOne(firing, n));
        firingPhase = firingTo - MathF.Floor(firingTo);
        shaftPhase = (shaftPhase + (firingTo - firingFrom) * 0.5) % 1.0;

        Buzz(firing, shaftFrom - 0.5f * firingFrom, 0.5f * (rpmFrom + rpm), n);
        AddGrains(n);
        Saturate(n);
        Out(mono, right, 0.5f * levelFrom, 0.5f * levelStep, n);
    }

    /// <summary>The stretch out at the gliding level: the middle alone, or middle plus sides to the left and less them to the right.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Out(Span<float> mono, Span<float> right, float gain, float gainStep, int n)
    {
        ref float bodies = ref MemoryMarshal.GetArrayDataReference(body);
        ref float sides = ref MemoryMarshal.GetArrayDataReference(side);
        ref float left = ref MemoryMarshal.GetReference(mono);
        var lane = Vector256.Create(0f, 1f, 2f, 3f, 4f, 5f, 6f, 7f);
        int i = 0;
        for (; i <= n - Lanes; i += Lanes)
        {
            var g = Vector256.Create(gain) + (lane + Vector256.Create((float)i)) * Vector256.Create(gainStep);
            var b = Vector256.LoadUnsafe(ref bodies, (nuint)i);
            if (right.IsEmpty)
            {
                (g * b).StoreUnsafe(ref left, (nuint)i);
                continue;
            }
            var d = Vector256.LoadUnsafe(ref sides, (nuint)i);
            (g * (b + d)).StoreUnsafe(ref left, (nuint)i);
            (g * (b - d)).StoreUnsafe(ref MemoryMarshal.GetReference(right), (nuint)i);
        }
        for (; i < n; i++)
        {
            float g = gain + gainStep * i;
            if (right.IsEmpty)
            {
                mono[i] = g * body[i];
                continue;
            }
            mono[i] = g * (body[i] + side[i]);
            right[i] = g * (body[i] - side[i]);
        }
    }

    /// <summary>
    /// Where the firing phase stands after each sample of the stretch, the revs moving linearly from
    /// <paramref name="from"/> to <paramref name="to"/>: the sum of the per-sample steps, in closed form.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector256<float>[] Phases(float from, float to, int n, out float firingFrom, out float firingTo, out float shaftFrom)
    {
        firingFrom = (float)firingPhase;
        shaftFrom = (float)shaftPhase;
        float c0 = (float)(2 * from * TurnPerRpmSample);
        float dc = (float)(2 * (to - from) / n * TurnPerRpmSample);
        firingTo = firingFrom + n * c0 + dc * n * (n + 1) * 0.5f;
        var phases = phaseScratch;
        var lane = Vector256.Create(1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f);
        for (int v = 0; v < Stretch / Lanes; v++)
        {
            var k = lane + Vector256.Create((float)(v * Lanes));
            phases[v] = Vector256.Create(firingFrom) + k * Vector256.Create(c0) + k * (k + Vector256<float>.One) * Vector256.Create(0.5f * dc);
        }
        return phases;
    }

    private readonly Vector256<float>[] phaseScratch = new Vector256<float>[Stretch / Lanes];

    /// <summary>The first sample whose firing phase reaches a whole turn.</summary>
    private static int FirstAtLeastOne(Vector256<float>[] phases, int n)
    {
        for (int v = 0; v < Stretch / Lanes; v++)
        {
            uint over = Vector256.GreaterThanOrEqual(phases[v], Vector256<float>.One).ExtractMostSignificantBits();
            if (over != 0)
                return Math.Min(v * Lanes + System.Numerics.BitOperations.TrailingZeroCount(over), n - 1);
        }
        return n - 1;
    }

    /// <summary>A cylinder fires <paramref name="at"/> samples into the stretch: its grain starts ringing there.</summary>
    private void Fire(int at)
    {
        cylinder = (cylinder + 1) & 3;
        float jitter = 0.88f + 0.24f * Next01();
        float pulse = Cylinder[cylinder] * jitter * (0.45f + 0.55f * load);
        Start(Grains.Firing, (int)(Next01() * Grains.Takes) % Grains.Takes, at, pulse);
        // On the overrun, now and then a firing cracks in the exhaust.
        if (load < 0.4f && rpm > 2200f && Next01() < 0.05f * (1f - load))
            Start(Grains.Pop, (int)(Next01() * Grains.Takes) % Grains.Takes, at, 1f);
    }

    private void Start(Grains.Set set, int take, int at, float gain)
    {
        // A free slot, or the one that has rung longest.
        int slot = 0;
        for (int s = 0; s < Slots; s++)
        {
            if (ringing[s].Set is null)
            {
                slot = s;
                break;
            }
            if (ringing[s].Position > ringing[slot].Position)
                slot = s;
        }
        ringing[slot] = new Ringing { Set = set, Take = take, Position = -at, Off = gain, Swing = gain * load };
    }

    /// <summary>
    /// Into <see cref="body"/>: the buzz at the firing rate (a rectified sine, rich in harmonics), the intake hiss
    /// and the gear whine at five times the shaft; <see cref="side"/> cleared for the grains.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Buzz(Vector256<float>[] firing, float shaftLessHalfFiring, float revs, int n)
    {
        var buzzGain = Vector256.Create(0.1f * (0.6f + 0.4f * load));
        var hissGain = Vector256.Create(0.05f * load * MathF.Min(1f, revs / 4000f));
        var whineGain = Vector256.Create(0.012f * MathF.Min(1f, revs / 5000f));
        var shaftOffset = Vector256.Create(shaftLessHalfFiring);
        ref float hiss = ref MemoryMarshal.GetArrayDataReference(Grains.Hiss);
        ref float bodies = ref MemoryMarshal.GetArrayDataReference(body);
        ref float sides = ref MemoryMarshal.GetArrayDataReference(side);
        // The buzz goes through the 55 Hz low cut the grains went through, worked on its three lowest harmonics:
        // |sin πx| = 2/π − Σ c_k cos 2πkx with c_k = 4 / (π (4k² − 1)), and the cut leaves H_k of harmonic k, so
        // c_k (1 − H_k) of it is put back. Its phase matters: the cut buzz dips at each firing against the grain's low swell.
        float firingHz = revs / 30f;
        LowCutRemainder(firingHz, 1, out var a1, out var p1);
        LowCutRemainder(firingHz, 2, out var a2, out var p2);
        LowCutRemainder(firingHz, 3, out var a3, out var p3);
        int at = hissAt;
        for (int v = 0; v < Stretch / Lanes; v++)
        {
            var f = firing[v];
            var buzz = Bhaskara(f - Vector256.Floor(f)) - Vector256.Create(2f / MathF.PI)
                + a1 * SinTurns(f + p1)
                + a2 * SinTurns(Vector256.Create(2f) * f + p2)
                + a3 * SinTurns(Vector256.Create(3f) * f + p3);
            // The shaft turns half as fast as the firing phase; the whine goes round five times a turn.
            var whine = SinTurns(Vector256.Create(5f) * (shaftOffset + Vector256.Create(0.5f) * f));
            var s = buzzGain * buzz + whineGain * whine
                + hissGain * Vector256.LoadUnsafe(ref hiss, (nuint)((at + v * Lanes) & Grains.HissMask));
            s.StoreUnsafe(ref bodies, (nuint)(v * Lanes));
            Vector256<float>.Zero.StoreUnsafe(ref sides, (nuint)(v * Lanes));
        }
        hissAt = (at + n) & Grains.HissMask;
    }

    /// <summary>
    /// c_k (1 − H_k) for harmonic <paramref name="k"/> of a rectified sine at <paramref name="hz"/>, H the 55 Hz
    /// second-order low cut: as an amplitude and a phase in turns, with the quarter turn that makes a sine a cosine.
    /// </summary>
    private static void LowCutRemainder(float hz, int k, out Vector256<float> amplitude, out Vector256<float> phase)
    {
        float at = Math.Clamp(k * hz / 55f / CutStep, 0f, CutSteps - 1.001f);
        int i = (int)at;
        float t = at - i;
        float c = 4f / (MathF.PI * (4 * k * k - 1));
        amplitude = Vector256.Create(c * (CutLeft[i] + (CutLeft[i + 1] - CutLeft[i]) * t));
        phase = Vector256.Create(CutTurns[i] + (CutTurns[i + 1] - CutTurns[i]) * t);
    }

    private const float CutStep = 0.02f;
    private const int CutSteps = 1200;
    private static readonly float[] CutLeft = new float[CutSteps];
    private static readonly float[] CutTurns = MakeCutTable();

    /// <summary>1 − H(jω) of the low cut by frequency over its corner, r = 0 .. 24 in steps of <see cref="CutStep"/>.</summary>
    private static float[] MakeCutTable()
    {
        var turns = new float[CutSteps];
        for (int i = 0; i < CutSteps; i++)
        {
            double r = i * CutStep;
            // H(jω) = −r² / (1 − r² + j√2 r); 1 − H = (1 + j√2 r) / (1 − r² + j√2 r).
            var left = new System.Numerics.Complex(1, Math.Sqrt(2) * r) / new System.Numerics.Complex(1 - r * r, Math.Sqrt(2) * r);
            CutLeft[i] = (float)left.Magnitude;
            turns[i] = (float)(left.Phase / (2 * Math.PI) + 0.25);
        }
        return turns;
    }

    /// <summary>Every ringing firing's grain over the stretch, into <see cref="body"/> and <see cref="side"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddGrains(int n)
    {
        ref float bodies = ref MemoryMarshal.GetArrayDataReference(body);
        ref float sides = ref MemoryMarshal.GetArrayDataReference(side);
        for (int s = 0; s < Slots; s++)
        {
            ref var r = ref ringing[s];
            if (r.Set is not { } set)
                continue;
            // The grains are padded with a stretch of silence before and after, so a firing partway in reads zeros first.
            int from = Grains.Pad + r.Position;
            ref float midOff = ref MemoryMarshal.GetArrayDataReference(set.MiddleOff[r.Take]);
            ref float midSwing = ref MemoryMarshal.GetArrayDataReference(set.MiddleSwing[r.Take]);
            ref float sideOff = ref MemoryMarshal.GetArrayDataReference(set.SideOff[r.Take]);
            ref float sideSwing = ref MemoryMarshal.GetArrayDataReference(set.SideSwing[r.Take]);
            var off = Vector256.Create(r.Off);
            var swing = Vector256.Create(r.Swing);
            for (int i = 0; i < Stretch; i += Lanes)
            {
                nuint at = (nuint)(from + i);
                var b = Vector256.LoadUnsafe(ref bodies, (nuint)i)
                    + off * Vector256.LoadUnsafe(ref midOff, at) + swing * Vector256.LoadUnsafe(ref midSwing, at);
                b.StoreUnsafe(ref bodies, (nuint)i);
                var d = Vector256.LoadUnsafe(ref sides, (nuint)i)
                    + off * Vector256.LoadUnsafe(ref sideOff, at) + swing * Vector256.LoadUnsafe(ref sideSwing, at);
                d.StoreUnsafe(ref sides, (nuint)i);
            }
            r.Position += n;
            if (r.Position >= Grains.Length)
                r = default;
        }
    }

    /// <summary>The middle louder as it revs (as an engine is) and both softly held.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Saturate(int n)
    {
        var drive = Vector256.Create(3.2f * (0.55f + 0.45f * MathF.Min(1f, rpm / 3600f)));
        var sideDrive = Vector256.Create(1.6f * 3.2f * Width);
        ref float bodies = ref MemoryMarshal.GetArrayDataReference(body);
        ref float sides = ref MemoryMarshal.GetArrayDataReference(side);
        for (int i = 0; i < Stretch; i += Lanes)
        {
            SoftClip(drive * Vector256.LoadUnsafe(ref bodies, (nuint)i)).StoreUnsafe(ref bodies, (nuint)i);
            SoftClip(sideDrive * Vector256.LoadUnsafe(ref sides, (nuint)i)).StoreUnsafe(ref sides, (nuint)i);
        }
    }

    /// <summary>tanh by its (7, 6) Padé form, within 2e-5 up to where it meets ±1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector256<float> SoftClip(Vector256<float> x)
    {
        x = Vector256.Min(Vector256.Max(x, Vector256.Create(-4.97f)), Vector256.Create(4.97f));
        var x2 = x * x;
        var num = x * (Vector256.Create(135135f) + x2 * (Vector256.Create(17325f) + x2 * (Vector256.Create(378f) + x2)));
        var den = Vector256.Create(135135f) + x2 * (Vector256.Create(62370f) + x2 * (Vector256.Create(3150f) + x2 * Vector256.Create(28f)));
        return Vector256.Min(Vector256.Max(num / den, Vector256.Create(-1f)), Vector256<float>.One);
    }

    /// <summary>sin(πx) for x in [0, 1), by Bhaskara's rational form (within 0.002).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Bhaskara(Vector256<float> x)
    {
        var p = x * (Vector256<float>.One - x);
        return Vector256.Create(16f) * p / (Vector256.Create(5f) - Vector256.Create(4f) * p);
    }

    /// <summary>sin(2πx) for any x.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> SinTurns(Vector256<float> x)
    {
        var h = Vector256.Create(2f) * (x - Vector256.Floor(x));
        var second = Vector256.GreaterThanOrEqual(h, Vector256<float>.One);
        var s = Bhaskara(h - (Vector256<float>.One & second));
        return Vector256.ConditionalSelect(second, -s, s);
    }

    private float Next01()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return noise * (1f / uint.MaxValue);
    }

    /// <summary>A firing still ringing: which grain, how far into it (negative: not yet begun), and its two gains.</summary>
    private struct Ringing
    {
        public Grains.Set? Set;
        public int Take;
        public int Position;
        public float Off;
        public float Swing;
    }

    /// <summary>
    /// The firings as they ring, made once: the pulse (or, for the overrun's crack, a burst of noise) through the
    /// block's and the exhaust's resonances, then the low cut. For each take of the noise, the middle and the
    /// sides at the off-throttle weights and what full throttle adds to them.
    /// </summary>
    internal static class Grains
    {
        public const int Takes = 8;
        public const int Length = 1024;
        public const int Pad = Stretch;
        public const int HissMask = (1 << 15) - 1;

        private static readonly float[] Hz = { 120f, 340f, 880f, 1650f, 2700f };
        private static readonly float[] Q = { 1.1f, 2f, 2.6f, 3.2f, 3.6f };
        private static readonly float[] OnLoad = { 0.3f, 0.4f, 0.9f, 1.4f, 1f };
        private static readonly float[] OffLoad = { 0.6f, 0.5f, 0.3f, 0.18f, 0.08f };
        // The sides: none of the lowest resonance, the ones above alternately to either side.
        private static readonly float[] Side = { 0f, 0.6f, -0.7f, 0.8f, -0.7f };

        public static readonly Set Firing = Make(0x9E3779B9u, pop: false);
        public static readonly Set Pop = Make(0x85EBCA6Bu, pop: true);

        /// <summary>The intake: white noise through a broad band at 3.2 kHz, a loop of 0.68 s (padded for whole vectors).</summary>
        public static readonly float[] Hiss = MakeHiss();

        public sealed class Set
        {
            public readonly float[][] MiddleOff = new float[Takes][];
            public readonly float[][] MiddleSwing = new float[Takes][];
            public readonly float[][] SideOff = new float[Takes][];
            public readonly float[][] SideSwing = new float[Takes][];
        }

        private static Set Make(uint seed, bool pop)
        {
            var set = new Set();
            var rung = new float[Hz.Length][];
            for (int k = 0; k < Hz.Length; k++)
                rung[k] = new float[Length];
            float decay = MathF.Exp(-1f / (0.0011f * Rate));
            for (int take = 0; take < Takes; take++)
            {
                var excite = new float[Length];
                float env = pop ? 1.6f : 1f;
                for (int t = 0; t < Length; t++)
                {
                    float white = Next(ref seed) * 2f - 1f;
                    excite[t] = pop ? env * white : env * (0.55f + 0.45f * white);
                    env *= pop ? decay * 0.995f : decay;
                }
                for (int k = 0; k < Hz.Length; k++)
                {
                    var filter = Biquad.BandPass(Hz[k], Q[k], Rate);
                    for (int t = 0; t < Length; t++)
                        rung[k][t] = filter.Process(excite[t]);
                }
                set.MiddleOff[take] = Weighted(rung, OffLoad, null, 1.6f, lowCut: true);
                set.MiddleSwing[take] = Weighted(rung, OnLoad, OffLoad, 1.6f, lowCut: true);
                set.SideOff[take] = Weighted(rung, OffLoad, null, 1f, lowCut: false, Side);
                set.SideSwing[take] = Weighted(rung, OnLoad, OffLoad, 1f, lowCut: false, Side);
            }
            return set;
        }

        /// <summary>Σ (weight − less) · resonance, padded; the last part faded out so a grain ends at silence.</summary>
        private static float[] Weighted(float[][] rung, float[] weights, float[]? less, float gain, bool lowCut, float[]? side = null)
        {
            var grain = new float[Pad + Length + Pad];
            var cut = Biquad.HighPass(55f, 0.7071f, Rate);
            for (int t = 0; t < Length; t++)
            {
                float s = 0;
                for (int k = 0; k < rung.Length; k++)
                    s += (weights[k] - (less?[k] ?? 0f)) * (side?[k] ?? 1f) * rung[k][t];
                s *= gain;
                if (lowCut)
                    s = cut.Process(s);
                const int fade = 128;
                if (t >= Length - fade)
                    s *= 0.5f + 0.5f * MathF.Cos(MathF.PI * (t - (Length - fade)) / fade);
                grain[Pad + t] = s;
            }
            return grain;
        }

        private static float[] MakeHiss()
        {
            var hiss = new float[HissMask + 1 + Lanes];
            var band = Biquad.BandPass(3200f, 0.9f, Rate);
            uint seed = 0x2545F491u;
            // Twice round, so the loop's start has the filter's state of its end.
            for (int pass = 0; pass < 2; pass++)
            {
                for (int t = 0; t <= HissMask; t++)
                    hiss[t] = band.Process(Next(ref seed) * 2f - 1f);
                seed = 0x2545F491u;
            }
            for (int t = 0; t < Lanes; t++)
                hiss[HissMask + 1 + t] = hiss[t];
            return hiss;
        }

        private static float Next(ref uint state)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state * (1f / uint.MaxValue);
        }
    }
}
