namespace Sideslip.Platform.Ui;

public sealed partial class UiSystem
{
    /// <summary>Rebuilds <see cref="DrawList"/> now from the canvases and the last GUI pass.</summary>
    public void BuildDrawList()
    {
        UpdateLayouts();
        SortCanvases();
        FillDrawList();
    }

    /// <summary>The frame is done with the interface: its layouts are brought up to date, and the list is due.</summary>
    private void FrameLeft()
    {
        UpdateLayouts();
        SortCanvases();
        drawListDue = true;
    }

    private void FillDrawList()
    {
        drawListDue = false;
        commands.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && c.IsRoot)
                Walk(c.Object, RectSpace.OfCanvas(c.Size), c, isRoot: true, clip: null);
        }
        commands.AddRange(Overlay);
    }

    /// <summary>
    /// The top-most enabled graphic with <see cref="Graphic.RaycastTarget"/> under a window pixel, or null. A
    /// graphic is only hit inside every clipping rectangle above it (<see cref="RectTransform.ClipsChildren"/>).
    /// </summary>
    public Graphic? HitTest(Vec2 pixel) => HitTest(pixel, out _);

    /// <summary>Like <see cref="HitTest(Vec2)"/>, also giving the root canvas of the hit.</summary>
    public Graphic? HitTest(Vec2 pixel, out Canvas? canvas)
    {
        SortCanvases();
        // The top-most is the last in drawing order: search that order backwards and stop at the first hit.
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && c.IsRoot && Find(c.Object, RectSpace.OfCanvas(c.Size), c, isRoot: true, c.ScreenToCanvas(pixel), clip: null) is { } found)
            {
                canvas = c;
                return found;
            }
        }
        canvas = null;
        return null;
    }

    /// <summary>The button or slider a hit on <paramref name="graphic"/> reaches: the nearest enabled one at or above its object.</summary>
    public static Selectable? HandlerOf(Graphic? graphic)
    {
        for (var t = graphic?.Object.Transform; t is not null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Selectable s && s.IsActiveAndEnabled)
                    return s;
            }
        }
        return null;
    }

    // Depth first, parents before children, siblings in order: the draw order, back to front. The clip is the
    // area (canvas units) the rectangles that clip above this object leave open, or null where none does.
    private void Walk(SceneObject o, in RectSpace parent, Canvas canvas, bool isRoot, UiRect? clip)
    {
        if (!o.ActiveSelf || !o.Exists)
            return;
        var components = o.components;
        var space = SpaceOf(o, parent, canvas, isRoot, out var own);
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true, IsDestroyed: false } g)
                Emit(g, space, canvas, clip);
        }
        if (own is { ClipsChildren: true })
        {
            var area = clip is { } outer ? UiRect.Intersect(outer, space.CanvasRect) : space.CanvasRect;
            // Nothing below can show outside the area.
            if (area.Width <= 0 || area.Height <= 0)
                return;
            clip = area;
        }
        var children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            Walk(children[i].Object, space, canvas, isRoot: false, clip);
    }

    // The draw order backwards (children last to first before the object's own graphics, last to first): the
    // first graphic found that catches the pointer at the point is the top-most. A graphic is only hit inside the
    // clip above it.
    private static Graphic? Find(SceneObject o, in RectSpace parent, Canvas canvas, bool isRoot, Vec2 point, UiRect? clip)
    {
        if (!o.ActiveSelf || !o.Exists)
            return null;
        var components = o.components;
        var space = SpaceOf(o, parent, canvas, isRoot, out var own);
        var childClip = clip;
        bool childrenReachable = true;
        if (own is { ClipsChildren: true })
        {
            var area = clip is { } outer ? UiRect.Intersect(outer, space.CanvasRect) : space.CanvasRect;
            // Nothing below can be hit outside the area.
            childrenReachable = area.Width > 0 && area.Height > 0 && area.Contains(point);
            childClip = area;
        }
        if (childrenReachable)
        {
            var children = o.Transform.ChildList;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                if (Find(children[i].Object, space, canvas, isRoot: false, point, childClip) is { } found)
                    return found;
            }
        }
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { Enabled: true, IsDestroyed: false, RaycastTarget: true } g
                && space.CanvasRect.Contains(point) && (clip is not { } c || c.Contains(point)))
                return g;
        }
        return null;
    }

    /// <summary>The rectangle an object's own rect transform makes inside its parent's, or the parent's when it has none.</summary>
    private static RectSpace SpaceOf(SceneObject o, in RectSpace parent, Canvas canvas, bool isRoot, out RectTransform? own)
    {
        var components = o.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is RectTransform { IsDestroyed: false } rt)
            {
                own = rt;
                return isRoot ? rt.RootOf(canvas.Size) : rt.ChildOf(parent);
            }
        }
        own = null;
        return parent;
    }

    private void Emit(Graphic g, in RectSpace space, Canvas canvas, UiRect? clip)
    {
        var r = space.CanvasRect;
        if (clip is { } area && !area.Overlaps(r))
            return;
        float scale = canvas.ScaleFactor;
        var topLeft = canvas.CanvasToScreen(new Vec2(r.XMin, r.YMax));
        int first = commands.Count;
        g.Emit(commands, topLeft, r.Size * scale, scale * MathF.Abs(space.Scale.Y));
        if (clip is not { } cut)
            return;
        var clipTopLeft = canvas.CanvasToScreen(new Vec2(cut.XMin, cut.YMax));
        var clipSize = cut.Size * scale;
        for (int i = first; i < commands.Count; i++)
            commands[i] = commands[i] with { Clipped = true, ClipPosition = clipTopLeft, ClipSize = clipSize };
    }
}
