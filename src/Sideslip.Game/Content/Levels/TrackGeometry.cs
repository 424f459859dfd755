using Sideslip.Game.Content.Levels.Places;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Content.Levels;

/// <summary>
/// The shapes of one level's track, worked out once from its design and shared by every copy: the slab
/// pieces of the main line and of its branches (each a box, lengthened at its joints so the outer corners of
/// a curve close) and the one road mesh of them all, the painted lines (left out where one road runs over another, at a split), the kerbs,
/// the pillars that hold the track up and the place's scenery around it (the pillars drawn with its landmarks).
/// </summary>
public sealed class TrackGeometry
{
    public const float SlabThickness = 1f;
    public const float KerbHeight = 0.22f;
    public const float KerbWidth = 0.8f;
    private const float LineWidth = 0.28f;
    private const float PillarSpacing = 42f;

    private TrackGeometry(LevelDesign design)
    {
        var track = design.Track;
        var layouts = new List<TrackLayout> { track };
        layouts.AddRange(design.Branches);
        var perLayout = layouts.Select(BuildPieces).ToArray();
        Pieces = perLayout.SelectMany(p => p).ToArray();
        Surface = BuildSurface(Pieces);
        var lines = new MeshBuilder();
        for (int i = 0; i < layouts.Count; i++)
        {
            // A line that would be painted over another road of the level (where a split leaves or rejoins) is left out.
            var others = perLayout.Where((_, j) => j != i).SelectMany(p => p).ToArray();
            AddLines(lines, layouts[i], others);
        }
        (KerbPieces, KerbRed, var kerbWhite) = BuildKerbs(track, design.Kerbs);
        // The white kerb blocks share the lines' paint: one draw for both.
        lines.Add(kerbWhite, System.Numerics.Matrix4x4.Identity);
        Lines = lines.Build("Track lines");
        var pillars = new MeshBuilder();
        foreach (var layout in layouts)
            AddPillars(pillars, layout);
        Place = PlaceScenery.Build(design.Place, layouts, pillars.Build("Pillars"), design.ScenerySeed);
    }

    public TrackPiece[] Pieces { get; }

    /// <summary>
    /// Every piece's box, of the main line and of the branches, in one mesh in the track's own space: the road
    /// is one draw, however many pieces it has (the pieces stay apart as solids).
    /// </summary>
    public Mesh Surface { get; }

    /// <summary>The painted lines and the kerbs' white blocks.</summary>
    public Mesh Lines { get; }

    /// <summary>The kerbs' solid boxes (one per track piece they run along).</summary>
    public TrackPiece[] KerbPieces { get; }

    public Mesh KerbRed { get; }

    /// <summary>The place around the track: ground, landmarks with the pillars, accents.</summary>
    public PlaceScenery Place { get; }

    private static readonly Dictionary<LevelDesign, Lazy<TrackGeometry>> cache = new();

    /// <summary>The geometry of a design, made on first use (designs are made side by side, each once).</summary>
    public static TrackGeometry Of(LevelDesign design)
    {
        Lazy<TrackGeometry>? g;
        lock (cache)
        {
            if (!cache.TryGetValue(design, out g))
                cache[design] = g = new(() => new TrackGeometry(design));
        }
        return g.Value;
    }

    private static TrackPiece[] BuildPieces(TrackLayout track)
    {
        var points = track.Points;
        int n = points.Count - 1;
        var pieces = new TrackPiece[n];
        for (int i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            float yaw = Yaw(a, b);
            float w = track.Widths[i];
            float extStart = i > 0 ? JointExtension(Yaw(points[i - 1], a), yaw, w) : 0f;
            float extEnd = i < n - 1 ? JointExtension(yaw, Yaw(b, points[i + 2]), w) : 0f;
            float length = Vec3.Distance(a, b) + extStart + extEnd;
            var centre = (a + b) * 0.5f + TrackLayout.Forward(yaw) * ((extEnd - extStart) * 0.5f);
            centre.Y = -SlabThickness * 0.5f;
            pieces[i] = new TrackPiece(centre, yaw, new Vec3(w, SlabThickness, length));
        }
        return pieces;
    }

    private static Mesh BuildSurface(TrackPiece[] pieces)
    {
        var b = new MeshBuilder();
        foreach (var piece in pieces)
            b.Add(Mesh.Box(piece.Size), piece.Center, piece.Rotation, Vec3.One);
        return b.Build("Track surface");
    }

    /// <summary>How far a piece must reach past a joint turned by the heading change so its outer corner meets the next piece.</summary>
    private static float JointExtension(float yawBefore, float yawAfter, float width)
    {
        float turn = MathF.Abs(MathUtil.DeltaAngle(yawBefore, yawAfter));
        return width * 0.5f * MathF.Tan(turn * 0.5f * MathUtil.Deg2Rad) + 0.05f;
    }

    private static float Yaw(Vec3 a, Vec3 b) => MathF.Atan2(b.X - a.X, b.Z - a.Z) * MathUtil.Rad2Deg;

