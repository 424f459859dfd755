using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Content.Levels.Places;

/// <summary>
/// Collects a place's props into its three meshes and helps put them around the track: never on it, at a
/// chosen distance from every road of the level. Counts each kind of prop it places, so a level can be
/// checked for the parts that make it recognisable.
/// </summary>
public sealed class PlaceBuilder
{
    private readonly Vec3[] roads;
    private readonly (Vec2 A, Vec2 B)[] segments;
    private readonly Dictionary<string, int> counts = new(StringComparer.Ordinal);

    internal PlaceBuilder(IReadOnlyList<TrackLayout> layouts, float groundHeight, int seed)
    {
        Track = layouts[0];
        roads = layouts.SelectMany(l => l.Points).ToArray();
        segments = layouts.SelectMany(l => l.Points.Zip(l.Points.Skip(1), (a, b) => (Flat(a), Flat(b)))).ToArray();
        GroundHeight = groundHeight;
        Random = new Random(seed);
    }

    public MeshBuilder Ground { get; } = new();

    public MeshBuilder Landmarks { get; } = new();

    public MeshBuilder Accents { get; } = new();

    public Random Random { get; }

    public TrackLayout Track { get; }

    public float GroundHeight { get; }

    /// <summary>How many props of each kind were placed.</summary>
    public IReadOnlyDictionary<string, int> Counts => counts;

    /// <summary>Notes one prop of <paramref name="kind"/>.</summary>
    public void Count(string kind) => counts[kind] = counts.GetValueOrDefault(kind) + 1;

    /// <summary>A number between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + (float)Random.NextDouble() * (max - min);

    public static Quat Yaw(float degrees) => Euler.ToQuat(new Vec3(0, degrees, 0));

    /// <summary>
    /// Up to <paramref name="count"/> spots on the ground between <paramref name="near"/> and
    /// <paramref name="far"/> from the nearest road (seen from above), each handed to <paramref name="place"/>.
    /// </summary>
    public void Scatter(int count, float near, float far, Action<Vec3> place) => Scatter(count, near, far, Track.Length, place);

    /// <summary>
    /// As <see cref="Scatter(int, float, float, Action{Vec3})"/>, beside the first <paramref name="stretch"/> of
    /// the main road only: what the menu's view shows before the car has moved.
    /// </summary>
    public void Scatter(int count, float near, float far, float stretch, Action<Vec3> place)
    {
        int placed = 0;
        for (int attempt = 0; attempt < count * 12 && placed < count; attempt++)
        {
            Track.Frame(Range(0f, MathF.Min(stretch, Track.Length)), out var at, out _);
            float angle = Range(0f, MathF.Tau);
            float distance = Range(near, far);
            var p = new Vec3(at.X + MathF.Cos(angle) * distance, GroundHeight, at.Z + MathF.Sin(angle) * distance);
            float clear = DistanceToRoad(p);
            if (clear < near || clear > far * 1.3f)
                continue;
            place(p);
            placed++;
        }
    }

    /// <summary>Every <paramref name="spacing"/> along the main road, both sides: the point just past the edge and the road's heading.</summary>
    public void AlongRoad(float spacing, float start, Action<Vec3, float, float> place)
    {
        for (float d = start; d < Track.Length - 5f; d += spacing)
        {
            Track.Frame(d, out var p, out float yaw);
            float half = Track.WidthAt(d) * 0.5f;
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var edge = p + TrackLayout.Right(yaw) * side * (half + 0.7f);
                if (DistanceToRoad(edge) > half)
                    place(edge, yaw, side);
            }
        }
    }

    /// <summary>The ground's surface: one square under the whole level.</summary>
    public void GroundSheet(float margin)
    {
        float minX = roads.Min(p => p.X) - margin, maxX = roads.Max(p => p.X) + margin;
        float minZ = roads.Min(p => p.Z) - margin, maxZ = roads.Max(p => p.Z) + margin;
        Ground.Add(Mesh.Plane(maxX - minX, maxZ - minZ), new Vec3((minX + maxX) * 0.5f, GroundHeight, (minZ + maxZ) * 0.5f));
    }

    /// <summary>A flat rectangle facing <paramref name="normal"/> (a window, a panel) of the given size.</summary>
    public static void Panel(MeshBuilder b, Vec3 centre, Vec3 normal, Vec3 up, float width, float height)
    {
        // Wound like Mesh.Plane, so the panel's front is the side its normal points to.
        var right = Vec3.Normalize(Vec3.Cross(normal, up)) * (width * 0.5f);
        var u = up * (height * 0.5f);
        b.AddQuad(centre - right - u, centre - right + u, centre + right + u, centre + right - u, normal);
    }

    /// <summary>Distance seen from above from <paramref name="p"/> to the centre-line of the nearest road.</summary>
    public float DistanceToRoad(Vec3 p)
    {
        var q = Flat(p);
        float best = float.MaxValue;
        foreach (var (a, b) in segments)
        {
            var ab = b - a;
            float t = Math.Clamp(Vec2.Dot(q - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            best = MathF.Min(best, Vec2.Distance(q, a + ab * t));
        }
        return best;
    }

    private static Vec2 Flat(Vec3 p) => new(p.X, p.Z);
}
