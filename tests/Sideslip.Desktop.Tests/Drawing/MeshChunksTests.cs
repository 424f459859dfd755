/*
 * Checks how a mesh is divided into runs of MeshChunks.Triangles consecutive triangles, each with
 * a sphere, given by centre and radius, that encloses it. Strip builds a long mesh whose
 * neighbours in index order also lie side by side, so its runs should be compact. A mesh that is
 * too small gives null instead.
 */
using System.Numerics;
using Sideslip.Desktop.Drawing;
using Sideslip.Platform.Rendering;

namespace Sideslip.Desktop.Tests.Drawing;

public class MeshChunksTests
{
    /// <summary>A strip of <paramref name="quads"/> unit quads along +Z, built quad after quad as merged road pieces are.</summary>
    private static Mesh Strip(int quads)
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        for (int q = 0; q < quads; q++)
        {
            // Taken before the quad's vertices are added, so its indices point at its own four:
            // the third quad has b = 8 and the triangles 8, 9, 10 and 8, 10, 11.
            int b = positions.Count;
            positions.AddRange([new Vector3(0, 0, q), new Vector3(1, 0, q), new Vector3(1, 0, q + 1), new Vector3(0, 0, q + 1)]);
            indices.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
        }
        return new Mesh([.. positions], [.. positions.Select(_ => Vector3.UnitY)], [.. indices]);
    }

    [Fact]
    public void EveryTriangleLiesInsideTheSphereOfItsRunAndTheRunsCoverTheMesh()
    {
        var mesh = Strip(300);

        var chunks = MeshChunks.Of(mesh)!;

        // 300 quads make 600 triangles; adding Triangles - 1 rounds the division up, so a partly
        // filled last run counts.
        Assert.Equal((600 + MeshChunks.Triangles - 1) / MeshChunks.Triangles, chunks.Count);
        var indices = mesh.Indices;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            int c = t / MeshChunks.Triangles;
            for (int k = 0; k < 3; k++)
            {
                var p = mesh.Positions[indices[t * 3 + k]];
                Assert.True(Vector3.Distance(p, chunks.Centres[c]) <= chunks.Radii[c] + 1e-4f, $"triangle {t} sticks out of run {c}");
            }
        }
        // Runs of a strip are short stretches of it, not the whole length.
        Assert.All(chunks.Radii, r => Assert.True(r < 20f, $"a run spans {r * 2} units"));
    }

    /// <summary>
    /// Each quad has two triangles, so this strip stays just below MinTriangles.
    /// </summary>
    [Fact]
    public void ASmallMeshIsDrawnWhole() => Assert.Null(MeshChunks.Of(Strip(MeshChunks.MinTriangles / 2 - 1)));
}
