using System.Runtime.InteropServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sideslip.Platform.Physics;

/// <summary>The convex hull of a set of points given in the object's local space (inner points are allowed).</summary>
public sealed class ConvexHullCollider : Collider
{
    private Vec3[] points = [];

    /// <summary>Points of the hull in local space; at least four that span a volume.</summary>
    public Vec3[] Points
    {
        get => points;
        set
        {
            points = value ?? [];
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape()
    {
        if (points.Length < 4)
            throw new InvalidOperationException($"Convex hull on '{Name}' needs at least four points.");
        return new PointCloudShape(MemoryMarshal.Cast<Vec3, JVector>(points.AsSpan()));
    }
}
