using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sideslip.Platform.Physics;

/// <summary>
/// A capsule collider: a cylinder of <see cref="Radius"/> capped by half-spheres, <see cref="Height"/> long in
/// total (caps included) along <see cref="Direction"/>, around <see cref="Center"/>. The game builds none (its
/// bodies are boxes and spheres): only the engine's tests use it, which keep it working for a game that would.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private Vec3 center;
    private CapsuleDirection direction = CapsuleDirection.Y;

    /// <summary>Radius of the cylinder and the caps. Default 0.5.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Total length including both caps; lengths below twice the radius give a sphere. Default 2.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    /// <summary>Centre of the capsule in the object's local space.</summary>
    public Vec3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>The local axis along which the capsule runs. Default Y.</summary>
    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            ShapeChanged();
        }
    }

    internal override Vec3 ShapeCenter => center;

    internal override RigidBodyShape CreateShape()
    {
        float r = BoxCollider.MinExtent(radius);
        float length = Math.Max(0f, height - 2f * r);
        if (length < 1e-4f)
            return new SphereShape(r);
        var capsule = new CapsuleShape(r, length);
        return direction switch
        {
            CapsuleDirection.X => new TransformedShape(capsule, JMatrix.CreateRotationZ(MathF.PI / 2f)),
            CapsuleDirection.Z => new TransformedShape(capsule, JMatrix.CreateRotationX(MathF.PI / 2f)),
            _ => capsule,
        };
    }
}
