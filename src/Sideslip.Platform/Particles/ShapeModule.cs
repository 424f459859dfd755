namespace Sideslip.Platform.Particles;

/// <summary>
/// Where particles start and which way they fly: from a disc of <see cref="Radius"/> across the
/// transform's forward axis (+Z), in directions within <see cref="Angle"/> degrees of that axis.
/// </summary>
public sealed class ShapeModule
{
    private float angle = 25f;
    private float radius = 1f;

    /// <summary>Half-angle of the emission cone in degrees: 0 emits straight along forward, 90 a hemisphere, 180 every direction.</summary>
    public float Angle
    {
        get => angle;
        set => angle = Math.Clamp(value, 0f, 180f);
    }

    /// <summary>Radius of the disc particles start from; 0 emits from the transform's position.</summary>
    public float Radius
    {
        get => radius;
        set => radius = MathF.Max(0f, value);
    }
}
