namespace Sideslip.Platform.Services;

/// <summary>
/// One running shake of a <see cref="CameraShake"/>. Its offsets are the preset's amplitudes times
/// <see cref="StrengthMultiplier"/> times smooth noise; a multiplier of 0 holds the camera perfectly still.
/// </summary>
public sealed class ShakeInstance
{
    private readonly int seed;
    private float time;

    internal ShakeInstance(ShakePreset preset, int seed, float startTime)
    {
        Preset = preset;
        this.seed = seed;
        time = startTime;
    }

    public ShakePreset Preset { get; }

    /// <summary>Scales the whole shake; may be written at any time (the follow camera writes it every physics step). Default 1.</summary>
    public float StrengthMultiplier { get; set; } = 1f;

    /// <summary>False once <see cref="Stop"/> has been called.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Ends the shake; from the next frame on it no longer moves the camera.</summary>
    public void Stop() => IsActive = false;

    /// <summary>Moves the noise on by <paramref name="dt"/> seconds and adds this shake's offsets.</summary>
    internal void Accumulate(float dt, ref Vec3 position, ref Vec3 rotation)
    {
        time += dt * MathF.Max(0f, Preset.Frequency);
        float k = float.IsFinite(StrengthMultiplier) ? StrengthMultiplier : 0f;
        if (k == 0f)
            return;
        var p = Preset.PositionAmplitude;
        var r = Preset.RotationAmplitude;
        position += k * new Vec3(p.X * Channel(0), p.Y * Channel(1), p.Z * Channel(2));
        rotation += k * new Vec3(r.X * Channel(3), r.Y * Channel(4), r.Z * Channel(5));
    }

    private float Channel(int index) => ShakeNoise.Sample(time, seed + index * 7919);
}
