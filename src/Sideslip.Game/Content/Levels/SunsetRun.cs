/*
 * Lays the centre-line of the first level as one chain of straights and curves, then returns a new
 * design whose zones, kerbs and most obstacles are placed by distance along it. The layout only
 * grows at its end, so each mark is t.Length read just as a section starts or ends, and the order
 * of the statements is the shape of the road. Lengthening an early section moves the later marks,
 * and what is placed from them, along with it.
 */
using Sideslip.Game.Scoring;

namespace Sideslip.Game.Content.Levels;

/// <summary>Level 1: a wide warm-up in the evening sun; long sweepers, one tight right-hander to learn the slide on.</summary>
public static class SunsetRun
{
    public static LevelDesign Design()
    {
        var t = new TrackLayout(LevelTemplates.TrackStart, 14f);
        t.Straight(74f);
        float firstCurve = t.Length;
        t.Curve(60f, 60f).Straight(60f);
        float leftHander = t.Length;
        // 90 / 12 gives 7.5, rounded up to 8 pieces of 11.25 degrees with a chord of about 8.82,
        // so the bend adds about 70.6 to the length: marks count chords, not the true arc.
        t.Curve(-90f, 45f);
        float leftHanderEnd = t.Length;
        t.Straight(50f);
        float esses = t.Length;
        t.Curve(45f, 55f).Curve(-45f, 55f);
        float longStraight = t.Length;
        t.Straight(70f);
        float hairpin = t.Length;
        // Width only touches pieces laid after it, so it has to come before the curve; hairpinEnd
        // is read before the road narrows again.
        t.Width(15f).Curve(120f, 32f);
        float hairpinEnd = t.Length;
        t.Width(14f).Straight(60f).Curve(-60f, 50f);
        float home = t.Length;
        t.Straight(90f);
        float finish = t.Length;
        // Laid after finish was read, so the line stays at about 743 while the road runs on to
        // about 873.
        t.Straight(130f);

        // Both kerbs take the outer edge: right of the left-hander, left of the right-turning
        // hairpin.
        return new LevelDesign
        {
            Name = "Sunset Run",
            BackgroundColor = new ColorRGBA(0.96f, 0.55f, 0.33f),
            Track = t,
            FinishDistance = finish,
            Place = Places.LevelPlaces.Desert(),
            ScenerySeed = 11,
            Medals = new MedalTargets(380, 460, 600),
            Zones =
            [
                new ZonePlacement(leftHanderEnd + 20f, 1.5f),
                new ZonePlacement(hairpinEnd + 30f, 2f),
            ],
            Kerbs =
            [
                new KerbPlacement(leftHander, leftHanderEnd, Right: true),
                new KerbPlacement(hairpin, hairpinEnd, Right: false),
            ],
            Obstacles =
            [
                new ObstaclePlacement(ObstacleKind.Cone, 40f, -3f),
                new ObstaclePlacement(ObstacleKind.Cone, 44f, 0f),
                new ObstaclePlacement(ObstacleKind.Cone, 48f, 3f),
                new ObstaclePlacement(ObstacleKind.Crate, firstCurve + 30f, 4f),
                new ObstaclePlacement(ObstacleKind.Crate, firstCurve + 31f, 5.2f),
                new ObstaclePlacement(ObstacleKind.Barrel, leftHander - 15f, -2f),
                new ObstaclePlacement(ObstacleKind.Barrel, leftHander - 14f, -0.8f),
                new ObstaclePlacement(ObstacleKind.Ball, esses + 10f, 0.5f),
                new ObstaclePlacement(ObstacleKind.Cone, esses + 40f, -1.5f),
                new ObstaclePlacement(ObstacleKind.Cone, esses + 42f, 1.5f),
                new ObstaclePlacement(ObstacleKind.Crate, longStraight + 25f, 0f),
                new ObstaclePlacement(ObstacleKind.Crate, longStraight + 25f, 1.2f),
                new ObstaclePlacement(ObstacleKind.Crate, longStraight + 26f, 0.6f),
                new ObstaclePlacement(ObstacleKind.Barrier, longStraight + 55f, -4f, 20f),
                new ObstaclePlacement(ObstacleKind.Cone, hairpin + 30f, 2f),
                new ObstaclePlacement(ObstacleKind.Barrel, hairpinEnd + 12f, 0f),
                new ObstaclePlacement(ObstacleKind.Ball, home - 20f, -3f),
                new ObstaclePlacement(ObstacleKind.Cone, home + 30f, -2f),
                new ObstaclePlacement(ObstacleKind.Cone, home + 34f, 0f),
                new ObstaclePlacement(ObstacleKind.Cone, home + 38f, 2f),
            ],
        };
    }
}
