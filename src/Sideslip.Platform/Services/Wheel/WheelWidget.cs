using Sideslip.Platform.Rendering;
using Sideslip.Platform.Ui;

namespace Sideslip.Platform.Services;

/// <summary>Builds the on-screen steering wheel: a ring with a bright marker and two faint ones that turn with the twist.</summary>
public static class WheelWidget
{
    /// <summary>The tag the game finds the wheel by.</summary>
    public const string Tag = "TarnManualRotate";

    /// <summary>
    /// Makes a wheel object tagged <see cref="Tag"/> under <paramref name="parent"/> (a canvas or a
    /// rectangle on one), anchored to the lower-right corner by default, and returns its component.
    /// </summary>
    public static TouchRotationWheel Create(Transform parent, float diameter = 260f, Vec2? anchor = null, Vec2? offset = null)
    {
        var rt = UiFactory.Rect(parent, "TouchRotationWheel", new Vec2(diameter, diameter));
        rt.AnchorMin = rt.AnchorMax = anchor ?? new Vec2(1f, 0f);
        rt.AnchoredPosition = offset ?? new Vec2(-diameter * 0.5f - 60f, diameter * 0.5f + 60f);
        var o = rt.Object;
        o.Tag = Tag;

        int px = (int)MathF.Ceiling(diameter);
        var ring = o.AddComponent<UiImage>();
        ring.Sprite = SpriteDraw.Ring(px, 0.8f, ColorRGBA.White, "Wheel ring");
        ring.RaycastTarget = false;

        var hub = UiFactory.Image(rt.Transform, "Hub", new Vec2(diameter * 0.18f), new ColorRGBA(1f, 1f, 1f, 0.35f), SpriteDraw.Circle(64, ColorRGBA.White, "Wheel hub"));
        hub.RaycastTarget = false;

        var dot = SpriteDraw.Circle(64, ColorRGBA.White, "Wheel marker");
        var markers = new RectTransform[3];
        for (int i = 0; i < markers.Length; i++)
        {
            var color = i == 0 ? new ColorRGBA(1f, 0.8f, 0.2f, 0.95f) : new ColorRGBA(1f, 1f, 1f, 0.45f);
            float size = diameter * (i == 0 ? 0.16f : 0.1f);
            var m = UiFactory.Image(rt.Transform, "Marker " + i, new Vec2(size), color, dot);
            m.RaycastTarget = false;
            markers[i] = m.GetComponent<RectTransform>()!;
        }

        var wheel = o.AddComponent<TouchRotationWheel>();
        wheel.Ring = ring;
        wheel.Markers = markers;
        return wheel;
    }
}
