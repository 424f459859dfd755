// Audio/Synthesis/: The synthesiser: oscillators, filters, envelopes, instruments, drums and the sequencer.

namespace Sideslip.Platform.Audio;

/// <summary>
/// Attack-decay-sustain-release envelope, times in seconds. The attack rises linearly, the decay falls
/// exponentially to the sustain level, and the release (after the gate closes) falls to exactly 0 along a
/// smooth curve, so notes never end in a click.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A percussive shape: quick attack, no sustain.</summary>
    public static Adsr Pluck(float decay) => new(0.002f, decay, 0f, decay * 0.5f);

    /// <summary>Total length of a note held for <paramref name="gate"/> seconds, release included.</summary>
    public float Length(float gate) => MathF.Max(gate, 0f) + MathF.Max(Release, 0f);

    /// <summary>Envelope level at <paramref name="t"/> seconds into a note whose gate closes at <paramref name="gate"/>.</summary>
    public float Level(float t, float gate)
    {
        if (t < 0)
            return 0;
        if (t < gate)
            return Held(t);
        float release = MathF.Max(Release, 1e-3f);
        float u = (t - gate) / release;
        if (u >= 1)
            return 0;
        float k = 1 - u;
        return Held(gate) * k * k;
    }

    private float Held(float t)
    {
        float attack = MathF.Max(Attack, 1e-3f);
        if (t < attack)
            return t / attack;
        float decay = MathF.Max(Decay, 1e-3f);
        float s = Math.Clamp(Sustain, 0f, 1f);
        return s + (1 - s) * MathF.Exp(-5f * (t - attack) / decay);
    }
}
