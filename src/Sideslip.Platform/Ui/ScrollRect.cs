namespace Sideslip.Platform.Ui;

/// <summary>
/// A scroll view: moves its <see cref="Content"/> rectangle inside the rectangle of its own object, the
/// viewport. Give the viewport <see cref="RectTransform.ClipsChildren"/> so that what is scrolled out is
/// neither drawn nor hit, and a graphic that catches the pointer (a transparent image will do) so that
/// drags and the wheel work over its empty parts too. The pointer drags the content, also when it went down
/// on a button inside the view and then moved past <see cref="UiEvents.DragThreshold"/> (the button then
/// does not click); the mouse wheel over the view scrolls it by <see cref="WheelStep"/> a notch; code (keys,
/// say) scrolls it with <see cref="ScrollBy"/>, <see cref="PageBy"/>, <see cref="ScrollToStart"/> and
/// <see cref="ScrollToEnd"/>. Scrolling stops where an edge of the content meets the same edge of the
/// viewport; content that fits inside the viewport does not move, and content that code has placed further
/// out only scrolls back toward that range.
/// </summary>
public sealed class ScrollRect : Selectable
{
    private Vec2 lastPoint;

    /// <summary>The rectangle that moves: a child (at any depth) of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>Scrolls left and right. Default true.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Scrolls up and down. Default false.</summary>
    public bool Vertical { get; set; }

    /// <summary>Canvas units one notch of the mouse wheel scrolls. Default 60.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>How far the view can scroll toward the start (left or top) now, in canvas units.</summary>
    public float RoomToStart => Horizontal ? MathF.Max(0f, View.XMin - ContentRect.XMin) : MathF.Max(0f, ContentRect.YMax - View.YMax);

    /// <summary>How far the view can scroll toward the end (right or bottom) now, in canvas units.</summary>
    public float RoomToEnd => Horizontal ? MathF.Max(0f, ContentRect.XMax - View.XMax) : MathF.Max(0f, View.YMin - ContentRect.YMin);

    /// <summary>
    /// Scrolls the view along its axis (horizontal when <see cref="Horizontal"/>, else vertical) by
    /// <paramref name="amount"/> canvas units, as far as it can: positive toward the end (right, or down),
    /// negative toward the start. The content moves the other way.
    /// </summary>
    public void ScrollBy(float amount)
    {
        if (Horizontal)
            Move(new Vec2(-amount, 0f));
        else if (Vertical)
            Move(new Vec2(0f, amount));
    }

    /// <summary>Scrolls by whole viewport widths (or heights): positive toward the end.</summary>
    public void PageBy(float pages) => ScrollBy(pages * (Horizontal ? View.Width : View.Height));

    public void ScrollToStart() => ScrollBy(-RoomToStart);

    public void ScrollToEnd() => ScrollBy(RoomToEnd);

    /// <summary>A wheel turn over the view: up (positive) scrolls toward the start.</summary>
    internal void Wheel(float notches) => ScrollBy(-notches * WheelStep);

    internal override void PointerPress(Vec2 point) => lastPoint = point;

    internal override void PointerMove(Vec2 point)
    {
        var delta = point - lastPoint;
        lastPoint = point;
        if (delta != Vec2.Zero)
            Move(delta);
    }

    /// <summary>The nearest active, enabled and interactable scroll view at or above <paramref name="t"/>, or null.</summary>
    internal static ScrollRect? Around(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is ScrollRect { Interactable: true } view && view.IsActiveAndEnabled)
                    return view;
            }
        }
        return null;
    }

    private UiRect View => RectTransform?.WorldRect ?? default;

    private UiRect ContentRect => Content?.WorldRect ?? View;

    /// <summary>Moves the content by a canvas-unit delta, cut per axis to what the edges allow.</summary>
    private void Move(Vec2 delta)
    {
        if (Content is not { Exists: true } content || RectTransform is null)
            return;
        var view = View;
        var c = content.WorldRect;
        float dx = Horizontal ? Math.Clamp(delta.X, MathF.Min(0f, view.XMax - c.XMax), MathF.Max(0f, view.XMin - c.XMin)) : 0f;
        float dy = Vertical ? Math.Clamp(delta.Y, MathF.Min(0f, view.YMax - c.YMax), MathF.Max(0f, view.YMin - c.YMin)) : 0f;
        if (dx == 0f && dy == 0f)
            return;
        content.WorldPosition += new Vec3(dx, dy, 0f);
    }
}
