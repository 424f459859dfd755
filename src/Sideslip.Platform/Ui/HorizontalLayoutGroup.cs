namespace Sideslip.Platform.Ui;

/// <summary>
/// Places the active child rectangles of its object left to right in child order, each at its own size,
/// <see cref="Spacing"/> apart inside <see cref="Padding"/>, aligned by <see cref="ChildAlignment"/>.
/// Children get a top-left point anchor. The interface updates every group before it handles the pointer
/// and before it builds the draw list; <see cref="LayoutRebuilder.ForceRebuildLayoutImmediate"/> updates
/// one at once.
/// </summary>
public sealed class HorizontalLayoutGroup : Component
{
    public float Spacing { get; set; }

    public UiPadding Padding { get; set; }

    public UiAlignment ChildAlignment { get; set; } = UiAlignment.UpperLeft;

    /// <summary>Shares the free width out between the children's slots (their sizes stay).</summary>
    public bool ChildForceExpandWidth { get; set; }

    /// <summary>Stretches every child to the inner height.</summary>
    public bool ChildForceExpandHeight { get; set; }

    /// <summary>Sets the container's width to what the children, spacing and padding need (the container then grows about its pivot).</summary>
    public bool FitWidthToChildren { get; set; }

    /// <summary>The width the children, spacing and padding need, from the last layout.</summary>
    public float ContentWidth { get; private set; }

    protected internal override void OnCreate() => Scene.Module<UiSystem>().Add(this);

    protected internal override void OnDestroyed() => Scene.Module<UiSystem>().Remove(this);

    /// <summary>Lays the children out now.</summary>
    public void Rebuild()
    {
        var container = GetComponent<RectTransform>();
        if (container is null)
            return;
        var children = Transform.Children;

        int count = 0;
        float widths = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (LaidOut(children[i]) is { } rt)
            {
                count++;
                widths += rt.Rect.Width;
            }
        }
        float gaps = count > 1 ? Spacing * (count - 1) : 0f;
        var padding = Padding;
        ContentWidth = padding.Horizontal + widths + gaps;
        if (FitWidthToChildren)
            container.SetWidth(ContentWidth);
        if (count == 0)
            return;

        var rect = container.Rect;
        float innerWidth = rect.Width - padding.Horizontal;
        float innerHeight = rect.Height - padding.Vertical;
        float free = innerWidth - widths - gaps;
        float slotExtra = ChildForceExpandWidth && free > 0 ? free / count : 0f;
        float h = ChildAlignment.Horizontal();
        float v = ChildAlignment.Vertical();
        float x = padding.Left + (slotExtra > 0 ? 0f : free * h);

        for (int i = 0; i < children.Count; i++)
        {
            if (LaidOut(children[i]) is not { } rt)
                continue;
            rt.SetPointAnchor(new Vec2(0f, 1f));
            if (ChildForceExpandHeight)
                rt.SizeDelta = new Vec2(rt.SizeDelta.X, innerHeight);
            var size = rt.SizeDelta;
            float left = x + slotExtra * h;
            float top = padding.Top + (innerHeight - size.Y) * v;
            rt.AnchoredPosition = new Vec2(left + rt.Pivot.X * size.X, -(top + (1f - rt.Pivot.Y) * size.Y));
            x += size.X + slotExtra + Spacing;
        }
    }

    private static RectTransform? LaidOut(Transform child) =>
        child.Object.ActiveSelf ? child.Object.GetComponent<RectTransform>() : null;
}
