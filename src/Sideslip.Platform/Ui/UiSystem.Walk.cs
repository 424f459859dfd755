namespace Sideslip.Platform.Ui;

public sealed partial class UiSystem
{
    /// <summary>Rebuilds <see cref="DrawList"/> now from the canvases and the last GUI pass (the loop does this at the end of every frame).</summary>
    public void BuildDrawList()
    {
        UpdateLayouts();
        SortCanvases();
        commands.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && c.IsRoot)
                Walk(c.Object, RectSpace.OfCanvas(c.Size), c, isRoot: true, draw: true, default);
        }
        commands.AddRange(Overlay);
    }

    /// <summary>The top-most enabled graphic with <see cref="Graphic.RaycastTarget"/> under a window pixel, or null.</summary>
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
                Walk(c.Object, RectSpace.OfCanvas(c.Size), c, isRoot: true, draw: false, c.ScreenToCanvas(pixel));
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

    // Depth first, parents before children, siblings in order: the draw order, back to front.
    private void Walk(SceneObject o, in RectSpace parent, Canvas canvas, bool isRoot, bool draw, Vec2 point)
    {
        if (!o.ActiveSelf || !o.Exists)
            return;
        var space = parent;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is RectTransform { IsDestroyed: false } rt)
            {
                space = isRoot ? rt.RootOf(canvas.Size) : rt.ChildOf(parent);
                break;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { Enabled: true, IsDestroyed: false } g)
                continue;
            if (draw)
                Emit(g, space, canvas);
            else if (g.RaycastTarget && space.CanvasRect.Contains(point))
            {
                hit = g;
                hitCanvas = canvas;
            }
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Walk(children[i].Object, space, canvas, isRoot: false, draw, point);
    }

    private void Emit(Graphic g, in RectSpace space, Canvas canvas)
    {
        var r = space.CanvasRect;
        float scale = canvas.ScaleFactor;
        var topLeft = canvas.CanvasToScreen(new Vec2(r.XMin, r.YMax));
        g.Emit(commands, topLeft, r.Size * scale, scale * MathF.Abs(space.Scale.Y));
    }
}
