/*
 * Checks the geometry of the levels' roads in the templates that LevelTemplates builds. One test
 * compares the single drawn road mesh of a level with that level's box colliders, by vertex count
 * and then corner by corner. The other instantiates one template twice and requires both copies to
 * hold the same mesh objects. Key and Near serve the corner test: positions become
 * whole-millimetre keys in a set, and the lookup allows for rounding.
 */
using Sideslip.Game.Content;
using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Tests.Content.Levels;

public class TrackSurfaceTests
{
    /// <summary>
    /// The same index picks a level in the catalog, in Designs and in the created templates, so the
    /// three lists must keep the same order.
    /// </summary>
    public static TheoryData<int> LevelIndices => [.. Enumerable.Range(0, ContentCatalog.Levels.Count)];

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void TheRoadIsOneMeshThatStandsExactlyWhereEverySolidPieceDoes(int index)
    {
        var design = LevelTemplates.Designs[index];
        var track = LevelTemplates.Create()[index].Prefab.Transform.Find("Track")!.Object;
        var renderer = Assert.Single(track.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        var pieces = track.GetComponentsInChildren<BoxCollider>(includeInactive: true)
            .Where(b => b.Object.Name.StartsWith("Piece", StringComparison.Ordinal)).ToList();
        // Every piece of the main line and of every branch (splits, bridges) is a solid, and all of them are drawn.
        Assert.Equal(design.Track.Points.Count - 1 + design.Branches.Sum(b => b.Points.Count - 1), pieces.Count);
        var surface = renderer.Mesh!;
        // A full box's vertices for each piece means that none are merged or dropped where
        // neighbouring pieces meet.
        Assert.Equal(pieces.Count * Mesh.Box(Vec3.One).VertexCount, surface.VertexCount);

        // Each of the eight corners of each solid is a corner of the drawn road.
        var corners = new HashSet<(int, int, int)>();
        foreach (var p in surface.Positions)
            corners.Add(Key(p));
        foreach (var piece in pieces)
        {
            for (int c = 0; c < 8; c++)
            {
                // The three low bits of c pick the sign on X, Y and Z: c = 5, binary 101, gives
                // (1, -1, 1).
                var sign = new Vec3((c & 1) == 0 ? -1 : 1, (c & 2) == 0 ? -1 : 1, (c & 4) == 0 ? -1 : 1);
                // The corner goes from the collider's space through world space into the
                // renderer's, because the mesh positions in the set are local to the renderer.
                var corner = renderer.Transform.InverseTransformPoint(piece.Transform.TransformPoint(piece.Size * 0.5f * sign));
                Assert.True(Near(corners, corner), $"{piece.Object.Name} of {design.Name}: corner {corner} is not drawn");
            }
        }
    }

    [Fact]
    public void EveryCopyOfALevelDrawsItsRoadAndDecorationWithTheSameMeshes()
    {
        var template = LevelTemplates.Create()[4];
        var scene = new Scene();
        var first = scene.Instantiate(template);
        var second = scene.Instantiate(template);

        foreach (string part in new[] { "Track", "Decoration" })
        {
            var a = first.Transform.Find(part)!.Object.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Mesh).ToList();
            var b = second.Transform.Find(part)!.Object.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Mesh).ToList();
            Assert.NotEmpty(a);
            // Zip stops at the shorter list, so a missing renderer would go unseen without this
            // check.
            Assert.Equal(a.Count, b.Count);
            Assert.All(a.Zip(b), pair => Assert.Same(pair.First, pair.Second));
        }
    }

    /// <summary>Whether a point within a millimetre or so of <paramref name="p"/> is among <paramref name="keys"/>.</summary>
    private static bool Near(HashSet<(int, int, int)> keys, Vec3 p)
    {
        var (x, y, z) = Key(p);
        // Rounding can part two nearly equal values, 0.4999 mm going to 0 and 0.5001 mm to 1, so
        // the neighbouring keys on each axis count as a match too.
        for (int dx = -1; dx <= 1; dx++)
        {
            for (int dy = -1; dy <= 1; dy++)
            {
                for (int dz = -1; dz <= 1; dz++)
                {
                    if (keys.Contains((x + dx, y + dy, z + dz)))
                        return true;
                }
            }
        }
        return false;
    }

    /// <summary>A position rounded to a millimetre, to look corners up.</summary>
    private static (int, int, int) Key(Vec3 p) =>
        ((int)MathF.Round(p.X * 1000f), (int)MathF.Round(p.Y * 1000f), (int)MathF.Round(p.Z * 1000f));
}
