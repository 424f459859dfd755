using Raylib_cs;

namespace Sideslip.Desktop.Drawing;

/// <summary>
/// GPU copies of the engine's meshes, uploaded on first draw. Each engine mesh remembers its slot here
/// (and which cache made it, so a new window never uses an old one's slots).
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private static int lastGeneration;
    private readonly int generation = Interlocked.Increment(ref lastGeneration);
    private readonly List<Raylib_cs.Mesh> uploaded = new();
    private readonly List<MeshChunks?> chunks = new();

    public int Count => uploaded.Count;

    /// <summary>The slot of the mesh's GPU copy, uploading it the first time.</summary>
    public int Slot(Sideslip.Platform.Rendering.Mesh mesh)
    {
        if (mesh.HostGeneration == generation && mesh.HostSlot >= 0)
            return mesh.HostSlot;
        mesh.HostSlot = uploaded.Count;
        mesh.HostGeneration = generation;
        uploaded.Add(Upload(mesh));
        chunks.Add(MeshChunks.Of(mesh));
        return mesh.HostSlot;
    }

    public Raylib_cs.Mesh this[int slot] => uploaded[slot];

    /// <summary>The runs of triangles of the mesh in <paramref name="slot"/> with their bounds, or null for a small mesh.</summary>
    public MeshChunks? ChunksOf(int slot) => chunks[slot];

    private static Raylib_cs.Mesh Upload(Sideslip.Platform.Rendering.Mesh source)
    {
        var m = new Raylib_cs.Mesh(source.VertexCount, source.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        source.Positions.CopyTo(m.VerticesAs<Vec3>());
        source.Normals.CopyTo(m.NormalsAs<Vec3>());
        if (source.HasUvs)
            source.Uvs.CopyTo(m.TexCoordsAs<Vec2>());
        var idx = m.IndicesAs<ushort>();
        var src = source.Indices;
        for (int i = 0; i < src.Length; i++)
            idx[i] = (ushort)src[i];
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    public void Dispose()
    {
        foreach (var m in uploaded)
            Raylib.UnloadMesh(m);
        uploaded.Clear();
        chunks.Clear();
    }
}
