/*
 * Lays the course as a chain of pieces, reading the layout's running length between them, then
 * describes the level with distances taken from those readings. Kerbs, zones and most obstacles
 * are offsets from a named reading, so a piece that grows or shrinks carries along what follows
 * it. The pieces must stay in driving order, with each reading beside the piece it marks.
 * LevelTemplates holds the finished design in its lazy list, and every scene shares it.
 */
using Sideslip.Game.Scoring;

namespace Sideslip.Game.Content.Levels;

/// <summary>
/// Level 9: a dark navy night on a narrow track: two chicanes lined with cones, a split around a gap whose
/// short way is crowded, a long night sweeper and a narrow bridge to finish. Boost pads on the long way round.
/// </summary>
public static class MidnightChicanes
{
    public static LevelDesign Design()
    {
        var t = new TrackLayout(LevelTemplates.TrackStart, 11f);
        t.Straight(60f);
        float chicane1 = t.Length;
        // Turns of 34, -68 and 34 degrees cancel, so the road leaves the chicane on the heading it
        // came in with. At radius 31 the arcs are about 18, 37 and 18 long, 74 in all, which keeps
        // the cones at 15, 35 and 55 inside it.
        t.Width(10f).Curve(34f, 31f).Curve(-68f, 31f).Curve(34f, 31f).Width(11f);
        float chicane1End = t.Length;
        t.Straight(50f);
        float bend = t.Length;
        t.Curve(-85f, 40f);
        float bendEnd = t.Length;
        t.Straight(40f);
        float split = t.Length;
        // The branch is laid before the main road goes on, because the next straight takes its
        // length from where the branch ends.
        var around = t.Fork(split, 9f);
        // The turns add up to zero and the two straights are equal, so the branch swings about 24
        // out and comes back to the main road's line and heading. Change one piece without its
        // mirror and the two roads no longer meet.
        around.Curve(22f, 60f).Straight(40f).Curve(-44f, 60f).Straight(40f).Curve(22f, 60f);
        // The gap between the two ends is the short way: about 164, against about 172 round the
        // branch. Obstacles as far as split + 112 rely on that length.
        t.Straight(Vec3.Distance(t.Points[^1], around.Points[^1]));
        float rejoin = t.Length;
        t.Straight(50f);
        float chicane2 = t.Length;
        t.Width(10f).Curve(-36f, 31f).Curve(72f, 31f).Curve(-36f, 31f).Width(11f);
        float chicane2End = t.Length;
        t.Straight(45f);
        float sweeper = t.Length;
        t.Curve(130f, 62f);
        float sweeperEnd = t.Length;
        t.Straight(25f);
        float bridge = t.Length;
        // The cone at side 0.8 leaves about 4.3 of this narrow road on its left and 2.7 on its
        // right.
        t.Width(7.5f).Straight(85f).Width(11f);
        float bridgeEnd = t.Length;
        t.Straight(15f);
        float last = t.Length;
        t.Curve(-70f, 44f);
        float home = t.Length;
        t.Straight(80f);
        // Read before the run-off is laid; read after it, the finish line would move 200 down the
        // road.
        float finish = t.Length;
        // A long run-off: the boost pads on the home straight send the car over the line fast.
        t.Straight(200f);

        // Branch: 0 is the index of the way round in Branches, and that strip's 15 counts from the
        // branch's own start.
        return new LevelDesign
        {
            Name = "Midnight Chicanes",
            BackgroundColor = new ColorRGBA(0.2f, 0.25f, 0.5f),
            PadColour = new ColorRGBA(1f, 0.3f, 0.8f),
            Track = t,
            Branches = [around],
            FinishDistance = finish,
            Place = Places.LevelPlaces.City(),
            ScenerySeed = 97,
            Medals = new MedalTargets(800, 920, 1130),
            BoostStrips =
            [
                new BoostStripPlacement(15f, Pads: 3, Spacing: 6f, Branch: 0),
                new BoostStripPlacement(home + 10f, Pads: 3, Spacing: 3.4f, Across: true),
            ],
            Zones =
            [
                new ZonePlacement(chicane1End + 20f, 1.5f),
                new ZonePlacement(rejoin + 25f, 2f),
                new ZonePlacement(bridgeEnd + 8f, 3f),
            ],
            Kerbs =
            [
                new KerbPlacement(chicane1, chicane1End, Right: false),
                new KerbPlacement(bend, bendEnd, Right: true),
                new KerbPlacement(chicane2, chicane2End, Right: true),
                new KerbPlacement(sweeper, sweeperEnd, Right: false),
                new KerbPlacement(last, home, Right: true),
            ],
            Obstacles =
            [
                new ObstaclePlacement(ObstacleKind.Crate, 40f, -1f),
                new ObstaclePlacement(ObstacleKind.Crate, 40f, 0.2f),
                new ObstaclePlacement(ObstacleKind.Cone, chicane1 + 15f, 0f),
                new ObstaclePlacement(ObstacleKind.Cone, chicane1 + 35f, 0f),
                new ObstaclePlacement(ObstacleKind.Cone, chicane1 + 55f, 0f),
                new ObstaclePlacement(ObstacleKind.Barrel, chicane1End + 30f, 2f),
                new ObstaclePlacement(ObstacleKind.Crate, bend + 30f, -3f),
                new ObstaclePlacement(ObstacleKind.Crate, bend + 31f, -4f),
                new ObstaclePlacement(ObstacleKind.Ball, bendEnd + 20f, 1.5f),
                new ObstaclePlacement(ObstacleKind.Barrel, split + 40f, 1.2f),
                new ObstaclePlacement(ObstacleKind.Barrel, split + 41f, 0f),
                new ObstaclePlacement(ObstacleKind.Crate, split + 80f, -1.5f),
                new ObstaclePlacement(ObstacleKind.Cone, split + 110f, 0f),
                new ObstaclePlacement(ObstacleKind.Cone, split + 112f, 1.5f),
                new ObstaclePlacement(ObstacleKind.Cone, chicane2 + 15f, 0f),
                new ObstaclePlacement(ObstacleKind.Cone, chicane2 + 35f, 0f),
                new ObstaclePlacement(ObstacleKind.Cone, chicane2 + 55f, 0f),
                new ObstaclePlacement(ObstacleKind.Barrier, chicane2End + 25f, -2.5f, 20f),
                new ObstaclePlacement(ObstacleKind.Barrel, sweeper + 40f, 3.5f),
                new ObstaclePlacement(ObstacleKind.Barrel, sweeper + 90f, 3.5f),
                new ObstaclePlacement(ObstacleKind.Crate, sweeper + 120f, 4f),
                new ObstaclePlacement(ObstacleKind.Cone, bridge + 40f, 0.8f),
                new ObstaclePlacement(ObstacleKind.Cone, home + 35f, -2f),
                new ObstaclePlacement(ObstacleKind.Cone, home + 37f, 0f),
                new ObstaclePlacement(ObstacleKind.Cone, home + 39f, 2f),
                new ObstaclePlacement(ObstacleKind.Crate, home + 60f, 0f),
            ],
        };
    }
}
