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
                Walk(c.Object, RectSpace.OfCanvas(c.Size), c, isRoot: true, draw: true, default, clip: null);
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
        hit = null;
        hitCanvas = null;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && c.IsRoot)
                Walk(c.Object, RectSpace.OfCanvas(c.Size), c, isRoot: true, draw: false, c.ScreenToCanvas(pixel), clip: null);
        }
        canvas = hitCanvas;
        var found = hit;
        hit = null;
        hitCanvas = null;
        return found;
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

    private Graphic? hit;
    private Canvas? hitCanvas;

    // Depth first, parents before children, siblings in order: the draw order, back to front. The clip is the
    // area (canvas units) the rectangles that clip above this object leave open, or null where none does.
    private void Walk(SceneObject o, in RectSpace parent, Canvas canvas, bool isRoot, bool draw, Vec2 point, UiRect? clip)
    {
        if (!o.ActiveSelf || !o.Exists)
            return;
        var space = parent;
        RectTransform? own = null;
        var components = o.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is RectTransform { IsDestroyed: false } rt)
            {
                space = isRoot ? rt.RootOf(canvas.Size) : rt.ChildOf(parent);
                own = rt;
                break;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { Enabled: true, IsDestroyed: false } g)
                continue;
            if (draw)
                Emit(g, space, canvas, clip);
            else if (g.RaycastTarget && space.CanvasRect.Contains(point) && (clip is not { } c || c.Contains(point)))
            {
                hit = g;
                hitCanvas = canvas;
            }
        }
        if (own is { ClipsChildren: true })
        {
            var area = clip is { } outer ? UiRect.Intersect(outer, space.CanvasRect) : space.CanvasRect;
            // Nothing below can show or be hit outside the area.
            if (area.Width <= 0 || area.Height <= 0 || (!draw && !area.Contains(point)))
                return;
            clip = area;
        }
        var children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            Walk(children[i].Object, space, canvas, isRoot: false, draw, point, clip);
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
