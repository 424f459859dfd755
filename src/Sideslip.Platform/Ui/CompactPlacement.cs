using Sideslip.Platform.Rendering;

namespace Sideslip.Platform.Ui;

/// <summary>
/// A second place for a rectangle, taken while its canvas is smaller than <see cref="Below"/> either way, as a
/// large interface scale makes it: a screen laid out edge to edge for a roomy canvas so keeps its text at the
/// player's size on a small one, its parts rearranged rather than shrunk. The place the rectangle had when this
/// was added is its roomy place. <see cref="Nudge"/> moves the rectangle in either place, for a screen that
/// moves a part now and then. The interface applies it before the layout groups, every frame.
/// </summary>
public sealed class CompactPlacement : Component
{
    private bool captured;
    private Vec2 roomyAnchorMin, roomyAnchorMax, roomyPivot, roomyPosition, roomySize;
    private Vec3 roomyScale;
    private Sprite? roomySprite;
    // The object's own rectangle and the canvas above it, looked up again only when they may have changed: the
    // interface applies the place twice a frame. A reparenting anywhere above touches this object's transform.
    private RectTransform? rect;
    private Canvas? canvasAbove;
    private int canvasVersion;
    private int canvasEdits;
    private UiSystem? ui;

    /// <summary>The canvas size, in canvas units, under which (either way) the compact place holds.</summary>
    public Vec2 Below { get; set; }

    public Vec2 AnchorMin { get; set; }

    public Vec2 AnchorMax { get; set; }

    public Vec2 Pivot { get; set; }

    public Vec2 Position { get; set; }

    public Vec2 Size { get; set; }

    /// <summary>
    /// The rectangle's scale about its pivot in the compact place. At 1 the scale is left alone in either place,
    /// free for the screen to animate; otherwise it is set in both.
    /// </summary>
    public float Scale { get; set; } = 1f;

    /// <summary>The picture of the rectangle's image in the compact place, when its size there calls for another (null: the same).</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Added to the position in either place.</summary>
    public Vec2 Nudge { get; set; }

    /// <summary>The rectangle's label (a <see cref="UiText"/> on it) wraps its lines in the compact place, and only there.</summary>
    public bool WrapText { get; set; }

    /// <summary>Added to the position in the compact place only, after <see cref="Nudge"/>.</summary>
    public Vec2 CompactNudge { get; set; }

    /// <summary>True while the compact place holds (after the last apply).</summary>
    public bool IsCompact { get; private set; }

    protected internal override void OnCreate()
    {
        Capture();
        Scene.Module<UiSystem>().Add(this);
    }

    protected internal override void OnDestroyed() => Scene.Module<UiSystem>().Remove(this);

    /// <summary>Puts the rectangle in the place its canvas's size calls for now.</summary>
    public void Apply()
    {
        if (rect is null || rect.IsDestroyed)
            rect = GetComponent<RectTransform>();
        if (rect is not { } rt || CanvasAbove(rt) is not { } canvas)
            return;
        Capture();
        var size = canvas.Size;
        IsCompact = size.X < Below.X || size.Y < Below.Y;
        if (IsCompact)
            Set(rt, AnchorMin, AnchorMax, Pivot, Position + Nudge + CompactNudge, Size);
        else
            Set(rt, roomyAnchorMin, roomyAnchorMax, roomyPivot, roomyPosition + Nudge, roomySize);
        if (Scale != 1f)
        {
            var scale = IsCompact ? new Vec3(Scale, Scale, roomyScale.Z) : roomyScale;
            if (rt.LocalScale != scale)
                rt.LocalScale = scale;
        }
        if (WrapText && GetComponent<UiText>() is { } text && text.Wrap != IsCompact)
            text.Wrap = IsCompact;
        if (Sprite is not null && GetComponent<UiImage>() is { } image)
        {
            var picture = IsCompact ? Sprite : roomySprite;
            if (image.Sprite != picture)
                image.Sprite = picture;
        }
    }

    private Canvas? CanvasAbove(RectTransform rt)
    {
        ui ??= Scene.Module<UiSystem>();
        int version = Transform.Version;
        if (canvasAbove is { IsDestroyed: false } known && version == canvasVersion && ui.CanvasEdits == canvasEdits)
            return known;
        canvasAbove = rt.Canvas;
        canvasVersion = version;
        canvasEdits = ui.CanvasEdits;
        return canvasAbove;
    }

    private void Capture()
    {
        if (captured || GetComponent<RectTransform>() is not { } rt)
            return;
        captured = true;
        roomySprite = GetComponent<UiImage>()?.Sprite;
        (roomyAnchorMin, roomyAnchorMax, roomyPivot, roomyPosition, roomySize, roomyScale) =
            (rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.SizeDelta, rt.LocalScale);
    }

    private static void Set(RectTransform rt, Vec2 anchorMin, Vec2 anchorMax, Vec2 pivot, Vec2 position, Vec2 size)
    {
        if (rt.AnchorMin != anchorMin)
            rt.AnchorMin = anchorMin;
        if (rt.AnchorMax != anchorMax)
            rt.AnchorMax = anchorMax;
        if (rt.Pivot != pivot)
            rt.Pivot = pivot;
        if (rt.AnchoredPosition != position)
            rt.AnchoredPosition = position;
        if (rt.SizeDelta != size)
            rt.SizeDelta = size;
    }
}
