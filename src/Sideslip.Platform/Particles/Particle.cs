
namespace Sideslip.Platform.Particles;

/// <summary>A live particle as it should be drawn this frame, in world space.</summary>
public readonly struct Particle
{
    internal Particle(Vec3 position, Vec3 velocity, float size, float rotation, ColorRGBA color, float normalizedAge)
    {
        Position = position;
        Velocity = velocity;
        Size = size;
        Rotation = rotation;
        Color = color;
        NormalizedAge = normalizedAge;
    }

    /// <summary>Centre of the particle in world space.</summary>
    public Vec3 Position { get; }

    /// <summary>World-space velocity, units per second (stretched billboards lean along it).</summary>
    public Vec3 Velocity { get; }

    /// <summary>Edge length in world units.</summary>
    public float Size { get; }

    /// <summary>Rotation about the viewing axis in degrees.</summary>
    public float Rotation { get; }

    public ColorRGBA Color { get; }

    /// <summary>Age over lifetime: 0 at birth, towards 1 at death.</summary>
    public float NormalizedAge { get; }
}
