/*
 * Checks the special features of the levels: boost pad strips, ramps, splits and the course of the
 * road itself. The tests set the built prefabs against the designs they come from, taking both by
 * the same index. Questions of position are answered in plan view: OnRoad tests a point against
 * the road pieces, and Overlap tests two pieces against each other with the help of Reach.
 */
using Sideslip.Game.Content;
using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Tests.Content.Levels;

public class LevelFeaturesTests
{
    public static TheoryData<int> LevelIndices => [.. Enumerable.Range(0, ContentCatalog.Levels.Count)];

    private static SceneObject Prefab(int index) => ContentCatalog.Levels[index].Prefab;

    /// <summary>Whether a point lies on one of the level's road pieces, seen from above.</summary>
    private static bool OnRoad(int level, Vec3 point, float margin = 0f)
    {
        foreach (var piece in TrackGeometry.Of(LevelTemplates.Designs[level]).Pieces)
        {
            var d = point - piece.Center;
            // The offset from the centre is split along the piece's own right and forward axes, so
            // a turned piece can be tested like an upright rectangle.
            float x = Vec3.Dot(d, TrackLayout.Right(piece.Yaw));
            float z = Vec3.Dot(d, TrackLayout.Forward(piece.Yaw));
            // The margin narrows only the width. A piece 10 wide with a margin of 0.5 accepts
            // offsets up to 4.5 to either side, while its full length still counts, so no gaps
            // open between pieces.
            if (MathF.Abs(x) <= piece.Size.X * 0.5f - margin && MathF.Abs(z) <= piece.Size.Z * 0.5f)
                return true;
        }
        return false;
    }

