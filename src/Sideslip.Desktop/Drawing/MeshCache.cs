using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Sideslip.Desktop.Drawing;

/// <summary>
/// GPU copies of the engine's meshes, uploaded on first draw. The slot of each mesh's copy is kept in a side
/// table of this cache's own (weak on the mesh, as the engine's model knows nothing of the GPU), so a new window
/// never uses an old one's slots.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly ConditionalWeakTable<Sideslip.Platform.Rendering.Mesh, StrongBox<int>> slots = new();
    private readonly List<Raylib_cs.Mesh> uploaded = new();
    private readonly List<MeshChunks?> chunks = new();

    public int Count => uploaded.Count;

    /// <summary>The slot of the mesh's GPU copy, uploading it the first time.</summary>
    public int Slot(Sideslip.Platform.Rendering.Mesh mesh)
    {
        if (slots.TryGetValue(mesh, out var known))
            return known.Value;
        int slot = uploaded.Count;
        slots.Add(mesh, new StrongBox<int>(slot));
        uploaded.Add(Upload(mesh));
        chunks.Add(MeshChunks.Of(mesh));
        return slot;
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
        slots.Clear();
    }
}
