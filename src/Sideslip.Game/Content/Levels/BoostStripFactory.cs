using Sideslip.Game.GameFlow;

namespace Sideslip.Game.Content.Levels;

/// <summary>
/// Builds a strip of boost pads with its <see cref="AcceleratorsController"/>. The strip's own authoring
/// operation lays pads out towards negative world x, so it lays every strip that runs along that axis: a
/// strip across a track that heads along z, or along a track that heads along x. Strips on other headings
/// follow the track, pad by pad.
/// </summary>
public static class BoostStripFactory
{
    /// <summary>How close to an axis, in degrees, a strip must run for the authoring operation to lay it.</summary>
    private const float AxisTolerance = 2f;

    public static AcceleratorsController Create(Scene scene, Transform parent, LevelDesign design, BoostStripPlacement placement)
    {
        var track = placement.Branch >= 0 ? design.Branches[placement.Branch] : design.Track;
        int pads = Math.Max(1, placement.Pads);
        var o = scene.CreateObject("Boost strip", parent);
        var strip = o.AddComponent<AcceleratorsController>();
        strip.colour = design.PadColour;
        strip.amountOfAccelerators = pads;
        strip.lenght = placement.Spacing * pads;

        track.Frame(placement.Distance, out _, out float heading);
        float lastAlong = placement.Across ? placement.Distance : placement.Distance + placement.Spacing * (pads - 1);
        track.Frame(lastAlong, out _, out float lastHeading);
        // The direction the pads line up in: across the track is its right, along it its heading.
        float lineYaw = placement.Across ? heading + 90f : heading;
        bool straight = MathF.Abs(MathUtil.DeltaAngle(heading, lastHeading)) < AxisTolerance;
        bool alongX = MathF.Abs(MathF.Abs(MathUtil.DeltaAngle(lineYaw, 0f)) - 90f) < AxisTolerance;
        if (straight && alongX)
        {
            // Laid by the strip itself from its most positive-x pad.
            float half = placement.Spacing * (pads - 1) * 0.5f;
            var first = placement.Across ? track.Place(placement.Distance, placement.Side - half) : track.Place(placement.Distance, placement.Side);
            var last = placement.Across ? track.Place(placement.Distance, placement.Side + half) : track.Place(lastAlong, placement.Side);
            o.Transform.Position = first.X >= last.X ? first : last;
            strip.acceleratorTemplate = BoostPadFactory.Template(heading, design.PadColour);
            strip.CreateAccelerators();
            return strip;
        }
        for (int i = 0; i < pads; i++)
        {
            float along = placement.Across ? placement.Distance : placement.Distance + placement.Spacing * i;
            float side = placement.Across ? placement.Side + placement.Spacing * (i - (pads - 1) * 0.5f) : placement.Side;
            track.Frame(along, out _, out float yaw);
            var pad = BoostPadFactory.Template(yaw, design.PadColour);
            scene.Instantiate(pad, track.Place(along, side), pad.Prefab.Transform.Rotation, o.Transform);
        }
        return strip;
    }
}
