namespace Sideslip.Platform.Ui;

/// <summary>
/// A drawable widget: an image or a text. It fills the rectangle of its object (or, without one, the
/// nearest rectangle above). It is drawn while its object is active and it is enabled.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>The rectangle on the same object, or null.</summary>
    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>The widget's own colour; alpha fades it.</summary>
    public ColorRGBA Color { get; set; } = ColorRGBA.White;

    /// <summary>Whether the pointer can hit it. Hits go to the nearest button or slider at or above it; a hit elsewhere only blocks widgets below.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour a button or slider multiplies in for its hover and press states.</summary>
    internal ColorRGBA Tint { get; set; } = ColorRGBA.White;

    internal ColorRGBA DrawColor => new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A);

    /// <summary>Adds this widget's draw items for a rectangle given in window pixels (top-left, size) and the pixels per canvas unit of its text.</summary>
    internal abstract void Emit(List<UiDrawCommand> list, Vec2 position, Vec2 size, float pixelsPerUnit);
}