    private static void AddLines(MeshBuilder b, TrackLayout track, TrackPiece[] others)
    {
        var points = track.Points;
        int n = points.Count - 1;
        // The edge lines follow the pieces' edges and meet at mitred corners, so curves show no steps.
        foreach (float sign in new[] { -1f, 1f })
        {
            for (int i = 0; i < n; i++)
            {
                var from = EdgePoint(track, i, sign);
                var to = EdgePoint(track, i + 1, sign);
                var d = to - from;
                float length = d.Length();
                if (length < 1e-3f)
                    continue;
                float yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
                var mid = (from + to) * 0.5f + new Vec3(0, 0.012f, 0);
                if (Covered(others, mid))
                    continue;
                b.Add(Mesh.Box(new Vec3(LineWidth, 0.02f, length + LineWidth * 0.5f)), mid, Euler.ToQuat(new Vec3(0, yaw, 0)), Vec3.One);
            }
        }
        // Centre dashes, 3 long every 10.
        var dash = Mesh.Box(new Vec3(0.22f, 0.02f, 3f));
        for (float d = 6f; d < track.Length - 2f; d += 10f)
        {
            track.Frame(d, out var p, out float h);
            if (!Covered(others, p))
                b.Add(dash, p + new Vec3(0, 0.012f, 0), Euler.ToQuat(new Vec3(0, h, 0)), Vec3.One);
        }
    }

    /// <summary>Whether <paramref name="point"/> lies well inside one of the pieces (seen from above).</summary>
    private static bool Covered(TrackPiece[] pieces, Vec3 point)
    {
        const float margin = 0.3f;
        foreach (var piece in pieces)
        {
            var d = point - piece.Center;
            float x = Vec3.Dot(d, TrackLayout.Right(piece.Yaw));
            float z = Vec3.Dot(d, TrackLayout.Forward(piece.Yaw));
            if (MathF.Abs(x) < piece.Size.X * 0.5f - margin && MathF.Abs(z) < piece.Size.Z * 0.5f - margin)
                return true;
        }
        return false;
    }

    /// <summary>
    /// The point of an edge line at joint <paramref name="index"/>: offset from the centre-line along the
    /// bisector of the two pieces that meet there, far enough that both edges run parallel to their pieces.
    /// </summary>
    private static Vec3 EdgePoint(TrackLayout track, int index, float sign)
    {
        var points = track.Points;
        int last = points.Count - 1;
        float before = index > 0 ? Yaw(points[index - 1], points[index]) : Yaw(points[0], points[1]);
        float after = index < last ? Yaw(points[index], points[index + 1]) : before;
        float width = track.Widths[Math.Min(index, last - 1)];
        if (index > 0 && index < last)
            width = MathF.Min(width, track.Widths[index - 1]);
        float half = MathUtil.DeltaAngle(before, after) * 0.5f;
        var right = TrackLayout.Right(before + half);
        float offset = (width * 0.5f - 0.45f) / MathF.Cos(half * MathUtil.Deg2Rad);
        return points[index] + right * offset * sign;
    }

    private static (TrackPiece[] Solid, Mesh Red, Mesh White) BuildKerbs(TrackLayout track, IReadOnlyList<KerbPlacement> kerbs)
    {
        var solid = new List<TrackPiece>();
        var red = new MeshBuilder();
        var white = new MeshBuilder();
        foreach (var kerb in kerbs)
        {
            float sign = kerb.Right ? 1f : -1f;
            // Solid boxes: one per 6 units, following the curve.
            for (float d = kerb.From; d < kerb.To - 0.01f; d += 6f)
            {
                float end = MathF.Min(d + 6f, kerb.To);
                float mid = (d + end) * 0.5f;
                track.Frame(mid, out var p, out float h);
                float w = track.WidthAt(mid);
                var centre = p + TrackLayout.Right(h) * sign * (w * 0.5f - KerbWidth * 0.5f) + new Vec3(0, KerbHeight * 0.5f, 0);
                solid.Add(new TrackPiece(centre, h, new Vec3(KerbWidth, KerbHeight, end - d + 0.2f)));
            }
            // Painted blocks, red and white, 1.5 long.
            int k = 0;
            for (float d = kerb.From; d < kerb.To - 0.01f; d += 1.5f, k++)
            {
                float mid = MathF.Min(d + 0.75f, kerb.To);
                track.Frame(mid, out var p, out float h);
                float w = track.WidthAt(mid);
                var centre = p + TrackLayout.Right(h) * sign * (w * 0.5f - KerbWidth * 0.5f) + new Vec3(0, KerbHeight * 0.5f + 0.005f, 0);
                var block = Mesh.Box(new Vec3(KerbWidth + 0.02f, KerbHeight, 1.52f));
                ((k & 1) == 0 ? red : white).Add(block, centre, Euler.ToQuat(new Vec3(0, h, 0)), Vec3.One);
            }
        }
        return (solid.ToArray(), red.Build("Kerb red"), white.Build("Kerb white"));
    }

    private static void AddPillars(MeshBuilder b, TrackLayout track)
    {
        var column = Mesh.Box(new Vec3(2.4f, 70f, 2.4f));
        var cap = Mesh.Box(new Vec3(5f, 0.9f, 3.2f));
        for (float d = 10f; d < track.Length; d += PillarSpacing)
        {
            track.Frame(d, out var p, out float h);
            var rot = Euler.ToQuat(new Vec3(0, h, 0));
            b.Add(column, p + new Vec3(0, -SlabThickness - 35f, 0), rot, Vec3.One);
            b.Add(cap, p + new Vec3(0, -SlabThickness - 0.45f, 0), rot, Vec3.One);
        }
    }
}
