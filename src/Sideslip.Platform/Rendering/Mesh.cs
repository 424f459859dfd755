namespace Sideslip.Platform.Rendering;

/// <summary>
/// Triangle geometry in the object's local space: positions, normals, optional texture coordinates and
/// indices, three per triangle. A triangle's front is the side its normal points to: with corners a, b, c,
/// cross(b − a, c − a) points out of the front (clockwise as seen from the front in this Y-up, +Z-forward,
/// +X-right world). Meshes are immutable once made; build them with the primitives or <see cref="MeshBuilder"/>.
/// </summary>
public sealed partial class Mesh
{
    /// <summary>Most vertices one mesh may have (the host draws with 16-bit indices).</summary>
    public const int MaxVertices = 65535;

    private readonly Vec3[] positions;
    private readonly Vec3[] normals;
    private readonly Vec2[]? uvs;
    private readonly int[] indices;

    /// <summary>Makes a mesh from its arrays (kept, not copied); throws when they do not fit together.</summary>
    public Mesh(Vec3[] positions, Vec3[] normals, int[] indices, Vec2[]? uvs = null, string name = "Mesh")
    {
        if (positions.Length != normals.Length)
            throw new ArgumentException("Every vertex needs one normal.", nameof(normals));
        if (uvs is not null && uvs.Length != positions.Length)
            throw new ArgumentException("Every vertex needs one texture coordinate.", nameof(uvs));
        if (positions.Length > MaxVertices)
            throw new ArgumentException($"A mesh has at most {MaxVertices} vertices.", nameof(positions));
        if (indices.Length % 3 != 0)
            throw new ArgumentException("Indices come in threes.", nameof(indices));
        foreach (int i in indices)
        {
            if ((uint)i >= (uint)positions.Length)
                throw new ArgumentException($"Index {i} is outside the {positions.Length} vertices.", nameof(indices));
        }
        this.positions = positions;
        this.normals = normals;
        this.uvs = uvs;
        this.indices = indices;
        Name = name;
        if (positions.Length > 0)
        {
            var min = new Vec3(float.PositiveInfinity);
            var max = new Vec3(float.NegativeInfinity);
            foreach (var p in positions)
            {
                min = Vec3.Min(min, p);
                max = Vec3.Max(max, p);
            }
            BoundsMin = min;
            BoundsMax = max;
        }
    }

    public string Name { get; }

    public ReadOnlySpan<Vec3> Positions => positions;

    public ReadOnlySpan<Vec3> Normals => normals;

    /// <summary>Texture coordinates, or empty when the mesh has none.</summary>
    public ReadOnlySpan<Vec2> Uvs => uvs;

    public bool HasUvs => uvs is not null;

    public ReadOnlySpan<int> Indices => indices;

    public int VertexCount => positions.Length;

    public int TriangleCount => indices.Length / 3;

    /// <summary>Smallest corner of the axis-aligned box around the vertices (zero for an empty mesh).</summary>
    public Vec3 BoundsMin { get; }

    public Vec3 BoundsMax { get; }

    public Vec3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;

    public Vec3 BoundsSize => BoundsMax - BoundsMin;

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
