using System.Numerics;

namespace Sideslip.Platform.Rendering;

/// <summary>
/// Collects vertices and triangles, and whole meshes placed with local transforms, into one new mesh:
/// the way models (cars, gates, props) are assembled from primitives in code.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vec3> positions = new();
    private readonly List<Vec3> normals = new();
    private readonly List<Vec2> uvs = new();
    private readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    public int TriangleCount => indices.Count / 3;

    /// <summary>Adds one vertex and returns its index.</summary>
    public int AddVertex(Vec3 position, Vec3 normal, Vec2 uv = default)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle of existing vertices; its front is the side of cross(b − a, c − a).</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds a flat triangle with its own three vertices.</summary>
    public void AddTriangleFlat(Vec3 a, Vec3 b, Vec3 c, Vec3 normal)
    {
        int i = AddVertex(a, normal, new Vec2(0, 0));
        AddVertex(b, normal, new Vec2(1, 0));
        AddVertex(c, normal, new Vec2(1, 1));
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>Adds a flat quad p0..p3 (two triangles 0-1-2 and 0-2-3) with its own four vertices.</summary>
    public void AddQuad(Vec3 p0, Vec3 p1, Vec3 p2, Vec3 p3, Vec3 normal)
    {
        int i = AddVertex(p0, normal, new Vec2(0, 0));
        AddVertex(p1, normal, new Vec2(1, 0));
        AddVertex(p2, normal, new Vec2(1, 1));
        AddVertex(p3, normal, new Vec2(0, 1));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>Adds a whole mesh transformed by <paramref name="transform"/> (row-vector convention, v' = v·M).</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform)
    {
        int start = positions.Count;
        var normalMatrix = Matrix4x4.Invert(transform, out var inv) ? Matrix4x4.Transpose(inv) : transform;
        var p = mesh.Positions;
        var n = mesh.Normals;
        var uv = mesh.Uvs;
        for (int i = 0; i < p.Length; i++)
        {
            var nn = Vec3.TransformNormal(n[i], normalMatrix);
            nn = nn.LengthSquared() > 1e-20f ? Vec3.Normalize(nn) : n[i];
            AddVertex(Vec3.Transform(p[i], transform), nn, uv.Length > 0 ? uv[i] : default);
        }
        // A mirroring transform turns triangles inside out; swap two corners to keep fronts outside.
        bool mirrored = transform.GetDeterminant() < 0;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            if (mirrored)
                AddTriangle(start + idx[i], start + idx[i + 2], start + idx[i + 1]);
            else
                AddTriangle(start + idx[i], start + idx[i + 1], start + idx[i + 2]);
        }
        return this;
    }

    /// <summary>Adds a whole mesh scaled, rotated and then moved by the given local pose.</summary>
    public MeshBuilder Add(Mesh mesh, Vec3 position, Quat rotation, Vec3 scale) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));

    /// <summary>Adds a whole mesh moved by <paramref name="position"/>.</summary>
    public MeshBuilder Add(Mesh mesh, Vec3 position) => Add(mesh, Matrix4x4.CreateTranslation(position));

    /// <summary>Adds a whole mesh moved, and turned by Euler angles in degrees.</summary>
    public MeshBuilder Add(Mesh mesh, Vec3 position, Vec3 eulerDegrees) =>
        Add(mesh, Matrix4x4.CreateFromQuaternion(Euler.ToQuat(eulerDegrees)) * Matrix4x4.CreateTranslation(position));

    /// <summary>Makes the mesh; the builder can go on collecting afterwards.</summary>
    public Mesh Build(string name = "Mesh") =>
        new(positions.ToArray(), normals.ToArray(), indices.ToArray(), uvs.ToArray(), name);
}
