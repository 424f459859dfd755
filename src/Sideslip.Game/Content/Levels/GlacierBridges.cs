/*
 * Describes a level whose difficulty comes from changes of road width. Design alternates wide and
 * narrow pieces on one TrackLayout and notes t.Length at each change, so bridges, curves and the
 * home straight have named distances. Zones, ramps, pads, kerbs and obstacles are then given
 * relative to those names, before a bridge with a minus and after it with a plus. The result is
 * plain data for LevelFactory.
 */
using Sideslip.Game.Scoring;

namespace Sideslip.Game.Content.Levels;

/// <summary>
/// Level 6: an icy blue sky over wide platforms joined by narrow bridges with nothing at their sides. Drift on
/// the platforms, straighten up before each bridge; a jump on the last platform, boost pads onto the long bridge.
/// </summary>
public static class GlacierBridges
{
    /// <summary>
    /// The road edge is half of this, 3.75, from the centre line, so side offsets on these bridges
    /// must stay well within that. The first and third bridges use it; the middle one sets its own
    /// 8.
    /// </summary>
    public const float BridgeWidth = 7.5f;

    public static LevelDesign Design()
    {
        var t = new TrackLayout(LevelTemplates.TrackStart, 13f);
        t.Straight(60f);
        float first = t.Length;
        t.Curve(45f, 60f);
        t.Straight(25f);
        float bridge1 = t.Length;
        // Width applies to pieces added after it, so setting it back to 13 in the same chain keeps
        // the narrow part to the 75 of the bridge.
        t.Width(BridgeWidth).Straight(75f).Width(13f);
        float bridge1End = t.Length;
        t.Straight(20f);
        float platform = t.Length;
        t.Curve(-100f, 40f);
        float platformEnd = t.Length;
        t.Straight(30f);
        float bridge2 = t.Length;
        // This bridge bends 25 to the right between its straights and has no kerb, so nothing
        // marks its edge in the curve.
        t.Width(8f).Straight(40f).Curve(25f, 110f).Straight(30f).Width(13f);
        float bridge2End = t.Length;
        t.Straight(20f);
        float hairpin = t.Length;
        t.Width(15f).Curve(160f, 34f).Width(13f);
        float hairpinEnd = t.Length;
        t.Straight(70f);
        // The ramp stands 22 into the straight of 70 that follows the hairpin. The next pads start
        // 12 before the bridge, at 58, which leaves 36 between the two marks; a shorter straight
        // eats into that gap.
        float jump = hairpinEnd + 22f;
        float bridge3 = t.Length;
        t.Width(BridgeWidth).Straight(90f).Width(13f);
        float bridge3End = t.Length;
        t.Straight(20f);
        float last = t.Length;
        t.Curve(-60f, 55f);
        float home = t.Length;
        t.Straight(80f);
        // Noted before the last straight is added, so the gate stands 80 past home and 130 of road
        // remains for coasting.
        float finish = t.Length;
        t.Straight(130f);

        // The cones at bridge1 - 4 stand 4.5 to either side: on the platform, whose edge is at
        // 6.5, but outside the bridge's 3.75, so they frame its entrance. Each zone lies 10 past a
        // bridge, halfway along the straight of 20 there, and needs that straight to stay longer
        // than 10.
        return new LevelDesign
        {
            Name = "Glacier Bridges",
            BackgroundColor = new ColorRGBA(0.45f, 0.66f, 0.95f),
            PadColour = new ColorRGBA(0.55f, 1f, 1f),
            Track = t,
            FinishDistance = finish,
            Place = Places.LevelPlaces.Glacier(),
            ScenerySeed = 61,
            Medals = new MedalTargets(330, 770, 950),
            Ramps = [new RampPlacement(jump, Length: 7f, Height: 0.65f)],
            BoostStrips =
            [
                new BoostStripPlacement(bridge1 - 14f, Pads: 2, Spacing: 7f),
                new BoostStripPlacement(bridge3 - 12f, Pads: 3, Spacing: 8f),
            ],
            Zones =
            [
                new ZonePlacement(bridge1End + 10f, 1.5f),
                new ZonePlacement(bridge2End + 10f, 2f),
                new ZonePlacement(bridge3End + 10f, 3f),
            ],
            Kerbs =
            [
                new KerbPlacement(platform, platformEnd, Right: true),
                new KerbPlacement(hairpin, hairpinEnd, Right: false),
                new KerbPlacement(last, home, Right: true),
            ],
            Obstacles =
            [
                new ObstaclePlacement(ObstacleKind.Cone, 40f, -3f),
                new ObstaclePlacement(ObstacleKind.Cone, 43f, 3f),
                new ObstaclePlacement(ObstacleKind.Crate, first + 20f, 3.5f),
                new ObstaclePlacement(ObstacleKind.Cone, bridge1 - 4f, -4.5f),
                new ObstaclePlacement(ObstacleKind.Cone, bridge1 - 4f, 4.5f),
                new ObstaclePlacement(ObstacleKind.Cone, bridge1 + 40f, 0f),
                new ObstaclePlacement(ObstacleKind.Barrel, platform + 10f, 3f),
                new ObstaclePlacement(ObstacleKind.Crate, platform + 40f, -3.5f),
                new ObstaclePlacement(ObstacleKind.Crate, platform + 41f, -4.6f),
                new ObstaclePlacement(ObstacleKind.Ball, platformEnd + 12f, 2.5f),
                new ObstaclePlacement(ObstacleKind.Cone, bridge2 + 20f, 1f),
                new ObstaclePlacement(ObstacleKind.Cone, bridge2 + 70f, -1f),
                new ObstaclePlacement(ObstacleKind.Barrel, hairpin + 30f, 4f),
                new ObstaclePlacement(ObstacleKind.Barrel, hairpin + 60f, 3f),
                new ObstaclePlacement(ObstacleKind.Crate, hairpinEnd + 8f, -2f),
                new ObstaclePlacement(ObstacleKind.Crate, hairpinEnd + 8f, -0.8f),
                new ObstaclePlacement(ObstacleKind.Cone, bridge3 + 45f, 0.8f),
                new ObstaclePlacement(ObstacleKind.Barrier, bridge3End + 30f, -3.5f, 25f),
                new ObstaclePlacement(ObstacleKind.Cone, home + 30f, -2.5f),
                new ObstaclePlacement(ObstacleKind.Cone, home + 32f, 0f),
                new ObstaclePlacement(ObstacleKind.Cone, home + 34f, 2.5f),
            ],
        };
    }
}
