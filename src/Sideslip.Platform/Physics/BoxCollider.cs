using Jitter2.Collision.Shapes;

namespace Sideslip.Platform.Physics;

/// <summary>A box collider: full edge lengths <see cref="Size"/> around <see cref="Center"/>, scaled by the object's transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vec3 size = Vec3.One;
    private Vec3 center;

    /// <summary>Full edge lengths in the object's local units. Default 1 × 1 × 1.</summary>
    public Vec3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vec3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    internal override Vec3 ShapeCenter => center;

    internal override RigidBodyShape CreateShape() =>
        new BoxShape(MinExtent(size.X), MinExtent(size.Y), MinExtent(size.Z));

    internal static float MinExtent(float v) => Math.Max(Math.Abs(v), 1e-4f);
}
