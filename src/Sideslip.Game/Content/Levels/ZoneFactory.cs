/*
 * Turns a zone placement into scene objects: one root holding the trigger and the zone component,
 * with the frame, curtain and two texts as its children. The layout gives the position, heading
 * and width at the placement's distance, and the factor gives the colour. The root sits at half
 * the curtain's height, so the children's heights count from there and not from the road.
 */
using Sideslip.Game.GameFlow;
using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Content.Levels;

/// <summary>
/// Builds a score-multiplier zone: a trigger volume across the whole track (on the "Ignore Raycast" layer,
/// so neither the car's ground probes nor its fall watch see it), a see-through curtain between two posts,
/// and the factor label floating above.
/// </summary>
public static class ZoneFactory
{
    public const float Height = 4.5f;

    /// <summary>How opaque the curtain between the posts is.</summary>
    public const float CurtainOpacity = 0.16f;

    public static ColorRGBA ColourOf(float factor) => TrackColours.ZoneOf(factor);

    public static ScoreMultiplierZone Create(Scene scene, Transform parent, TrackLayout track, ZonePlacement placement)
    {
        // At a joint between two pieces, Frame and WidthAt both pick the earlier one, so heading
        // and width belong to the same piece; past the end, both use the last piece.
        track.Frame(placement.Distance, out var p, out float yaw);
        float w = track.WidthAt(placement.Distance);
        var colour = ColourOf(placement.Factor);

        var o = scene.CreateObject("Zone x" + Text.Number(placement.Factor), parent);
        o.Layer = Layers.IgnoreRaycast;
        // Raised by 2.25, the 4.5 high trigger reaches from the road up to the curtain's top.
        o.Transform.SetPositionAndRotation(p + new Vec3(0, Height * 0.5f, 0), Euler.ToQuat(new Vec3(0, yaw, 0)));
        o.AddComponent(new BoxCollider { Size = new Vec3(w, Height, 1.2f), IsTrigger = true });
        var zone = o.AddComponent<ScoreMultiplierZone>();
        zone.factor = placement.Factor;

        // The posts stand half a unit outside the road: for a width of 14, at 7.5 to each side.
        // The beam is 3.45 above the root, 5.7 above the road. The shape varies only with the
        // width passed beside the name; colour comes from the material.
        var frame = DesignMeshes.Get("Zone frame", w, () => new MeshBuilder()
            .Add(Mesh.Cylinder(0.22f, Height + 1.2f, 12), new Vec3(-(w * 0.5f + 0.5f), 0.6f, 0))
            .Add(Mesh.Cylinder(0.22f, Height + 1.2f, 12), new Vec3(w * 0.5f + 0.5f, 0.6f, 0))
            .Add(Mesh.Box(new Vec3(w + 1.4f, 0.32f, 0.32f)), new Vec3(0, Height * 0.5f + 1.2f, 0))
            .Build("Zone frame"));
        zone.frame = AddRenderer(scene, o.Transform, "Frame", frame, ContentMaterials.TwoTone("Zone frame", colour, ColorRGBA.White));
        zone.curtain = AddRenderer(scene, o.Transform, "Curtain", DesignMeshes.Get("Zone curtain", w, () => Mesh.Box(new Vec3(w, Height, 0.05f))), ContentMaterials.Glow(colour, CurtainOpacity));

        // The zone is handed this text through factorLabel, with its wording left unset here; the
        // caption above it is fixed and stays unknown to the zone.
        var label = scene.CreateObject("Factor", o.Transform);
        label.Transform.LocalPosition = new Vec3(0, Height * 0.5f + 2.6f, 0);
        var text = label.AddComponent<WorldText>();
        text.FontSize = 2.6f;
        text.Color = colour;
        zone.factorLabel = text;

        var caption = scene.CreateObject("Caption", o.Transform);
        caption.Transform.LocalPosition = new Vec3(0, Height * 0.5f + 4.3f, 0);
        var captionText = caption.AddComponent<WorldText>();
        captionText.Text = "SCORE ×";
        captionText.FontSize = 0.9f;
        captionText.Color = ColorRGBA.White;
        return zone;
    }

    /// <summary>
    /// Sets no transform, so a mesh has to be modelled around the parent's origin.
    /// </summary>
    internal static MeshRenderer AddRenderer(Scene scene, Transform parent, string name, Mesh mesh, Material material)
    {
        var o = scene.CreateObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }
}
