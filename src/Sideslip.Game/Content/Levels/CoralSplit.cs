/*
 * Lays out one level as data: a main road, a side road and the distances at which everything else
 * stands. Design draws the road piece by piece; t.Length is the running total, so reading it
 * between pieces gives marks such as split and hairpin. Later placements are offsets from those
 * marks, so lengthening a piece carries along what stands after it. LevelFactory turns the
 * returned LevelDesign into scene objects.
 */
using Sideslip.Game.Scoring;

namespace Sideslip.Game.Content.Levels;

/// <summary>
/// Level 5: a rose-pink reef where the road splits around a gap and rejoins: the straight way through is
/// strewn with crates and barrels, the long way round is clean and has boost pads. Then a chicane and a hairpin.
/// </summary>
public static class CoralSplit
{
    public static LevelDesign Design()
    {
        var t = new TrackLayout(LevelTemplates.TrackStart, 12f);
        t.Straight(70f);
        // The first two cones stand at plain distances, 45 and 48, so they stay on this straight
        // only while it is longer than 48.
        float first = t.Length;
        t.Curve(60f, 48f);
        float firstEnd = t.Length;
        t.Straight(45f);
        float split = t.Length;
        // The long way round bulges out to the left and comes back onto the straight way, heading as it was.
        var around = t.Fork(split, 10f);
        // The turns add up to -24 + 48 - 24 = 0, which restores the heading, and the mirrored
        // halves cancel the sideways drift. Changing one piece without its counterpart leaves the
        // end beside the straight way.
        around.Curve(-24f, 58f).Straight(42f).Curve(48f, 58f).Straight(42f).Curve(-24f, 58f);
        // No piece has joined t since the split, so its last point is still the fork and the
        // distance to the branch's end is the straight needed to meet it. A piece added to t
        // before this would spoil the measure.
        t.Straight(Vec3.Distance(t.Points[^1], around.Points[^1]));
        float rejoin = t.Length;
        t.Straight(60f);
        float chicane = t.Length;
        // The turns cancel (32 - 64 + 32 = 0), so the road leaves on its old heading. The width
        // holds for the pieces added after it, hence the return to 12.
        t.Width(10.5f).Curve(32f, 32f).Curve(-64f, 32f).Curve(32f, 32f).Width(12f);
        float chicaneEnd = t.Length;
        t.Straight(55f);
        float bend = t.Length;
        t.Curve(-95f, 42f);
        float bendEnd = t.Length;
        t.Straight(55f);
        float hairpin = t.Length;
        t.Width(15f).Curve(165f, 34f).Width(12f);
        float hairpinEnd = t.Length;
        t.Straight(90f);
        float finish = t.Length;
        // A long run-off: the boost pads on the home straight send the car over the line fast.
        t.Straight(200f);

        // The strip with Branch: 0 belongs to the first entry of Branches, so that list's order
        // matters. Kerbs follow the turn's sign: a positive curve bends right and gets its kerb on
        // the left, the outer edge.
        return new LevelDesign
        {
            Name = "Coral Split",
            BackgroundColor = new ColorRGBA(0.95f, 0.44f, 0.55f),
            PadColour = new ColorRGBA(0.3f, 1f, 0.9f),
            Track = t,
            Branches = [around],
            FinishDistance = finish,
            Place = Places.LevelPlaces.Reef(),
            ScenerySeed = 53,
            Medals = new MedalTargets(360, 720, 930),
            BoostStrips =
            [
                new BoostStripPlacement(12f, Pads: 3, Spacing: 6f, Branch: 0),
                new BoostStripPlacement(hairpinEnd + 12f, Pads: 3, Spacing: 3.8f, Across: true),
            ],
            Zones =
            [
                new ZonePlacement(rejoin + 30f, 1.5f),
                new ZonePlacement(chicaneEnd + 20f, 2f),
                new ZonePlacement(hairpinEnd + 35f, 3f),
            ],
            Kerbs =
            [
                new KerbPlacement(first, firstEnd, Right: false),
                new KerbPlacement(chicane, chicaneEnd, Right: true),
                new KerbPlacement(bend, bendEnd, Right: true),
                new KerbPlacement(hairpin, hairpinEnd, Right: false),
            ],
            Obstacles =
            [
                new ObstaclePlacement(ObstacleKind.Cone, 45f, -2f),
                new ObstaclePlacement(ObstacleKind.Cone, 48f, 2f),
                new ObstaclePlacement(ObstacleKind.Barrel, first + 25f, 3f),
                new ObstaclePlacement(ObstacleKind.Barrel, firstEnd + 20f, -1f),
                new ObstaclePlacement(ObstacleKind.Crate, split + 35f, -1.2f),
                new ObstaclePlacement(ObstacleKind.Crate, split + 35f, 0f),
                new ObstaclePlacement(ObstacleKind.Crate, split + 36f, -0.6f),
                new ObstaclePlacement(ObstacleKind.Barrel, split + 70f, 1.5f),
                new ObstaclePlacement(ObstacleKind.Barrel, split + 95f, -1.5f),
                new ObstaclePlacement(ObstacleKind.Cone, split + 120f, 0f),
                new ObstaclePlacement(ObstacleKind.Cone, split + 123f, 1.2f),
                new ObstaclePlacement(ObstacleKind.Ball, rejoin + 45f, 2f),
                new ObstaclePlacement(ObstacleKind.Cone, chicane + 14f, 0f),
                new ObstaclePlacement(ObstacleKind.Cone, chicane + 34f, 0f),
                new ObstaclePlacement(ObstacleKind.Cone, chicane + 52f, 0f),
                new ObstaclePlacement(ObstacleKind.Barrier, chicaneEnd + 35f, 3f, -20f),
                new ObstaclePlacement(ObstacleKind.Crate, bend + 35f, -3f),
                new ObstaclePlacement(ObstacleKind.Crate, bend + 36f, -4f),
                new ObstaclePlacement(ObstacleKind.Barrel, bendEnd + 30f, 0f),
                new ObstaclePlacement(ObstacleKind.Ball, hairpin + 45f, 3f),
                new ObstaclePlacement(ObstacleKind.Cone, hairpinEnd + 15f, -2f),
                new ObstaclePlacement(ObstacleKind.Cone, hairpinEnd + 17f, 0f),
                new ObstaclePlacement(ObstacleKind.Cone, hairpinEnd + 19f, 2f),
                new ObstaclePlacement(ObstacleKind.Crate, hairpinEnd + 60f, -1f),
            ],
        };
    }
}
