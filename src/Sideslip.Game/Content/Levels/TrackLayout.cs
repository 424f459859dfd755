namespace Sideslip.Game.Content.Levels;

/// <summary>
/// Lays out a track's centre-line on the flat plane y = 0 from a start point along +Z: straights, and curves
/// made of short straight pieces turned a few degrees each, so that every piece of the track is one box.
/// Headings are yaw angles in degrees (positive turns toward +X, to the right).
/// </summary>
public sealed class TrackLayout
{
    /// <summary>Longest piece on a straight.</summary>
    public const float MaxStraightPiece = 30f;

    /// <summary>Largest turn between two pieces of a curve.</summary>
    public const float MaxTurnPerPiece = 12f;

    private readonly List<Vec3> points = new();
    private readonly List<float> widths = new();
    private readonly List<float> distances = new();
    private Vec3 position;
    private float heading;
    private float width;

    public TrackLayout(Vec3 start, float startWidth, float startHeading = 0f)
    {
        position = start;
        width = startWidth;
        heading = startHeading;
        points.Add(start);
        distances.Add(0f);
    }

    /// <summary>Heading of the pieces laid from now on, in degrees.</summary>
    public float Heading => heading;

    /// <summary>
    /// A second road that leaves this one <paramref name="distance"/> along it, in the same direction, to be laid
    /// on by itself (a split that rejoins, a shortcut). Its width starts as this one's there unless given.
    /// </summary>
    public TrackLayout Fork(float distance, float? forkWidth = null)
    {
        Frame(distance, out var point, out float at);
        return new TrackLayout(point, forkWidth ?? WidthAt(distance), at);
    }

    public IReadOnlyList<Vec3> Points => points;

    /// <summary>Width of piece i (from point i to point i + 1).</summary>
    public IReadOnlyList<float> Widths => widths;

    public float Length => distances[^1];

    /// <summary>Width of the pieces laid from now on.</summary>
    public TrackLayout Width(float newWidth)
    {
        width = newWidth;
        return this;
    }

    public TrackLayout Straight(float length)
    {
        int pieces = Math.Max(1, (int)MathF.Ceiling(length / MaxStraightPiece));
        for (int i = 0; i < pieces; i++)
            Advance(length / pieces);
        return this;
    }

    /// <summary>A curve of <paramref name="degrees"/> (positive to the right) on <paramref name="radius"/>, as angled straight pieces.</summary>
    public TrackLayout Curve(float degrees, float radius)
    {
        int pieces = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(degrees) / MaxTurnPerPiece));
        float step = degrees / pieces;
        float chord = 2f * radius * MathF.Sin(MathF.Abs(step) * 0.5f * MathUtil.Deg2Rad);
        for (int i = 0; i < pieces; i++)
        {
            heading += step * 0.5f;
            Advance(chord);
            heading += step * 0.5f;
        }
        return this;
    }

    /// <summary>The point and heading of the centre-line <paramref name="distance"/> along it.</summary>
    public void Frame(float distance, out Vec3 point, out float headingDegrees)
    {
        int piece = 0;
        while (piece < widths.Count - 1 && distances[piece + 1] < distance)
            piece++;
        var a = points[piece];
        var b = points[piece + 1];
        float span = distances[piece + 1] - distances[piece];
        float t = span > 1e-6f ? Math.Clamp((distance - distances[piece]) / span, 0f, 1f) : 0f;
        point = MathUtil.Lerp(a, b, t);
        var d = b - a;
        headingDegrees = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
    }

    /// <summary>Width of the piece at <paramref name="distance"/>.</summary>
    public float WidthAt(float distance)
    {
        for (int i = 0; i < widths.Count; i++)
        {
            if (distances[i + 1] >= distance)
                return widths[i];
        }
        return widths[^1];
    }

    /// <summary>A point beside the centre-line: <paramref name="side"/> to the right (negative: left), <paramref name="height"/> up.</summary>
    public Vec3 Place(float distance, float side, float height = 0f)
    {
        Frame(distance, out var p, out float h);
        return p + Right(h) * side + new Vec3(0, height, 0);
    }

    public static Vec3 Forward(float headingDegrees) =>
        new(MathF.Sin(headingDegrees * MathUtil.Deg2Rad), 0, MathF.Cos(headingDegrees * MathUtil.Deg2Rad));

    public static Vec3 Right(float headingDegrees) =>
        new(MathF.Cos(headingDegrees * MathUtil.Deg2Rad), 0, -MathF.Sin(headingDegrees * MathUtil.Deg2Rad));

    private void Advance(float length)
    {
        position += Forward(heading) * length;
        points.Add(position);
        widths.Add(width);
        distances.Add(distances[^1] + length);
    }
}
