/*
 * Describes a level paced by its jumps. Design first lays the whole road, noting t.Length around
 * each bend, then derives three jump distances from those notes. Each of these jumps has pads
 * before it and obstacles after it, written as offsets from the jump, so moving a jump moves its
 * approach and landing too. Two lower ramps are placed straight from the chicane's end and have no
 * pads. LevelFactory builds the scene from the returned data.
 */
using Sideslip.Game.Scoring;

namespace Sideslip.Game.Content.Levels;

/// <summary>
/// Level 8: a jade-green run of kicker ramps, most of them behind boost pads so the car flies further; S-bends
/// and a chicane between the jumps, a double whoop near the end, and barrels where a jump lands.
/// </summary>
public static class JadeJumps
{
    public static LevelDesign Design()
    {
        var t = new TrackLayout(LevelTemplates.TrackStart, 12f);
        // The first jump uses the plain distance 55, and its landing barrels reach 91, so this
        // straight has to stay longer than that or they end up in the bend.
        t.Straight(100f);
        float esses = t.Length;
        // Equal and opposite turns, so the road comes out on its old heading. The single kerb on
        // the left is the outer edge of the first bend and the inner edge of the second.
        t.Curve(55f, 55f).Curve(-55f, 55f);
        float essesEnd = t.Length;
        t.Straight(95f);
        float turn = t.Length;
        t.Curve(-90f, 46f);
        float turnEnd = t.Length;
        // The third jump is 60 into this straight and its last crate 39 further, at 99 of 110.
        // Shortening the straight by more than 11 pushes that crate into the hairpin.
        t.Straight(110f);
        float hairpin = t.Length;
        t.Width(14.5f).Curve(140f, 38f).Width(12f);
        float hairpinEnd = t.Length;
        t.Straight(45f);
        float chicane = t.Length;
        // The turns cancel (30 - 60 + 30 = 0). The kerb on the right is the outer edge of the long
        // middle curve, which bends left.
        t.Width(10.5f).Curve(30f, 34f).Curve(-60f, 34f).Curve(30f, 34f).Width(12f);
        float chicaneEnd = t.Length;
        // Holds both small ramps, at 30 and 60, and the barrier at 85, so it needs to stay longer
        // than 85.
        t.Straight(100f);
        float last = t.Length;
        t.Curve(-45f, 70f);
        float home = t.Length;
        t.Straight(85f);
        float finish = t.Length;
        t.Straight(130f);

        // Worked out once the road is complete, since the jumps depend on essesEnd and turnEnd.
        // The second one's pads start 18 before it, 27 past the bends, and its ball lies 40
        // beyond, at 85 of a straight of 95.
        float jump1 = 55f, jump2 = essesEnd + 45f, jump3 = turnEnd + 60f;
        // The two ramps after the chicane are 5 long and 0.45 high against at least 7 and 0.7 for
        // the others, in keeping with an approach without pads.
        return new LevelDesign
        {
            Name = "Jade Jumps",
            BackgroundColor = new ColorRGBA(0.28f, 0.78f, 0.5f),
            PadColour = new ColorRGBA(0.95f, 1f, 0.4f),
            Track = t,
            FinishDistance = finish,
            Place = Places.LevelPlaces.Temples(),
            ScenerySeed = 83,
            Medals = new MedalTargets(240, 580, 1170),
            Ramps =
            [
                new RampPlacement(jump1, Length: 7f, Height: 0.7f),
                new RampPlacement(jump2, Length: 7f, Height: 0.75f),
                new RampPlacement(jump3, Length: 7.5f, Height: 0.8f),
                new RampPlacement(chicaneEnd + 30f, Length: 5f, Height: 0.45f),
                new RampPlacement(chicaneEnd + 60f, Length: 5f, Height: 0.45f),
            ],
            BoostStrips =
            [
                new BoostStripPlacement(jump1 - 22f, Pads: 3, Spacing: 6f),
                new BoostStripPlacement(jump2 - 18f, Pads: 3, Spacing: 3.8f, Across: true),
                new BoostStripPlacement(jump3 - 35f, Pads: 3, Spacing: 5f),
            ],
            Zones =
            [
                new ZonePlacement(jump1 + 30f, 1.5f),
                new ZonePlacement(hairpinEnd + 20f, 2f),
                new ZonePlacement(home + 45f, 3f),
            ],
            Kerbs =
            [
                new KerbPlacement(esses, essesEnd, Right: false),
                new KerbPlacement(turn, turnEnd, Right: true),
                new KerbPlacement(hairpin, hairpinEnd, Right: false),
                new KerbPlacement(chicane, chicaneEnd, Right: true),
            ],
            Obstacles =
            [
                new ObstaclePlacement(ObstacleKind.Cone, 30f, -3f),
                new ObstaclePlacement(ObstacleKind.Cone, 30f, 3f),
                new ObstaclePlacement(ObstacleKind.Barrel, jump1 + 35f, -2.5f),
                new ObstaclePlacement(ObstacleKind.Barrel, jump1 + 36f, 2.5f),
                new ObstaclePlacement(ObstacleKind.Crate, esses + 30f, 3.5f),
                new ObstaclePlacement(ObstacleKind.Crate, esses + 75f, -3.5f),
                new ObstaclePlacement(ObstacleKind.Ball, jump2 + 40f, 1.5f),
                new ObstaclePlacement(ObstacleKind.Barrel, turn + 35f, 3.5f),
                new ObstaclePlacement(ObstacleKind.Barrel, turn + 36f, 4.6f),
                new ObstaclePlacement(ObstacleKind.Crate, jump3 + 38f, -1f),
                new ObstaclePlacement(ObstacleKind.Crate, jump3 + 38f, 0.15f),
                new ObstaclePlacement(ObstacleKind.Crate, jump3 + 39f, -0.45f),
                new ObstaclePlacement(ObstacleKind.Barrel, hairpin + 30f, -4f),
                new ObstaclePlacement(ObstacleKind.Barrel, hairpin + 60f, -4.5f),
                new ObstaclePlacement(ObstacleKind.Cone, chicane + 14f, 0f),
                new ObstaclePlacement(ObstacleKind.Cone, chicane + 33f, 0f),
                new ObstaclePlacement(ObstacleKind.Cone, chicane + 50f, 0f),
                new ObstaclePlacement(ObstacleKind.Barrier, chicaneEnd + 85f, 2.5f, 15f),
                new ObstaclePlacement(ObstacleKind.Crate, last + 30f, 3f),
                new ObstaclePlacement(ObstacleKind.Cone, home + 25f, -2f),
                new ObstaclePlacement(ObstacleKind.Cone, home + 27f, 0f),
                new ObstaclePlacement(ObstacleKind.Cone, home + 29f, 2f),
            ],
        };
    }
}
