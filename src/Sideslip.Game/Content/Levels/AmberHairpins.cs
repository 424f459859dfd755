/*
 * Lays out one level as data: Design first draws the road segment by segment on a TrackLayout,
 * then returns a LevelDesign whose kerbs, pads, zones and obstacles are placed by distance along
 * that road. The running length is read between segments, and those marks tie the two halves
 * together, so each mark must be taken exactly where its bend begins or ends. Most placements are
 * a mark plus an offset, so they move along when an earlier segment changes length.
 */
using Sideslip.Game.Scoring;

// Content/Levels/: The level designs and the templates built from them: tracks, obstacles, zones, the finish gate.

namespace Sideslip.Game.Content.Levels;

/// <summary>
/// Level 7: a golden canyon road that doubles back on itself in three hairpins, widened where they turn;
/// drums and crates wait on the inside of each, where the shortest line runs. A fast sweeper and a chicane
/// between them, boost pads on the one long straight.
/// </summary>
public static class AmberHairpins
{
    /// <summary>
    /// Every call draws a new layout and returns a new design, so two callers share no track.
    /// </summary>
    public static LevelDesign Design()
    {
        var t = new TrackLayout(LevelTemplates.TrackStart, 12f);
        t.Straight(65f);
        // Read before the bend is added, so it marks where the bend starts; the crate at first +
        // 25 then sits about halfway round its 52 units.
        float first = t.Length;
        t.Curve(-60f, 50f);
        t.Straight(45f);
        float hairpin1 = t.Length;
        // The width is set before the bend and put back after it, so only the hairpin is wide.
        // Positive angles turn right and positive sides lie right of the centre-line, which puts
        // the barrels at 4.5 and 5.6 on the inside, within the 7.5 half-width.
        t.Width(15f).Curve(170f, 33f).Width(11.5f);
        float hairpin1End = t.Length;
        t.Straight(55f);
        float hairpin2 = t.Length;
        t.Width(15f).Curve(-170f, 33f).Width(11.5f);
        float hairpin2End = t.Length;
        // Has to hold everything set out from hairpin2End: pads from 12 to 33, cones at 60 and 62,
        // a zone at 90 and a barrier at 105.
        t.Straight(130f);
        float sweeper = t.Length;
        t.Curve(-90f, 66f);
        float sweeperEnd = t.Length;
        t.Straight(50f);
        float hairpin3 = t.Length;
        // 175° at radius 33 is about 101 units of road, so the barrels at 30, 60 and 90 all stand
        // in the bend. At 150° it would be only 86, and the last would slide onto the straight.
        t.Width(15.5f).Curve(175f, 33f).Width(11.5f);
        float hairpin3End = t.Length;
        t.Straight(50f);
        float chicane = t.Length;
        // The turns add up to zero, so the road leaves on the heading it came in on. The arcs are
        // about 18, 36 and 18 units long, which puts the cones at 16, 36 and 54 near the two joins
        // and the middle.
        t.Width(10.5f).Curve(-30f, 34f).Curve(60f, 34f).Curve(-30f, 34f).Width(11.5f);
        float chicaneEnd = t.Length;
        t.Straight(85f);
        // Taken before the last straight, so 130 units of road remain beyond the finish for the
        // car to come to rest on.
        float finish = t.Length;
        t.Straight(130f);

        // The strip laid across the road has pad centres at -3.6, 0 and 3.6; with pads 3.4 wide it
        // reaches 5.3 to each side, just inside the 5.75 half-width.
        return new LevelDesign
        {
            Name = "Amber Hairpins",
            BackgroundColor = new ColorRGBA(0.92f, 0.78f, 0.22f),
            PadColour = new ColorRGBA(1f, 0.4f, 0.2f),
            Track = t,
            FinishDistance = finish,
            Place = Places.LevelPlaces.Autumn(),
            ScenerySeed = 71,
            Medals = new MedalTargets(480, 1210, 2420),
            BoostStrips =
            [
                new BoostStripPlacement(hairpin2End + 12f, Pads: 4, Spacing: 7f),
                new BoostStripPlacement(chicaneEnd + 10f, Pads: 3, Spacing: 3.6f, Across: true),
            ],
            Zones =
            [
                new ZonePlacement(hairpin1End + 15f, 1.5f),
                new ZonePlacement(hairpin2End + 90f, 2f),
                new ZonePlacement(chicaneEnd + 40f, 3f),
            ],
            Kerbs =
            [
                new KerbPlacement(hairpin1, hairpin1End, Right: false),
                new KerbPlacement(hairpin2, hairpin2End, Right: true),
                new KerbPlacement(sweeper, sweeperEnd, Right: true),
                new KerbPlacement(hairpin3, hairpin3End, Right: false),
                new KerbPlacement(chicane, chicaneEnd, Right: false),
            ],
            Obstacles =
            [
                new ObstaclePlacement(ObstacleKind.Cone, 40f, 0f),
                new ObstaclePlacement(ObstacleKind.Crate, first + 25f, -3f),
                new ObstaclePlacement(ObstacleKind.Barrel, hairpin1 + 35f, 4.5f),
                new ObstaclePlacement(ObstacleKind.Barrel, hairpin1 + 36f, 5.6f),
                new ObstaclePlacement(ObstacleKind.Barrel, hairpin1 + 70f, 4.5f),
                new ObstaclePlacement(ObstacleKind.Crate, hairpin1End + 25f, 0f),
                new ObstaclePlacement(ObstacleKind.Crate, hairpin1End + 25f, 1.1f),
                new ObstaclePlacement(ObstacleKind.Barrel, hairpin2 + 35f, -4.5f),
                new ObstaclePlacement(ObstacleKind.Barrel, hairpin2 + 36f, -5.6f),
                new ObstaclePlacement(ObstacleKind.Ball, hairpin2 + 75f, -3f),
                new ObstaclePlacement(ObstacleKind.Cone, hairpin2End + 60f, -2f),
                new ObstaclePlacement(ObstacleKind.Cone, hairpin2End + 62f, 2f),
                new ObstaclePlacement(ObstacleKind.Barrier, hairpin2End + 105f, 3f, -15f),
                new ObstaclePlacement(ObstacleKind.Crate, sweeper + 45f, -3.5f),
                new ObstaclePlacement(ObstacleKind.Crate, sweeper + 46f, -4.6f),
                new ObstaclePlacement(ObstacleKind.Barrel, hairpin3 + 30f, 5f),
                new ObstaclePlacement(ObstacleKind.Barrel, hairpin3 + 60f, 5.5f),
                new ObstaclePlacement(ObstacleKind.Barrel, hairpin3 + 90f, 4.5f),
                new ObstaclePlacement(ObstacleKind.Ball, hairpin3End + 20f, -2f),
                new ObstaclePlacement(ObstacleKind.Cone, chicane + 16f, 0f),
                new ObstaclePlacement(ObstacleKind.Cone, chicane + 36f, 0f),
                new ObstaclePlacement(ObstacleKind.Cone, chicane + 54f, 0f),
                new ObstaclePlacement(ObstacleKind.Crate, chicaneEnd + 55f, -1.5f),
                new ObstaclePlacement(ObstacleKind.Crate, chicaneEnd + 55f, 1.5f),
            ],
        };
    }
}
