namespace Sideslip.Game.GameFlow;

/// <summary>
/// A level's centre-line as it was laid out: the points in world units (the level copy stands at the
/// origin), the width of each piece between two points and the distance along the line. Content data
/// for drivers that are not the player (the autopilot) and for the level's picture; no rule of the game
/// reads it.
/// </summary>
public sealed class TrackPath : Component
{
    private Vec3[] points = [Vec3.Zero, Vec3.UnitZ];
    private float[] widths = [1f];
    private float[] distances = [0f, 1f];

    /// <summary>Number of points; there is one piece fewer.</summary>
    public int Count => points.Length;

    public float Length => distances[^1];

    /// <summary>Distance along the line of the finish gate.</summary>
    public float FinishDistance { get; internal set; }

    public Vec3 Point(int index) => points[index];

    /// <summary>Width of the piece from point <paramref name="piece"/> to the next.</summary>
    public float Width(int piece) => widths[Math.Clamp(piece, 0, widths.Length - 1)];

    public float DistanceOf(int index) => distances[index];

    internal void Set(Vec3[] linePoints, float[] pieceWidths)
    {
        if (linePoints.Length < 2 || pieceWidths.Length != linePoints.Length - 1)
            throw new ArgumentException("A track path needs at least two points and one width per piece.");
        points = linePoints;
        widths = pieceWidths;
        distances = new float[linePoints.Length];
        for (int i = 1; i < linePoints.Length; i++)
            distances[i] = distances[i - 1] + Vec3.Distance(linePoints[i - 1], linePoints[i]);
    }

    /// <summary>
    /// Where <paramref name="position"/> projects onto the line, as a distance along it, searching the pieces
    /// near <paramref name="piece"/> (updated to the piece found) so that a lap of crossing curves stays on
    /// its own part of the line. Heights are ignored.
    /// </summary>
    public float Project(Vec3 position, ref int piece, out float sideOffset)
    {
        int best = Math.Clamp(piece, 0, points.Length - 2);
        float bestDistance = float.MaxValue;
        float bestAlong = 0f;
        sideOffset = 0f;
        int from = Math.Max(0, best - 3);
        int to = Math.Min(points.Length - 2, best + 8);
        var p = Flat(position);
        for (int i = from; i <= to; i++)
        {
            var a = Flat(points[i]);
            var ab = Flat(points[i + 1]) - a;
            float len = ab.Length();
            if (len < 1e-4f)
                continue;
            var dir = ab / len;
            float t = Math.Clamp(Vec2.Dot(p - a, dir), 0f, len);
            var closest = a + dir * t;
            float d = Vec2.Distance(p, closest);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
                bestAlong = distances[i] + t;
                // Positive to the right of the direction of travel (+X when heading along +Z).
                sideOffset = (p.X - closest.X) * dir.Y - (p.Y - closest.Y) * dir.X;
            }
        }
        piece = best;
        return bestAlong;
    }

    /// <summary>
    /// The point <paramref name="sideways"/> units to the right of the line (negative: to the left) at a
    /// distance along it, the sideways taken square to the line's direction there.
    /// </summary>
    public Vec3 PointBeside(float distance, float sideways)
    {
        var on = PointAt(distance);
        var along = PointAt(distance + 1f) - on;
        return along.LengthSquared() > 1e-6f ? on + Vec3.Normalize(new Vec3(along.Z, 0f, -along.X)) * sideways : on;
    }

    /// <summary>The point of the line <paramref name="distance"/> along it (clamped to its ends, straight on past the end).</summary>
    public Vec3 PointAt(float distance)
    {
        if (distance <= 0f)
            return points[0];
        int n = points.Length;
        if (distance >= distances[n - 1])
        {
            var last = points[n - 1] - points[n - 2];
            float lastLength = last.Length();
            return lastLength < 1e-4f ? points[n - 1] : points[n - 1] + last / lastLength * (distance - distances[n - 1]);
        }
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (distances[mid] <= distance)
                lo = mid;
            else
                hi = mid;
        }
        float span = distances[hi] - distances[lo];
        float t = span > 1e-6f ? (distance - distances[lo]) / span : 0f;
        return MathUtil.Lerp(points[lo], points[hi], t);
    }

    /// <summary>The piece that contains the point <paramref name="distance"/> along the line.</summary>
    public int PieceAt(float distance)
    {
        for (int i = 1; i < distances.Length; i++)
        {
            if (distances[i] > distance)
                return i - 1;
        }
        return distances.Length - 2;
    }

    private static Vec2 Flat(Vec3 v) => new(v.X, v.Z);
}