    [Fact]
    public void AtLeastHalfTheLevelsHaveBoostPadStrips()
    {
        // Counts levels, not strips: a level with three strips adds one. With 10 levels, 5 are
        // enough.
        int withStrips = ContentCatalog.Levels.Count(t => t.Prefab.GetComponentsInChildren<AcceleratorsController>(includeInactive: true).Count > 0);
        Assert.True(withStrips >= ContentCatalog.Levels.Count / 2, $"only {withStrips} levels have boost pads");
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void EveryStripLightsItsOwnPads_AndEveryPadIsABoostTriggerOnTheRoad(int index)
    {
        foreach (var strip in Prefab(index).GetComponentsInChildren<AcceleratorsController>(includeInactive: true))
        {
            var pads = strip.Transform.Children;
            Assert.Equal(strip.amountOfAccelerators, pads.Count);
            // One renderer per pad: the count must match the strip's own number, or lights and
            // pads would not pair up.
            Assert.Equal(strip.amountOfAccelerators, strip.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count);
            Assert.Equal(LevelTemplates.Designs[index].PadColour, strip.colour);
            foreach (var pad in pads)
            {
                // Exactly one trigger per pad; a second would fail here.
                var trigger = Assert.Single(pad.Object.GetComponentsInChildren<SpeedBoostPad>(includeInactive: true));
                var collider = trigger.GetComponent<Collider>()!;
                Assert.True(collider.IsTrigger);
                Assert.Equal(Layers.IgnoreRaycast, collider.Object.Layer);
                Assert.Equal(BoostPadFactory.BoostSeconds, trigger.BoostSeconds);
                Assert.True(OnRoad(index, pad.Position, margin: 0.5f), $"a pad of {Prefab(index).Name} lies off the road at {pad.Position}");
            }
        }
    }

    [Fact]
    public void StripsThatRunAlongTheWorldXAxisAreLaidOutByTheStripItself()
    {
        // Only strips that hold a pad template are taken, and NotEmpty keeps the test from passing
        // on an empty list.
        var laidByStrip = ContentCatalog.Levels
            .SelectMany(t => t.Prefab.GetComponentsInChildren<AcceleratorsController>(includeInactive: true))
            .Where(s => s.acceleratorTemplate is not null)
            .ToList();
        Assert.NotEmpty(laidByStrip);
        foreach (var strip in laidByStrip)
        {
            // A strip of length 12 with 4 pads has a spacing of 3, so the pads stand at 0, -3, -6
            // and -9 along X from the strip's origin.
            float spacing = strip.lenght / strip.amountOfAccelerators;
            for (int i = 0; i < strip.Transform.ChildCount; i++)
            {
                var pad = strip.Transform.GetChild(i).Position;
                var origin = strip.Transform.Position;
                Assert.True(Vec3.Distance(new Vec3(origin.X - spacing * i, origin.Y, origin.Z), pad) < 1e-3f, $"pad {i} at {pad}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void RampsAreGroundWedgesWithTheRoadRunningOnBeyondThem(int index)
    {
        var design = LevelTemplates.Designs[index];
        // Ramps are matched to the design by order, so the n-th child named "Ramp" has to belong
        // to the n-th placement.
        var ramps = Prefab(index).Transform.Children.Where(c => c.Object.Name == "Ramp").ToList();
        Assert.Equal(design.Ramps.Count, ramps.Count);
        for (int i = 0; i < ramps.Count; i++)
        {
            var placement = design.Ramps[i];
            var ramp = ramps[i];
            Assert.Equal(SideslipScene.GroundLayer, ramp.Object.Layer);
            var hull = ramp.Object.GetComponent<ConvexHullCollider>()!;
            Assert.False(hull.IsTrigger);
            // The lowest point at zero puts the foot of the wedge level with its own origin, and
            // the highest equals the designed height.
            Assert.Equal(0f, hull.Points.Min(p => p.Y));
            Assert.Equal(placement.Height, hull.Points.Max(p => p.Y));
            // The slope is height over length: a ramp 1 high and 10 long gives 0.1 and passes, one
            // 2 high gives 0.2 and fails.
            Assert.InRange(placement.Height / placement.Length, 0.05f, 0.13f);
            // Room to land: the road runs straight on for a while, then the finish is still ahead.
            float lip = placement.Distance + placement.Length;
            design.Track.Frame(lip, out _, out float at);
            // The heading at the lip is compared with the one 30 units on. A ramp at 200 with
            // length 10 has its lip at 210 and is compared at 240, and the finish must lie beyond
            // 240. DeltaAngle keeps headings on either side of a full turn from looking far apart.
            design.Track.Frame(lip + 30f, out _, out float later);
            Assert.True(MathF.Abs(MathUtil.DeltaAngle(at, later)) < 1f, $"the road turns right after ramp {i}");
            Assert.True(lip + 30f < design.FinishDistance);
        }
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void ASplitLeavesTheRoadAndComesBackOntoIt(int index)
    {
        foreach (var branch in LevelTemplates.Designs[index].Branches)
        {
            Assert.True(OnRoad(index, branch.Points[0]));
            Assert.True(OnRoad(index, branch.Points[^1]));
            var path = Prefab(index).GetComponent<TrackPath>()!;
            // Project takes a piece index by reference, so it is started at the path point nearest
            // to where the branch leaves and then carried from one branch point to the next. The
            // points must therefore be visited in order.
            int piece = Enumerable.Range(0, path.Count).MinBy(i => Vec3.Distance(path.Point(i), branch.Points[0]));
            float mostApart = branch.Points.Max(p =>
            {
                path.Project(p, ref piece, out float side);
                return MathF.Abs(side);
            });
            // Without this lower bound, a branch lying on top of the main road would pass the
            // checks at both ends.
            Assert.True(mostApart > 15f, $"the split only parts {mostApart} units from the road");
            path.Project(branch.Points[^1], ref piece, out float end);
            Assert.True(MathF.Abs(end) < 0.5f, $"the split rejoins {end} units off the road's line");
        }
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void NoRoadRunsIntoAnotherPartOfItself(int index)
    {
        var design = LevelTemplates.Designs[index];
        var pieces = TrackGeometry.Of(design).Pieces;
        // Pieces in order: the main line's, then each branch's; a branch overlaps the main line only where it
        // leaves and rejoins it.
        var owner = new int[pieces.Length];
        // These two arrays give each piece its layout, 0 for the main line and 1 upward for
        // branches, and its place within that layout.
        var order = new int[pieces.Length];
        int k = 0;
        var layouts = new[] { design.Track }.Concat(design.Branches).ToArray();
        for (int l = 0; l < layouts.Length; l++)
        {
            // A layout of n points has n - 1 pieces, while k runs on across layouts to stay in
            // step with the flat piece list.
            for (int i = 0; i < layouts[l].Points.Count - 1; i++, k++)
            {
                owner[k] = l;
                order[k] = i;
            }
        }
        for (int a = 0; a < pieces.Length; a++)
        {
            for (int b = a + 1; b < pieces.Length; b++)
            {
                // Close neighbours on one layout touch or nearly touch by design, so pieces are
                // compared only from four places apart: 0 with 4, but not 0 with 3.
                if (owner[a] == owner[b] && order[b] - order[a] < 4)
                    continue;
                if (owner[a] != owner[b])
                {
                    var branch = layouts[Math.Max(owner[a], owner[b])];
                    // The main line has owner 0, so the larger owner is the branch, and its piece
                    // index tells how near the pair is to a junction.
                    int at = owner[a] > owner[b] ? order[a] : order[b];
                    // Skips the first eight and last eight pieces of the branch. With 30 points
                    // the pieces run from 0 to 28, and 8 to 20 are compared.
                    if (at < 8 || at > branch.Points.Count - 10)
                        continue;
                }
                Assert.False(Overlap(pieces[a], pieces[b], 4f), $"{design.Name}: the road at {pieces[a].Center} runs into the road at {pieces[b].Center}");
            }
        }
    }

    /// <summary>Whether two pieces, grown by <paramref name="margin"/>, overlap seen from above (separating axes).</summary>
    private static bool Overlap(TrackPiece a, TrackPiece b, float margin)
    {
        // For two rectangles the directions of their sides are the only axes that need testing; if
        // none of the four separates them, they overlap.
        Vec3[] axes = [TrackLayout.Right(a.Yaw), TrackLayout.Forward(a.Yaw), TrackLayout.Right(b.Yaw), TrackLayout.Forward(b.Yaw)];
        foreach (var axis in axes)
        {
            // The margin is added once to the summed half extents, so pieces less than 4 units
            // apart along all four axes count as overlapping.
            float reach = Reach(a, axis) + Reach(b, axis) + margin;
            if (MathF.Abs(Vec3.Dot(a.Center - b.Center, axis)) > reach)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Half the length of the piece's shadow on an axis. A piece 8 wide and 10 long reaches 4 along
    /// its own right axis, 5 along its forward axis, and about 6.4 along the diagonal between them.
    /// </summary>
    private static float Reach(TrackPiece p, Vec3 axis) =>
        MathF.Abs(Vec3.Dot(TrackLayout.Right(p.Yaw), axis)) * p.Size.X * 0.5f + MathF.Abs(Vec3.Dot(TrackLayout.Forward(p.Yaw), axis)) * p.Size.Z * 0.5f;
}
