using Jitter2.Collision.Shapes;

namespace Sideslip.Platform.Physics;

/// <summary>A sphere collider of <see cref="Radius"/> around <see cref="Center"/>, scaled by the object's transform.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;
    private Vec3 center;

    /// <summary>Radius in the object's local units. Default 0.5.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Centre of the sphere in the object's local space.</summary>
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

    internal override RigidBodyShape CreateShape() => new SphereShape(BoxCollider.MinExtent(radius));
}
