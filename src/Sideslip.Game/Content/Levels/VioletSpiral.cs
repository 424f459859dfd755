/*
 * Builds the fourth level in two steps: a chain of straights, bends and width changes, with the
 * length noted at the joints that matter, and then a new design that places its zones, kerbs,
 * boost strip and most obstacles from those marks. A mark follows any change made before it, but
 * the fixed offset added to it does not follow a change in the section behind it. The turns add up
 * to zero, so the home straight runs in the same direction as the start; another angle anywhere
 * swings all the road after it.
 */
using Sideslip.Game.Scoring;

namespace Sideslip.Game.Content.Levels;

/// <summary>Level 4: the violet night; a narrow track, a slalom, two long drifts and a crowded finish.</summary>
public static class VioletSpiral
{
    public static LevelDesign Design()
    {
        var t = new TrackLayout(LevelTemplates.TrackStart, 11f);
        t.Straight(54f);
        float first = t.Length;
        t.Curve(-70f, 40f).Straight(40f);
        float bigRight = t.Length;
        // The 13 holds for this bend alone: the trailing Width(11f) lays nothing, it sets the
        // width of the straight that follows. 140 degrees become 12 pieces of about 11.7 degrees
        // and 6.1 length, about 73 in all.
        t.Width(13f).Curve(140f, 30f).Width(11f);
        float bigRightEnd = t.Length;
        t.Straight(30f).Curve(-100f, 30f);
        float slalomIn = t.Length;
        t.Straight(50f);
        float slalom = t.Length;
        // Each 60-degree bend is 5 pieces of 12 degrees, about 31.4 long, so the barrels at slalom
        // + 15, + 45 and + 75 fall one in each bend, near its middle. Another radius or angle
        // needs new offsets.
        t.Width(10.5f).Curve(60f, 30f).Curve(-60f, 30f).Curve(60f, 30f);
        float slalomEnd = t.Length;
        t.Width(11f).Straight(60f);
        float drift = t.Length;
        // The bend is 8 pieces of about 7.45, or 59.6 in all. No mark is taken where it ends, so
        // the kerb's end at drift + 60 and the cones from there on are fixed numbers that match
        // this angle and radius only.
        t.Curve(90f, 38f).Straight(50f);
        float secondDrift = t.Length;
        t.Width(13f).Curve(-120f, 32f).Width(11f);
        float secondDriftEnd = t.Length;
        // The straight is still 11 wide from the bend before it; only the two curves narrow to
        // 9.5. They turn by equal and opposite angles, so they shift the road sideways and leave
        // its heading as it was.
        t.Straight(60f).Width(9.5f).Curve(45f, 40f).Curve(-45f, 40f);
        float home = t.Length;
        t.Width(11f).Straight(80f);
        float finish = t.Length;
        // A long run-off: the boost pads on the home straight send the car over the line fast.
        t.Straight(200f);

        // The kerb of the slalom stays on the left throughout, so it is on the outside of the two
        // right bends and on the inside of the left one between them.
        return new LevelDesign
        {
            Name = "Violet Spiral",
            BackgroundColor = new ColorRGBA(0.52f, 0.38f, 0.86f),
            Track = t,
            FinishDistance = finish,
            Place = Places.LevelPlaces.Dusk(),
            ScenerySeed = 37,
            Medals = new MedalTargets(330, 830, 1670),
            PadColour = new ColorRGBA(1f, 0.85f, 0.3f),
            BoostStrips = [new BoostStripPlacement(home + 8f, Pads: 3, Spacing: 3.6f, Across: true)],
            Zones =
            [
                new ZonePlacement(bigRightEnd + 12f, 1.5f),
                new ZonePlacement(slalomEnd + 20f, 2f),
                new ZonePlacement(secondDriftEnd + 30f, 3f),
            ],
            Kerbs =
            [
                new KerbPlacement(bigRight, bigRightEnd, Right: false),
                new KerbPlacement(slalom, slalomEnd, Right: false),
                new KerbPlacement(drift, drift + 60f, Right: false),
                new KerbPlacement(secondDrift, secondDriftEnd, Right: true),
            ],
            Obstacles =
            [
                new ObstaclePlacement(ObstacleKind.Crate, 30f, -1f),
                new ObstaclePlacement(ObstacleKind.Crate, 30f, 0.2f),
                new ObstaclePlacement(ObstacleKind.Crate, 31f, -0.4f),
                new ObstaclePlacement(ObstacleKind.Cone, first + 20f, 1.5f),
                new ObstaclePlacement(ObstacleKind.Cone, first + 24f, -1.5f),
                new ObstaclePlacement(ObstacleKind.Barrel, first + 70f, 0f),
                new ObstaclePlacement(ObstacleKind.Ball, bigRight + 35f, 2f),
                new ObstaclePlacement(ObstacleKind.Barrier, bigRightEnd + 20f, -2.5f, 15f),
                new ObstaclePlacement(ObstacleKind.Cone, slalomIn + 15f, 0f),
                new ObstaclePlacement(ObstacleKind.Cone, slalomIn + 25f, 1f),
                new ObstaclePlacement(ObstacleKind.Cone, slalomIn + 35f, -1f),
                new ObstaclePlacement(ObstacleKind.Barrel, slalom + 15f, 1.5f),
                new ObstaclePlacement(ObstacleKind.Barrel, slalom + 45f, -1.5f),
                new ObstaclePlacement(ObstacleKind.Barrel, slalom + 75f, 1.5f),
                new ObstaclePlacement(ObstacleKind.Crate, slalomEnd + 30f, 0f),
                new ObstaclePlacement(ObstacleKind.Crate, slalomEnd + 30f, 1.15f),
                new ObstaclePlacement(ObstacleKind.Ball, drift + 30f, -1f),
                new ObstaclePlacement(ObstacleKind.Cone, drift + 60f, 2f),
                new ObstaclePlacement(ObstacleKind.Cone, drift + 62f, 0f),
                new ObstaclePlacement(ObstacleKind.Cone, drift + 64f, -2f),
                new ObstaclePlacement(ObstacleKind.Barrel, secondDrift + 40f, 0f),
                new ObstaclePlacement(ObstacleKind.Barrier, secondDriftEnd + 50f, 2.5f, -15f),
                new ObstaclePlacement(ObstacleKind.Crate, home + 20f, -1.5f),
                new ObstaclePlacement(ObstacleKind.Crate, home + 20f, 1.5f),
                new ObstaclePlacement(ObstacleKind.Cone, home + 45f, -3f),
                new ObstaclePlacement(ObstacleKind.Cone, home + 48f, 0f),
                new ObstaclePlacement(ObstacleKind.Cone, home + 51f, 3f),
            ],
        };
    }
}
