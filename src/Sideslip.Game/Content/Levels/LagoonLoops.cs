/*
 * Describes one level as a road plus a list of what stands on it. Design chains straights and
 * curves onto a TrackLayout and stores t.Length wherever something is to be placed, so each mark
 * is the distance from the start at that moment. The order of the calls is therefore the order of
 * the road. Placements add small offsets to the marks, and LevelFactory reads the finished
 * LevelDesign.
 */
using Sideslip.Game.Scoring;

namespace Sideslip.Game.Content.Levels;

/// <summary>Level 3: a narrower track over a turquoise lagoon; a hairpin, a chicane, barrels in the line and boost pads home.</summary>
public static class LagoonLoops
{
    public static LevelDesign Design()
    {
        var t = new TrackLayout(LevelTemplates.TrackStart, 12f);
        t.Straight(64f);
        float first = t.Length;
        t.Curve(90f, 35f);
        float firstEnd = t.Length;
        t.Straight(40f);
        float hairpin = t.Length;
        // The width set here also holds for later pieces until the next Width call, which comes
        // only after hairpinEnd has been noted.
        t.Width(13f).Curve(-150f, 32f);
        float hairpinEnd = t.Length;
        t.Width(12f).Straight(60f);
        float sweeper = t.Length;
        // The two bends differ, so the road turns by 100 - 40 = 60 overall. No kerb covers this
        // stretch.
        t.Curve(100f, 35f).Curve(-40f, 45f);
        float sweeperEnd = t.Length;
        t.Straight(50f);
        float chicane = t.Length;
        // The turns cancel (30 - 60 + 30 = 0). The cones stand on the centre line of a road 10
        // wide, which leaves 5 to the edge on either side.
        t.Width(10f).Curve(30f, 30f).Curve(-60f, 30f).Curve(30f, 30f);
        float chicaneEnd = t.Length;
        // The curve of 75 has no mark of its own: the ball at chicaneEnd + 70 is 10 into it,
        // because the straight before it is 60. Changing that straight moves the ball relative to
        // the bend.
        t.Width(12f).Straight(60f).Curve(75f, 40f).Straight(40f);
        // One crate is counted backwards from here, at last - 10, which keeps it on the straight
        // of 40 just before the bend.
        float last = t.Length;
        t.Curve(-75f, 40f);
        float home = t.Length;
        t.Straight(70f);
        // Noted before the run-off, so the gate is 70 past home; the pads at 2, the barrels at 15
        // and the zone at 35 come before it.
        float finish = t.Length;
        // A long run-off: the boost pads on the home straight send the car over the line fast.
        t.Straight(200f);

        // PadColour, Ramps and Branches are not set, so LevelDesign's defaults apply: its green
        // pad light, no ramps and no side roads.
        return new LevelDesign
        {
            Name = "Lagoon Loops",
            BackgroundColor = new ColorRGBA(0.2f, 0.72f, 0.76f),
            Track = t,
            FinishDistance = finish,
            Place = Places.LevelPlaces.Lagoon(),
            ScenerySeed = 23,
            Medals = new MedalTargets(250, 750, 1290),
            BoostStrips = [new BoostStripPlacement(home + 2f, Pads: 2, Spacing: 5f)],
            Zones =
            [
                new ZonePlacement(hairpinEnd + 25f, 1.5f),
                new ZonePlacement(chicaneEnd + 15f, 2f),
                new ZonePlacement(home + 35f, 3f),
            ],
            Kerbs =
            [
                new KerbPlacement(first, firstEnd, Right: false),
                new KerbPlacement(hairpin, hairpinEnd, Right: true),
                new KerbPlacement(chicane, chicaneEnd, Right: true),
                new KerbPlacement(last, home, Right: true),
            ],
            Obstacles =
            [
                new ObstaclePlacement(ObstacleKind.Cone, 35f, -2f),
                new ObstaclePlacement(ObstacleKind.Cone, 38f, 0f),
                new ObstaclePlacement(ObstacleKind.Cone, 41f, 2f),
                new ObstaclePlacement(ObstacleKind.Barrel, firstEnd + 15f, 0f),
                new ObstaclePlacement(ObstacleKind.Barrel, firstEnd + 16f, 1f),
                new ObstaclePlacement(ObstacleKind.Barrel, firstEnd + 16f, -1f),
                new ObstaclePlacement(ObstacleKind.Crate, hairpin + 40f, -2.5f),
                new ObstaclePlacement(ObstacleKind.Ball, hairpinEnd + 10f, 1f),
                new ObstaclePlacement(ObstacleKind.Cone, sweeper + 20f, 2f),
                new ObstaclePlacement(ObstacleKind.Cone, sweeper + 23f, 0.5f),
                new ObstaclePlacement(ObstacleKind.Crate, sweeper + 50f, -1f),
                new ObstaclePlacement(ObstacleKind.Crate, sweeper + 50f, 0.1f),
                new ObstaclePlacement(ObstacleKind.Crate, sweeper + 51f, -0.5f),
                new ObstaclePlacement(ObstacleKind.Barrier, sweeperEnd + 25f, 3f, -25f),
                new ObstaclePlacement(ObstacleKind.Cone, chicane + 12f, 0f),
                new ObstaclePlacement(ObstacleKind.Cone, chicane + 30f, 0f),
                new ObstaclePlacement(ObstacleKind.Cone, chicane + 48f, 0f),
                new ObstaclePlacement(ObstacleKind.Barrel, chicaneEnd + 40f, 2f),
                new ObstaclePlacement(ObstacleKind.Ball, chicaneEnd + 70f, -1f),
                new ObstaclePlacement(ObstacleKind.Crate, last - 10f, 0f),
                new ObstaclePlacement(ObstacleKind.Cone, last + 25f, 1f),
                new ObstaclePlacement(ObstacleKind.Barrel, home + 15f, -1.5f),
                new ObstaclePlacement(ObstacleKind.Barrel, home + 15f, 1.5f),
            ],
        };
    }
}
