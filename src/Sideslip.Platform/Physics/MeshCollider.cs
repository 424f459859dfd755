using Jitter2.Collision.Shapes;
using Sideslip.Platform.Physics.Internal;

namespace Sideslip.Platform.Physics;

/// <summary>
/// A triangle mesh collider for static geometry such as track pieces: <see cref="Vertices"/> in the object's local
/// space and three <see cref="Indices"/> per triangle. It has no volume, so it adds no mass; on a moving body use
/// convex shapes instead. Degenerate triangles are skipped.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vec3[] vertices = [];
    private int[] indices = [];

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
        var mesh = TriangleMesh.Create<Vec3>(placed, indices.AsSpan(0, usable), true);
        into.AddRange(TriangleShape.CreateAllShapes(mesh));
    }
}
