using Sideslip.Game.GameFlow;

namespace Sideslip.Game.Bots;

/// <summary>
/// For drivers that follow a level's <see cref="TrackPath"/>: the sideways line to take so the car goes round
/// the obstacles still standing ahead, on the inside of a bend, straight through where the road bends too
/// hard to weave. Knows the level's obstacles from <see cref="Start"/>; <see cref="Line"/> allocates nothing.
/// </summary>
public sealed class ObstacleDodge
{
    private TrackPath path = null!;
    private Obstacle[] obstacles = [];
    private int[] obstaclePieces = [];
    private Vec3[] obstacleStarts = [];
    private ObstacleSighting[] sightings = [];

    /// <summary>How far beside an obstacle's centre the car's centre-line should pass, in units.</summary>
    public float ObstacleClearance { get; set; } = 2.6f;

    /// <summary>How far ahead it looks for obstacles to go round, in units along the track.</summary>
    public float ObstacleLookAhead { get; set; } = 32f;

    /// <summary>Notes the level's obstacles and where along its line each stands; once per level.</summary>
    public void Start(Level level, TrackPath line)
    {
        path = line;
        obstacles = level.Obstacles;
        obstaclePieces = new int[obstacles.Length];
        obstacleStarts = new Vec3[obstacles.Length];
        sightings = new ObstacleSighting[obstacles.Length];
        for (int i = 0; i < obstacles.Length; i++)
        {
            var at = obstacles[i].Transform.Position;
            obstacleStarts[i] = at;
            float nearest = float.MaxValue;
            for (int k = 0; k < path.Count; k++)
            {
                float d = Vec3.DistanceSquared(path.Point(k), at);
                if (d < nearest)
                {
                    nearest = d;
                    obstaclePieces[i] = Math.Min(k, path.Count - 2);
                }
            }
        }
    }

    /// <summary>
    /// The sideways offset from the centre-line to drive along so the car passes the standing obstacles ahead
    /// with room to spare, nearest first, staying on the road; 0 with none in the way.
    /// </summary>
    public float Line(float along, float halfWidth)
    {
        float line = 0f;
        float limit = MathF.Max(0f, halfWidth - 1.6f);
        // On a bend go round on the inside: the outside is where a slide ends off the road.
        var here = path.PointAt(along + 1f) - path.PointAt(along);
        var there = path.PointAt(along + ObstacleLookAhead + 1f) - path.PointAt(along + ObstacleLookAhead);
        float turn = here.Z * there.X - here.X * there.Z;
        float bend = MathF.Abs(turn) / MathF.Max(1e-6f, here.Length() * there.Length());
        // Through a hairpin the line is all it can hold: no room to weave.
        if (bend > 0.6f)
            return 0f;
        int inside = bend > 0.15f ? MathF.Sign(turn) : 0;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < obstacles.Length; i++)
            {
                ref var seen = ref sightings[i];
                if (pass == 0)
                    seen.Standing = Look(obstacles[i], ref seen, obstacleStarts[i]);
                if (!seen.Standing)
                    continue;
                float at = Project(ref seen, ref obstaclePieces[i], out float side);
                float gap = at - along;
                if (gap < 1f || gap > ObstacleLookAhead || MathF.Abs(side - line) >= ObstacleClearance)
                    continue;
                float left = side - ObstacleClearance, right = side + ObstacleClearance;
                bool leftFits = left >= -limit, rightFits = right <= limit;
                bool preferLeft = inside != 0 ? inside < 0 : MathF.Abs(left - line) <= MathF.Abs(right - line);
                if (leftFits && (!rightFits || preferLeft))
                    line = left;
                else if (rightFits)
                    line = right;
            }
        }
        // The line eases back to the centre before the finish, so the car crosses it straight and coasts
        // down the middle of the run-off instead of off its side.
        float toFinish = path.FinishDistance - along;
        return Math.Clamp(line, -limit, limit) * Math.Clamp((toFinish - FinishStraight) / FinishStraight, 0f, 1f);
    }

    /// <summary>
    /// The sideways offset of the nearest standing obstacle ahead, to drive into it (for benches that must hear
    /// crashes from a car that would otherwise go round everything); 0 with none ahead.
    /// </summary>
    public float Toward(float along, float halfWidth)
    {
        float best = float.MaxValue, line = 0f;
        for (int i = 0; i < obstacles.Length; i++)
        {
            ref var seen = ref sightings[i];
            seen.Standing = Look(obstacles[i], ref seen, obstacleStarts[i]);
            if (!seen.Standing)
                continue;
            float gap = Project(ref seen, ref obstaclePieces[i], out float side) - along;
            if (gap >= 1f && gap <= ObstacleLookAhead && gap < best)
            {
                best = gap;
                line = side;
            }
        }
        return Math.Clamp(line, -halfWidth, halfWidth);
    }

    /// <summary>
    /// Whether the obstacle still stands near where it was placed, noting where it is; its position is read
    /// again only when its transform has changed since the last look.
    /// </summary>
    private static bool Look(Obstacle o, ref ObstacleSighting seen, Vec3 start)
    {
        if (!o.Exists)
            return false;
        var t = o.Transform;
        if (!seen.Placed || seen.Version != t.Version)
        {
            seen.Position = t.Position;
            seen.Version = t.Version;
            seen.Placed = true;
        }
        return Vec3.DistanceSquared(seen.Position, start) <= 4f;
    }

    /// <summary>
    /// <see cref="TrackPath.Project"/> of the obstacle's position from <paramref name="piece"/>: the same
    /// position searched from the same piece gives the same answer, so a standing obstacle is projected
    /// again only when it moved or its piece did.
    /// </summary>
    private float Project(ref ObstacleSighting seen, ref int piece, out float side)
    {
        if (!seen.Projected || seen.ProjectedFrom != piece || seen.ProjectedPosition != seen.Position)
        {
            seen.ProjectedFrom = piece;
            seen.ProjectedPosition = seen.Position;
            seen.Along = path.Project(seen.Position, ref piece, out seen.Side);
            seen.PieceFound = piece;
            seen.Projected = true;
        }
        piece = seen.PieceFound;
        side = seen.Side;
        return seen.Along;
    }

    /// <summary>Length of road before the finish over which the line returns to the centre, in units.</summary>
    public float FinishStraight { get; set; } = 24f;
}
