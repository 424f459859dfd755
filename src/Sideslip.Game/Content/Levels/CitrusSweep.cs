/*
 * Describes one level as data in two steps: Design draws the road on a TrackLayout, noting the
 * running length where bends start and end, then fills a LevelDesign with placements measured from
 * those notes. Changing a segment's length carries the later placements along with it, but an
 * offset does not adapt to its own segment, so a shortened bend or straight needs its offsets
 * checked. The few bare distances count from the start of the track and belong to the opening
 * straight.
 */
using Sideslip.Game.Scoring;

namespace Sideslip.Game.Content.Levels;

/// <summary>
/// Level 2: a lime-green afternoon of long drift sweepers on a wide track, an S-bend, the first boost pads and a
/// gentle jump; crates sit on the inside of each sweeper where a tight line would cut.
/// </summary>
public static class CitrusSweep
{
    public static LevelDesign Design()
    {
        var t = new TrackLayout(LevelTemplates.TrackStart, 13f);
        t.Straight(80f);
        float sweeper = t.Length;
        // A right turn of about 151 units, so the crates at 40, 41 and 90, on positive sides,
        // stand on its inside.
        t.Curve(120f, 72f);
        float sweeperEnd = t.Length;
        t.Straight(45f);
        float esses = t.Length;
        // Equal and opposite arcs of about 46 units each, so the heading is unchanged at the end.
        // The ball at 25 falls in the left-hand arc and the cone at 70 in the right-hand one, each
        // on the inner side.
        t.Curve(-55f, 48f).Curve(55f, 48f);
        float essesEnd = t.Length;
        t.Straight(95f);
        // A point on the straight just laid, not a reading of the length, so it must stay below
        // the straight's 95 units. It leaves 32 units after the pads at essesEnd + 8 and comes
        // before the cones that start at essesEnd + 60.
        float jump = essesEnd + 40f;
        float longSweeper = t.Length;
        // About 178 units long, which keeps the ball at longSweeper + 160 inside the bend.
        t.Curve(-150f, 68f);
        float longSweeperEnd = t.Length;
        t.Straight(110f);
        float kink = t.Length;
        t.Curve(50f, 60f);
        float home = t.Length;
        t.Straight(95f);
        // Marks the finish ahead of the closing straight; without that road a car crossing at
        // speed would run off the end.
        float finish = t.Length;
        t.Straight(130f);

        // The strip across the road centres its pads at -4, 0 and 4, so with pads 3.4 wide it
        // spans 5.7 to each side of a road whose half-width is 6.5. Wider spacing or a fourth pad
        // would hang over the edge.
        return new LevelDesign
        {
            Name = "Citrus Sweep",
            BackgroundColor = new ColorRGBA(0.72f, 0.86f, 0.28f),
            PadColour = new ColorRGBA(1f, 0.95f, 0.3f),
            Track = t,
            FinishDistance = finish,
            Place = Places.LevelPlaces.Orchard(),
            ScenerySeed = 41,
            Medals = new MedalTargets(830, 1230, 1980),
            BoostStrips =
            [
                new BoostStripPlacement(30f, Pads: 3, Spacing: 6f),
                new BoostStripPlacement(essesEnd + 8f, Pads: 3, Spacing: 4f, Across: true),
                new BoostStripPlacement(longSweeperEnd + 15f, Pads: 3, Spacing: 7f, Side: 2.5f),
            ],
            Ramps = [new RampPlacement(jump, Length: 7f, Height: 0.7f)],
            Zones =
            [
                new ZonePlacement(sweeperEnd + 18f, 1.5f),
                new ZonePlacement(longSweeperEnd + 60f, 2f),
                new ZonePlacement(home + 40f, 3f),
            ],
            Kerbs =
            [
                new KerbPlacement(sweeper, sweeperEnd, Right: false),
                new KerbPlacement(esses, essesEnd, Right: true),
                new KerbPlacement(longSweeper, longSweeperEnd, Right: true),
                new KerbPlacement(kink, home, Right: false),
            ],
            Obstacles =
            [
                new ObstaclePlacement(ObstacleKind.Cone, 60f, -3f),
                new ObstaclePlacement(ObstacleKind.Cone, 63f, 3f),
                new ObstaclePlacement(ObstacleKind.Crate, sweeper + 40f, 3.5f),
                new ObstaclePlacement(ObstacleKind.Crate, sweeper + 41f, 4.6f),
                new ObstaclePlacement(ObstacleKind.Crate, sweeper + 90f, 3.8f),
                new ObstaclePlacement(ObstacleKind.Barrel, sweeperEnd + 30f, -1.5f),
                new ObstaclePlacement(ObstacleKind.Barrel, sweeperEnd + 31f, -0.3f),
                new ObstaclePlacement(ObstacleKind.Ball, esses + 25f, -2f),
                new ObstaclePlacement(ObstacleKind.Cone, esses + 70f, 2f),
                new ObstaclePlacement(ObstacleKind.Cone, essesEnd + 60f, -2.5f),
                new ObstaclePlacement(ObstacleKind.Cone, essesEnd + 62f, 0f),
                new ObstaclePlacement(ObstacleKind.Cone, essesEnd + 64f, 2.5f),
                new ObstaclePlacement(ObstacleKind.Crate, longSweeper + 50f, -3.5f),
                new ObstaclePlacement(ObstacleKind.Crate, longSweeper + 51f, -4.6f),
                new ObstaclePlacement(ObstacleKind.Barrel, longSweeper + 110f, -3.8f),
                new ObstaclePlacement(ObstacleKind.Ball, longSweeper + 160f, -2.5f),
                new ObstaclePlacement(ObstacleKind.Barrier, longSweeperEnd + 70f, -3f, 20f),
                new ObstaclePlacement(ObstacleKind.Crate, kink + 25f, 3f),
                new ObstaclePlacement(ObstacleKind.Cone, home + 20f, -2f),
                new ObstaclePlacement(ObstacleKind.Cone, home + 22f, 2f),
                new ObstaclePlacement(ObstacleKind.Barrel, home + 60f, 0f),
            ],
        };
    }
}
