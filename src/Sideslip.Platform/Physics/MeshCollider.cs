using Jitter2.Collision.Shapes;
using Sideslip.Platform.Physics.Internal;

namespace Sideslip.Platform.Physics;

/// <summary>
/// A triangle mesh collider for static geometry such as track pieces: <see cref="Vertices"/> in the object's local
/// space and three <see cref="Indices"/> per triangle. It has no volume, so it adds no mass; on a moving body use
/// convex shapes instead. Degenerate triangles are skipped. The game builds none (its tracks are boxes): only the
/// engine's tests use it, which keep it working for a game that would.
/// </summary>
/// <remarks>
/// Triangles are one-sided: solid from the side their normal (v1 − v0) × (v2 − v0) points to (counter-clockwise
/// winding seen from that side, as for drawing); from behind, rays and bodies pass through. Set
/// <see cref="DoubleSided"/> for geometry that must be solid from both sides.
/// </remarks>
public sealed class MeshCollider : Collider
{
    private Vec3[] vertices = [];
    private int[] indices = [];
    private bool doubleSided;

    /// <summary>Mesh vertices in the object's local space.</summary>
    public Vec3[] Vertices
    {
        get => vertices;
        set
        {
            vertices = value ?? [];
            ShapeChanged();
        }
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Indices
    {
        get => indices;
        set
        {
            indices = value ?? [];
            ShapeChanged();
        }
    }

    /// <summary>Makes every triangle solid from both sides (default false).</summary>
    public bool DoubleSided
    {
        get => doubleSided;
        set
        {
            doubleSided = value;
            ShapeChanged();
        }
    }

    /// <summary>Sets vertices and indices together (one rebuild).</summary>
    public void SetMesh(Vec3[] meshVertices, int[] meshIndices)
    {
        vertices = meshVertices ?? [];
        indices = meshIndices ?? [];
        ShapeChanged();
    }

    internal override bool HasVolume => false;

    internal override RigidBodyShape CreateShape() =>
        throw new NotSupportedException("A mesh collider builds one shape per triangle.");

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        if (indices.Length < 3)
            return;
        var placed = new Vec3[vertices.Length];
        for (int i = 0; i < placed.Length; i++)
            placed[i] = placement.Apply(vertices[i]);
        int usable = indices.Length - indices.Length % 3;
        var triangles = indices.AsSpan(0, usable);
        if (doubleSided)
        {
            var both = new int[usable * 2];
            triangles.CopyTo(both);
            for (int i = 0; i < usable; i += 3)
            {
                both[usable + i] = triangles[i];
                both[usable + i + 1] = triangles[i + 2];
                both[usable + i + 2] = triangles[i + 1];
            }
            triangles = both;
        }
        var mesh = TriangleMesh.Create<Vec3>(placed, triangles, true);
        into.AddRange(TriangleShape.CreateAllShapes(mesh));
    }
}
