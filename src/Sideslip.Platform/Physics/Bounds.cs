// Physics/: Physics over Jitter2: bodies, colliders, contacts, zones, raycasts.

namespace Sideslip.Platform.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vec3 Min, Vec3 Max)
{
    public Vec3 Center => (Min + Max) * 0.5f;

    /// <summary>Full edge lengths.</summary>
    public Vec3 Size => Max - Min;

    /// <summary>Half edge lengths.</summary>
    public Vec3 Extents => (Max - Min) * 0.5f;

    public bool Contains(Vec3 point) =>
        point.X >= Min.X && point.Y >= Min.Y && point.Z >= Min.Z &&
        point.X <= Max.X && point.Y <= Max.Y && point.Z <= Max.Z;

    public bool Intersects(Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>The point of the box nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vec3 ClosestPoint(Vec3 point) => Vec3.Clamp(point, Min, Max);
}
