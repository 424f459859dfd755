using System.Numerics;

namespace Sideslip.Desktop.Drawing;

/// <summary>
/// A large mesh seen as runs of <see cref="Triangles"/> consecutive triangles, each with the bounding sphere of
/// its corners (in the mesh's own space). Merged meshes (the road, its lines, the scenery) are built piece by
/// piece, so a run lies in one stretch of the level: a frame that leaves out what lies past its draw distance or
/// out of view can draw only the runs it sees, from the same index buffer in the same order.
/// </summary>
internal sealed class MeshChunks
{
    /// <summary>Triangles per run.</summary>
    public const int Triangles = 64;

    /// <summary>Meshes with fewer triangles than this are drawn whole.</summary>
    public const int MinTriangles = 4 * Triangles;

    private MeshChunks(Vector3[] centres, float[] radii, int triangleCount)
    {
        Centres = centres;
        Radii = radii;
        TriangleCount = triangleCount;
    }

    public Vector3[] Centres { get; }

    public float[] Radii { get; }

    public int TriangleCount { get; }

    public int Count => Centres.Length;

    /// <summary>The runs of a mesh large enough to be worth splitting, else null.</summary>
    public static MeshChunks? Of(Sideslip.Platform.Rendering.Mesh mesh)
    {
        int triangles = mesh.TriangleCount;
        if (triangles < MinTriangles)
            return null;
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        int count = (triangles + Triangles - 1) / Triangles;
        var centres = new Vector3[count];
        var radii = new float[count];
        for (int c = 0; c < count; c++)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            int end = Math.Min(triangles, (c + 1) * Triangles) * 3;
            for (int i = c * Triangles * 3; i < end; i++)
            {
                var p = positions[indices[i]];
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            centres[c] = (min + max) * 0.5f;
            radii[c] = (max - min).Length() * 0.5f;
        }
        return new MeshChunks(centres, radii, triangles);
    }
}
