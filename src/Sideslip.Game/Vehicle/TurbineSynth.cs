using System.Numerics.Tensors;
using Sideslip.Platform.Audio;

namespace Sideslip.Game.Vehicle;

/// <summary>
/// The hover car's turbine, made as it plays: a rotor that spools up and down with a lag (its note
/// <see cref="BaseHz"/> × the source's pitch × the strain and the boost's surge), heard as a whine of a few
/// partials with a slow waver, a low rumble of the air it pushes and a rush of air that grows with the
/// spin and swells in a boost. The whine sits in the middle, the rumble and the rush come from either side
/// with noises of their own, so the turbine is wide. Allocates nothing while playing.
/// </summary>
public sealed class TurbineSynth : IStereoSoundGenerator
{
    private const int Rate = AudioMixer.OutputSampleRate;
    private const int Stretch = 64;

    private static readonly float[] Partials = { 1f, 2f, 3.02f, 6.97f };
    private static readonly float[] Levels = { 1f, 0.42f, 0.2f, 0.06f };

    private readonly float[][] phases = new float[Partials.Length][];
    private readonly float[] phase = new float[Partials.Length];
    private readonly float[] stepScratch = new float[Stretch];
    private readonly float[] whineScratch = new float[Stretch];
    private double waverPhase;
    private float spin = 1f;
    private float surge;
    private uint noiseL = 0x9E3779B9u, noiseR = 0x7F4A7C15u;
    private float rumbleL1, rumbleL2, rumbleR1, rumbleR2, airLowL, airLowR;

    public TurbineSynth()
    {
        for (int p = 0; p < phases.Length; p++)
            phases[p] = new float[Stretch];
    }

    /// <summary>The whine's fundamental at pitch 1, unstrained.</summary>
    public float BaseHz { get; set; } = 520f;

    /// <summary>How much harder the rotor works than the pitch says (−0.5 .. <see cref="MaxStrain"/>): 0 as the pitch says, 0.2 a fifth faster, −0.2 a fifth slower.</summary>
    public float Strain { get; set; }

    /// <summary>The most strain heard: the rotor at three and a half times what the pitch says.</summary>
    public const float MaxStrain = 2.5f;

    /// <summary>0 .. 1: a boost, spooling the rotor up by a third and swelling the rush of air.</summary>
    public float Surge { get; set; }

    /// <summary>0 off the throttle (coasting, wrecked) .. 1 pushing: the rush and the rumble with it.</summary>
    public float Load { get; set; } = 1f;

    /// <summary>The whine's fundamental now, in Hz (after the spool's lag).</summary>
    public float Hz => BaseHz * spin;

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

    private void RenderStretch(Span<float> left, Span<float> right, float pitch)
    {
        int n = left.Length;
        float target = MathF.Max(pitch, 0.1f) * (1f + Math.Clamp(Strain, -0.5f, MaxStrain)) * (1f + 0.33f * surge);
        // The rotor's inertia: it takes about a third of a second to spool up, longer to wind down.
        float spinFrom = spin;
        spin += (target - spin) * (1f - MathF.Exp(-n / ((target > spin ? 0.3f : 0.7f) * Rate)));
        surge += (Math.Clamp(Surge, 0f, 1f) - surge) * (1f - MathF.Exp(-n / (0.25f * Rate)));
        float dSpin = (spin - spinFrom) / n;

        // Phases in half turns for sin(πx), the waver a slow 2.7 Hz wobble of the rotor; each sample's step of
        // the fundamental once, then every partial's phase from it.
        // The waver moves by a hundredth of its turn over a stretch: it is worked out at the stretch's two ends
        // and drawn straight between them.
        var steps = stepScratch.AsSpan(0, n);
        float waverFrom = MathF.Sin(MathF.PI * (float)waverPhase);
        waverPhase = (waverPhase + n * (2 * 2.7 / Rate)) % 2.0;
        float waverStep = (MathF.Sin(MathF.PI * (float)waverPhase) - waverFrom) / n;
        float fundamental = 2f * BaseHz / Rate;
        // The fundamental's phase over the stretch, from where the stretch began: one running sum of its steps,
        // of which every partial's phase is a multiple (so no partial waits on its own sample before).
        float run = 0;
        for (int i = 0; i < n; i++)
        {
            run += fundamental * (spinFrom + dSpin * i) * (1f + 0.004f * (waverFrom + waverStep * (i + 1)));
            steps[i] = run;
        }
        var whine = whineScratch.AsSpan(0, n);
        whine.Clear();
        for (int p = 0; p < Partials.Length; p++)
        {
            var ph = phases[p].AsSpan(0, n);
            float ratio = Partials[p];
            // A partial that would reach the top of the band (a boost in a hard turn) is left out rather than folded back.
            if (ratio * fundamental * MathF.Max(spinFrom, spin) * 1.01f >= 0.9f)
                continue;
            TensorPrimitives.Multiply(steps, ratio, ph);
            TensorPrimitives.Add(ph, phase[p], ph);
            // Back into [0, 2) half turns.
            float end = ph[n - 1];
            phase[p] = end - 2f * MathF.Floor(end * 0.5f);
            SampleMath.SinPiInPlace(ph);
            TensorPrimitives.MultiplyAdd(ph, Levels[p], whine, whine);
        }

        float speed = Math.Clamp(spin - 0.6f, 0f, 1.6f);
        float whineLevel = 0.056f * (0.7f + 0.3f * Math.Clamp(Load, 0f, 1f));
        float rumbleLevel = 0.3f * (0.35f + 0.45f * speed) * (0.6f + 0.4f * Load);
        float airLevel = 0.018f * (0.3f + speed * speed) + 0.04f * surge;
        const float rumbleCut = 1f - 0.985f, airCut = 0.18f;
        bool stereo = !right.IsEmpty;
        TensorPrimitives.Multiply(whine, whineLevel, whine);
        // The one-pole filters as x·keep + w·cut: only one multiply-add waits on the sample before.
        const float rumbleKeep = 1f - rumbleCut, airKeep = 1f - airCut;
        for (int i = 0; i < n; i++)
        {
            float wl = Next(ref noiseL);
            rumbleL1 = MathF.FusedMultiplyAdd(rumbleL1, rumbleKeep, wl * rumbleCut);
            rumbleL2 = MathF.FusedMultiplyAdd(rumbleL2, rumbleKeep, rumbleL1 * rumbleCut);
            airLowL = MathF.FusedMultiplyAdd(airLowL, airKeep, wl * airCut);
            float l = whine[i] + rumbleLevel * rumbleL2 * 8f + airLevel * (wl - airLowL);
            if (!stereo)
            {
                left[i] = l;
                continue;
            }
            float wr = Next(ref noiseR);
            rumbleR1 = MathF.FusedMultiplyAdd(rumbleR1, rumbleKeep, wr * rumbleCut);
            rumbleR2 = MathF.FusedMultiplyAdd(rumbleR2, rumbleKeep, rumbleR1 * rumbleCut);
            airLowR = MathF.FusedMultiplyAdd(airLowR, airKeep, wr * airCut);
            left[i] = l;
            right[i] = whine[i] + rumbleLevel * rumbleR2 * 8f + airLevel * (wr - airLowR);
        }
    }

    /// <summary>A uniform number in [-1, 1] from one channel's generator.</summary>
    private static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state * (2f / uint.MaxValue) - 1f;
    }
}
