namespace Sideslip.Platform.Services;

/// <summary>
/// How a camera shake moves: the largest offsets along and about the camera's own axes (x right,
/// y up, z forward) at strength 1, and how fast the noise behind it changes. A shake made from a
/// preset runs until it is stopped.
/// </summary>
public sealed class ShakePreset
{
    /// <summary>Largest position offset along the camera's own axes, in world units.</summary>
    public Vec3 PositionAmplitude { get; set; } = new(0.12f, 0.12f, 0.04f);

    /// <summary>Largest rotation offset about the camera's own axes (pitch, yaw, roll), in degrees.</summary>
    public Vec3 RotationAmplitude { get; set; } = new(0.8f, 0.8f, 1.2f);

    /// <summary>Roughly how many times a second the shake changes direction.</summary>
    public float Frequency { get; set; } = 12f;
}
