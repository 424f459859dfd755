using Sideslip.Platform.Audio;

namespace Sideslip.Game.Content.Sounds;

/// <summary>
/// A four-cylinder engine made as it plays: each firing is a short noisy pulse (the cylinders a little
/// unequal, their timing a little loose) rung through fixed resonances of the block and exhaust, from a low
/// body to a presence band at 1–3 kHz, over a rectified buzz at the firing rate, an intake hiss and a faint
/// gear whine. The revs are <see cref="IdleRpm"/> × the source's pitch × <see cref="GearFactor"/>, glided;
/// the resonances stay put as the revs move, as a real engine's do (a resampled loop drags them along).
/// <see cref="Load"/> crossfades the on-throttle sound (hard pulses, bright, hissing) and the off-throttle
/// one (soft pulses, dark, the odd crackle on the overrun). Allocates nothing while playing.
/// </summary>
public sealed class EngineSynth : ISoundGenerator
{
    private const int Rate = AudioMixer.OutputSampleRate;
    private const int Resonances = 5;

    private static readonly float[] Hz = { 120f, 340f, 880f, 1650f, 2700f };
    private static readonly float[] Q = { 1.1f, 2f, 2.6f, 3.2f, 3.6f };
    private static readonly float[] OnLoad = { 0.3f, 0.4f, 0.9f, 1.4f, 1f };
    private static readonly float[] OffLoad = { 0.6f, 0.5f, 0.3f, 0.18f, 0.08f };
    private static readonly float[] Cylinder = { 1f, 0.86f, 0.95f, 0.8f };

    private readonly Biquad[] bank = new Biquad[Resonances];
    private Biquad intake = Biquad.BandPass(3200f, 0.9f, Rate);
    private Biquad lowCut = Biquad.HighPass(55f, 0.7071f, Rate);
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
        for (int i = 0; i < Resonances; i++)
            bank[i] = Biquad.BandPass(Hz[i], Q[i], Rate);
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

    public void Render(Span<float> mono, float pitch)
    {
        float target = IdleRpm * MathF.Max(pitch, 0.1f) * Math.Clamp(GearFactor, 0.3f, 3f);
        float loadTarget = Math.Clamp(Load, 0f, 1f);
        const float rpmGlide = 1f / (0.07f * Rate);
        const float loadGlide = 1f / (0.12f * Rate);
        float decay = MathF.Exp(-1f / (0.0011f * Rate));
        for (int i = 0; i < mono.Length; i++)
        {
            rpm += (target - rpm) * rpmGlide;
            load += (loadTarget - load) * loadGlide;
            double firing = rpm / 60.0 * 2.0;
            firingPhase += firing / Rate;
            shaftPhase += rpm / 60.0 / Rate;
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

            float body = 0;
            for (int r = 0; r < Resonances; r++)
                body += bank[r].Process(excite) * (OffLoad[r] + (OnLoad[r] - OffLoad[r]) * load);

            // The buzz at the firing rate: a rectified sine, rich in harmonics.
            float buzz = MathF.Abs(MathF.Sin((float)(firingPhase * Math.PI))) - 0.64f;
            float hiss = intake.Process(white) * load * MathF.Min(1f, rpm / 4000f);
            float whine = MathF.Sin((float)(shaftPhase * 2 * Math.PI * 5)) * MathF.Min(1f, rpm / 5000f);
            float s = 1.6f * body + 0.1f * buzz * (0.6f + 0.4f * load) + 0.05f * hiss + 0.012f * whine;
            // Louder as it revs, as an engine is.
            float revs = 0.55f + 0.45f * MathF.Min(1f, rpm / 3600f);
            mono[i] = 0.5f * MathF.Tanh(lowCut.Process(s) * 3.2f * revs);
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
