/*
 * Builds the road piece by piece and notes the running length at each landmark, then places ramp,
 * boost strips, zones, kerbs and obstacles relative to those notes. A changed piece therefore
 * shifts the things after it, but things inside a piece fit only while it stays long and wide
 * enough for their offsets. The way round the split must be complete before the main road
 * continues, since the short way is measured from it. LevelPicture later draws from the same
 * track, branch and finish distance.
 */
using Sideslip.Game.Scoring;

namespace Sideslip.Game.Content.Levels;

/// <summary>
/// Level 10: the orchid-pink gauntlet, longest and narrowest of all, with a bit of everything: an S-bend, a
/// hairpin, a split whose short way is blocked, a jump, a chicane, a narrow bridge, a long sweeper and the
/// densest obstacles, and boost pads where they pay.
/// </summary>
public static class OrchidGauntlet
{
    public static LevelDesign Design()
    {
        var t = new TrackLayout(LevelTemplates.TrackStart, 11f);
        t.Straight(70f);
        float esses = t.Length;
        // Equal and opposite turns restore the heading and shift the road sideways. Each arc is
        // about 39 long, so the crates at 25 and 60 stand one in each half.
        t.Curve(-50f, 45f).Curve(50f, 45f);
        float essesEnd = t.Length;
        t.Straight(40f);
        float hairpin = t.Length;
        // The barrel at side 5.5 reaches 5.9 from the centre-line: inside the half-width of 7.25
        // here, but over the edge of a 10.5 road, whose half-width is 5.25. From this hairpin on
        // the ordinary width is 10.5, not the opening 11, and later narrow or wide pieces return
        // to it.
        t.Width(14.5f).Curve(165f, 33f).Width(10.5f);
        float hairpinEnd = t.Length;
        t.Straight(40f);
        float split = t.Length;
        var around = t.Fork(split, 9f);
        // Turns of -22, 44 and -22 degrees with equal straights bring the branch back to the main
        // road's line and heading, so a plain straight can join the two ends.
        around.Curve(-22f, 60f).Straight(40f).Curve(44f, 60f).Straight(40f).Curve(-22f, 60f);
        // About 164 long. The first three crates on it cover the sides from -0.72 to 1.52, leaving
        // about 4.5 of road on the left and 3.7 on the right.
        t.Straight(Vec3.Distance(t.Points[^1], around.Points[^1]));
        float rejoin = t.Length;
        t.Straight(80f);
        // Chosen as an offset, not read from the layout, so it must stay within the 80 straight
        // just laid. The boost strip sits 16 before it, at rejoin + 14, and two barrels 38 after
        // it, at rejoin + 68: moving the jump more than 14 back or 12 on pushes one of them off
        // this straight.
        float jump = rejoin + 30f;
        float bend = t.Length;
        t.Curve(95f, 42f);
        float bendEnd = t.Length;
        t.Straight(40f);
        float chicane = t.Length;
        // The arcs are about 18, 37 and 18 long, so the cone at 15 stands in the first and those
        // at 34 and 52 in the middle one.
        t.Width(9.8f).Curve(-34f, 31f).Curve(68f, 31f).Curve(-34f, 31f).Width(10.5f);
        float chicaneEnd = t.Length;
        t.Straight(30f);
        float bridge = t.Length;
        t.Width(7.5f).Straight(80f).Width(10.5f);
        float bridgeEnd = t.Length;
        t.Straight(20f);
        float sweeper = t.Length;
        t.Curve(140f, 62f);
        float sweeperEnd = t.Length;
        t.Straight(45f);
        float hairpin2 = t.Length;
        // Kerbs on the single bends follow the sign of the turn: this negative one has its kerb on
        // the right, while the positive hairpin, bend and sweeper have theirs on the left.
        t.Width(15f).Curve(-160f, 34f).Width(10.5f);
        float hairpin2End = t.Length;
        t.Straight(90f);
        // Taken before the run-off so that the line comes 90 after the hairpin; the last cone, at
        // 74, is then 16 short of it.
        float finish = t.Length;
        // A long run-off: the boost pads on the home straight send the car over the line fast.
        t.Straight(200f);

        return new LevelDesign
        {
            Name = "Orchid Gauntlet",
            BackgroundColor = new ColorRGBA(0.82f, 0.36f, 0.86f),
            PadColour = new ColorRGBA(0.4f, 1f, 0.5f),
            Track = t,
            Branches = [around],
            FinishDistance = finish,
            Place = Places.LevelPlaces.Garden(),
            ScenerySeed = 109,
            Medals = new MedalTargets(870, 1360, 1390),
            Ramps = [new RampPlacement(jump, Length: 7f, Height: 0.7f)],
            BoostStrips =
            [
                new BoostStripPlacement(14f, Pads: 3, Spacing: 6f, Branch: 0),
                new BoostStripPlacement(jump - 16f, Pads: 3, Spacing: 3.4f, Across: true),
                new BoostStripPlacement(hairpin2End + 5f, Pads: 2, Spacing: 6f),
            ],
            Zones =
            [
                new ZonePlacement(hairpinEnd + 20f, 1.5f),
                new ZonePlacement(chicaneEnd + 15f, 2f),
                new ZonePlacement(hairpin2End + 55f, 3f),
            ],
            Kerbs =
            [
                new KerbPlacement(esses, essesEnd, Right: true),
                new KerbPlacement(hairpin, hairpinEnd, Right: false),
                new KerbPlacement(bend, bendEnd, Right: false),
                new KerbPlacement(chicane, chicaneEnd, Right: false),
                new KerbPlacement(sweeper, sweeperEnd, Right: false),
                new KerbPlacement(hairpin2, hairpin2End, Right: true),
            ],
            Obstacles =
            [
                new ObstaclePlacement(ObstacleKind.Cone, 35f, -2.5f),
                new ObstaclePlacement(ObstacleKind.Cone, 38f, 0f),
                new ObstaclePlacement(ObstacleKind.Cone, 41f, 2.5f),
                new ObstaclePlacement(ObstacleKind.Crate, esses + 25f, -3f),
                new ObstaclePlacement(ObstacleKind.Crate, esses + 60f, 3f),
                new ObstaclePlacement(ObstacleKind.Barrel, hairpin + 30f, 4.5f),
                new ObstaclePlacement(ObstacleKind.Barrel, hairpin + 31f, 5.5f),
                new ObstaclePlacement(ObstacleKind.Barrel, hairpin + 65f, 4.5f),
                new ObstaclePlacement(ObstacleKind.Ball, hairpinEnd + 12f, -1.5f),
                new ObstaclePlacement(ObstacleKind.Crate, split + 35f, 1f),
                new ObstaclePlacement(ObstacleKind.Crate, split + 35f, -0.2f),
                new ObstaclePlacement(ObstacleKind.Crate, split + 36f, 0.4f),
                new ObstaclePlacement(ObstacleKind.Barrel, split + 75f, -1.2f),
                new ObstaclePlacement(ObstacleKind.Barrel, split + 76f, 0f),
                new ObstaclePlacement(ObstacleKind.Cone, split + 110f, 1f),
                new ObstaclePlacement(ObstacleKind.Barrel, jump + 38f, 2f),
                new ObstaclePlacement(ObstacleKind.Barrel, jump + 38f, -2f),
                new ObstaclePlacement(ObstacleKind.Crate, bend + 35f, 3f),
                new ObstaclePlacement(ObstacleKind.Cone, chicane + 15f, 0f),
                new ObstaclePlacement(ObstacleKind.Cone, chicane + 34f, 0f),
                new ObstaclePlacement(ObstacleKind.Cone, chicane + 52f, 0f),
                new ObstaclePlacement(ObstacleKind.Cone, bridge + 35f, -0.8f),
                new ObstaclePlacement(ObstacleKind.Barrier, bridgeEnd + 10f, 2.5f, -20f),
                new ObstaclePlacement(ObstacleKind.Barrel, sweeper + 45f, 3.5f),
                new ObstaclePlacement(ObstacleKind.Barrel, sweeper + 95f, 3.5f),
                new ObstaclePlacement(ObstacleKind.Crate, sweeper + 130f, 3.8f),
                new ObstaclePlacement(ObstacleKind.Ball, hairpin2 + 40f, -4f),
                new ObstaclePlacement(ObstacleKind.Crate, hairpin2End + 45f, -1.2f),
                new ObstaclePlacement(ObstacleKind.Crate, hairpin2End + 45f, 1.2f),
                new ObstaclePlacement(ObstacleKind.Cone, hairpin2End + 70f, -2f),
                new ObstaclePlacement(ObstacleKind.Cone, hairpin2End + 72f, 0f),
                new ObstaclePlacement(ObstacleKind.Cone, hairpin2End + 74f, 2f),
            ],
        };
    }
}
