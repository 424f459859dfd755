namespace Sideslip.Platform.Ui;

/// <summary>
/// A widget's rectangle, placed against its parent rectangle: the nearest <see cref="RectTransform"/> up
/// the object hierarchy, else the whole canvas. The anchors mark fractions of the parent rectangle; with
/// equal anchors the size is <see cref="SizeDelta"/>, with spread anchors the size is the anchored span plus
/// <see cref="SizeDelta"/>. <see cref="AnchoredPosition"/> places the <see cref="Pivot"/> relative to the
/// anchors' reference point. <see cref="LocalScale"/> scales the rectangle and its children about the pivot.
/// The rectangle on a canvas's own object always covers the whole canvas. Everything is in canvas units
/// (y up) and computed when read, so it follows window resizes at once.
/// </summary>
public sealed class RectTransform : Component
{
    private float z;

    public Vec2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vec2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle that is positioned and that scaling keeps in place; (0, 0) lower-left, (1, 1) upper-right.</summary>
    public Vec2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vec2 SizeDelta { get; set; } = new(100, 100);

    public Vec2 AnchoredPosition { get; set; }

    /// <summary>
    /// Cuts everything below this object to this rectangle: parts outside it are not drawn (the host clips
    /// them with a scissor) and cannot be hit by the pointer. Nested clipping rectangles intersect.
    /// </summary>
    public bool ClipsChildren { get; set; }

    /// <summary>
    /// Scale about the pivot: the object's <see cref="Transform.LocalScale"/>, so either handle scales the
    /// widget. x and y are used; z is kept for callers that scale by whole vectors.
    /// </summary>
    public Vec3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>The nearest rectangle up the object hierarchy, or null when the parent is the canvas itself.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var rt = t.Object.GetComponent<RectTransform>();
                if (rt is not null)
                    return rt;
            }
            return null;
        }
    }

    /// <summary>The nearest canvas at or above this object, or null when it is on no canvas.</summary>
    public Canvas? Canvas => Object.GetComponentInParent<Canvas>();

    /// <summary>The rectangle relative to the pivot, before scaling (its size is the widget's layout size).</summary>
    public UiRect Rect => Space.Rect;

    /// <summary>The rectangle in canvas units, every scale along the chain applied.</summary>
    public UiRect WorldRect => Space.CanvasRect;

    /// <summary>The product of the local scales along the chain.</summary>
    public Vec2 WorldScale => Space.Scale;

    /// <summary>
    /// The pivot in canvas units (x from the left edge, y from the bottom edge); z is carried along and
    /// plays no part in layout. Setting it moves <see cref="AnchoredPosition"/> so the pivot lands there.
    /// </summary>
    public Vec3 WorldPosition
    {
        get
        {
            var o = Space.Origin;
            return new Vec3(o.X, o.Y, z);
        }
        set
        {
            z = value.Z;
            if (ParentRect is null && Object.GetComponent<Canvas>() is not null)
                return;
            var parent = ParentSpace();
            var local = parent.FromCanvas(new Vec2(value.X, value.Y));
            AnchoredPosition = local - AnchorReference(parent.Rect);
        }
    }

    /// <summary>Anchors to the parent's corners with no offsets, so the rectangle covers its parent exactly.</summary>
    public void FillParent()
    {
        AnchorMin = Vec2.Zero;
        AnchorMax = Vec2.One;
        SizeDelta = Vec2.Zero;
        AnchoredPosition = Vec2.Zero;
    }

    /// <summary>Sets the anchors to one point and keeps the current size (layout groups place children this way).</summary>
    public void SetPointAnchor(Vec2 anchor)
    {
        var size = Rect.Size;
        AnchorMin = anchor;
        AnchorMax = anchor;
        SizeDelta = size;
    }

    /// <summary>Sets <see cref="SizeDelta"/> so that the width becomes <paramref name="width"/> under the current anchors.</summary>
    public void SetWidth(float width)
    {
        float parentWidth = ParentSpace().Rect.Width;
        SizeDelta = new Vec2(width - parentWidth * (AnchorMax.X - AnchorMin.X), SizeDelta.Y);
    }

    /// <summary>Sets <see cref="SizeDelta"/> so that the height becomes <paramref name="height"/> under the current anchors.</summary>
    public void SetHeight(float height)
    {
        float parentHeight = ParentSpace().Rect.Height;
        SizeDelta = new Vec2(SizeDelta.X, height - parentHeight * (AnchorMax.Y - AnchorMin.Y));
    }

    internal RectSpace Space
    {
        get
        {
            var parent = ParentRect;
            if (parent is not null)
                return ChildOf(parent.Space);
            if (Object.GetComponent<Canvas>() is { } own)
                return RootOf(own.Size);
            return ChildOf(RectSpace.OfCanvas(CanvasSize()));
        }
    }

    internal RectSpace ParentSpace() => ParentRect?.Space ?? RectSpace.OfCanvas(CanvasSize());

    /// <summary>The space of this rectangle placed in <paramref name="parent"/>'s space.</summary>
    internal RectSpace ChildOf(in RectSpace parent)
    {
        var p = parent.Rect;
        var size = p.Size * (AnchorMax - AnchorMin) + SizeDelta;
        var local = AnchorReference(p) + AnchoredPosition;
        var scale = new Vec2(LocalScale.X, LocalScale.Y);
        return new RectSpace(parent.ToCanvas(local), parent.Scale * scale, new UiRect(-Pivot * size, size));
    }

    /// <summary>The space of the rectangle on a canvas's own object: the whole canvas.</summary>
    internal RectSpace RootOf(Vec2 canvasSize) =>
        new(Pivot * canvasSize, Vec2.One, new UiRect(-Pivot * canvasSize, canvasSize));

    private Vec2 AnchorReference(UiRect parent)
    {
        var anchor = AnchorMin + (AnchorMax - AnchorMin) * Pivot;
        return parent.Min + parent.Size * anchor;
    }

    private Vec2 CanvasSize() => Canvas?.Size ?? Scene.Input.ScreenSize;
}
