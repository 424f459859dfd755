namespace Sideslip.Platform.Audio;

/// <summary>
/// The master stage: listener volume, a peak limiter (fast attack, slow release) that tames a pile-up of
/// loud voices, then a soft clipper that is transparent below its knee and never leaves [-1, 1].
/// </summary>
internal struct SoftLimiter
{
    /// <summary>Level the limiter pulls peaks down to.</summary>
    public const float Threshold = 0.9f;

    /// <summary>Samples below this magnitude pass the clipper untouched.</summary>
    public const float Knee = 0.6f;

    private const float AttackSeconds = 0.0005f;
    private const float ReleaseSeconds = 0.2f;

    private float gain;
    private float master;
    private float attack;
    private float release;

    public static SoftLimiter Create(int sampleRate, float masterGain) => new()
    {
        gain = 1f,
        master = masterGain,
        attack = 1f - MathF.Exp(-1f / (AttackSeconds * sampleRate)),
        release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate)),
    };

    /// <summary>Sets the master gain at once, without a glide (before the first block).</summary>
    public void SnapMaster(float masterGain) => master = masterGain;

    /// <summary>Current limiter gain (1 = no reduction).</summary>
    public readonly float Gain => gain;

    /// <summary>Processes a stereo block in place, ramping the master gain to <paramref name="targetMaster"/> over <paramref name="rampFrames"/>.</summary>
    public void Process(Span<float> stereo, float targetMaster, int rampFrames)
    {
        int frames = stereo.Length / 2;
        float m = master;
        float dm = rampFrames > 0 ? (targetMaster - m) / rampFrames : 0;
        int ramp = Math.Min(rampFrames, frames);
        float g = gain;
        for (int f = 0; f < frames; f++)
        {
            float l = stereo[2 * f] * m;
            float r = stereo[2 * f + 1] * m;
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            float want = peak * g > Threshold ? Threshold / peak : 1f;
            g += (want - g) * (want < g ? attack : release);
            stereo[2 * f] = Clip(l * g);
            stereo[2 * f + 1] = Clip(r * g);
            if (f < ramp)
                m += dm;
        }
        master = ramp >= rampFrames ? targetMaster : m;
        gain = g;
    }

    /// <summary>Identity below the knee, then a tanh curve that meets it with slope 1 and approaches ±1.</summary>
    public static float Clip(float x)
    {
        float a = MathF.Abs(x);
        if (a <= Knee)
            return x;
        float y = Knee + (1f - Knee) * MathF.Tanh((a - Knee) / (1f - Knee));
        return x < 0 ? -y : y;
    }
}
