using System.Numerics;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Content.Levels.Places;

/// <summary>A place's scenery around one level's roads, built once per design: its three meshes and what was placed.</summary>
public sealed class PlaceScenery
{
    /// <summary>How far past the outermost road the ground reaches (well into the fog).</summary>
    private const float GroundMargin = 400f;

    private PlaceScenery(Place place, IReadOnlyList<TrackLayout> layouts, Mesh pillars, int seed)
    {
        var b = new PlaceBuilder(layouts, place.GroundHeight, seed);
        b.GroundSheet(GroundMargin);
        place.Build(b);
        // The stilts are drawn with the landmarks: one draw, in the place's own stone or steel.
        b.Landmarks.Add(pillars, Matrix4x4.Identity);
        var along = AlongTrack(layouts[0]);
        Ground = InTrackOrder(b.Ground.Build(place.Kind + " ground"), along);
        Landmarks = InTrackOrder(b.Landmarks.Build(place.Kind + " landmarks"), along);
        Accents = InTrackOrder(b.Accents.Build(place.Kind + " accents"), along);
        Counts = b.Counts;
    }

    public Mesh Ground { get; }

    public Mesh Landmarks { get; }

    public Mesh Accents { get; }

    /// <summary>How many props of each kind stand in the place.</summary>
    public IReadOnlyDictionary<string, int> Counts { get; }

    private static (Vec2 At, float Distance)[] AlongTrack(TrackLayout track)
    {
        var samples = new List<(Vec2, float)>();
        for (float d = 0f; d <= track.Length; d += 5f)
        {
            track.Frame(d, out var p, out _);
            samples.Add((new Vec2(p.X, p.Z), d));
        }
        return samples.ToArray();
    }

    /// <summary>
    /// The mesh with its triangles in the order of the stretch of track each lies nearest: a frame that draws only
    /// what it sees finds the triangles near the car in a few long runs instead of scattered over the whole mesh.
    /// </summary>
    private static Mesh InTrackOrder(Mesh mesh, (Vec2 At, float Distance)[] along)
    {
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        int triangles = mesh.TriangleCount;
        var keys = new long[triangles];
        var order = new int[triangles];
        for (int t = 0; t < triangles; t++)
        {
            var c = (positions[indices[3 * t]] + positions[indices[3 * t + 1]] + positions[indices[3 * t + 2]]) / 3f;
            var flat = new Vec2(c.X, c.Z);
            float best = float.MaxValue, key = 0f;
            foreach (var (at, distance) in along)
            {
                float d = Vec2.DistanceSquared(at, flat);
                if (d < best)
                    (best, key) = (d, distance);
            }
            // Whole stretches of 20, in the order they were built within each, so a prop's triangles stay together.
            keys[t] = (long)(key / 20f) * triangles + t;
            order[t] = t;
        }
        Array.Sort(keys, order);
        var sorted = new int[indices.Length];
        for (int i = 0; i < triangles; i++)
        {
            int t = order[i];
            sorted[3 * i] = indices[3 * t];
            sorted[3 * i + 1] = indices[3 * t + 1];
            sorted[3 * i + 2] = indices[3 * t + 2];
        }
        return new Mesh(positions.ToArray(), mesh.Normals.ToArray(), sorted, mesh.Uvs.Length > 0 ? mesh.Uvs.ToArray() : null, mesh.Name);
    }

    internal static PlaceScenery Build(Place place, IReadOnlyList<TrackLayout> layouts, Mesh pillars, int seed) => new(place, layouts, pillars, seed);
}
