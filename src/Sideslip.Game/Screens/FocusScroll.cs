using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// Keeps the focused control of a scrolling list in sight: when the keys or the pad move the focus toward an
/// edge of the view, the list scrolls so a row's height more shows beyond it, and the next row can take the
/// focus in turn. The mouse wheel and a drag scroll it as any scroll view.
/// </summary>
public sealed class FocusScroll : Component
{
    internal ScrollRect scroll = null!;

    /// <summary>How much of the list stays in sight past the focused control, in canvas units.</summary>
    internal float margin;

    private MenuNavigator? navigator;

    protected override void OnBegin() => navigator = Scene.FindObjectOfType<MenuNavigator>();

    protected override void OnGuiPass()
    {
        if (navigator?.Focused is { } focused)
            Reveal(focused);
    }

    /// <summary>Scrolls the list so <paramref name="control"/> shows with the margin round it; false when it is not in this list.</summary>
    public bool Reveal(Selectable control)
    {
        if (scroll.Content is not { } content || !Under(control.Transform, content.Transform) || control.RectTransform is not { } rt || scroll.RectTransform is not { } viewRect)
            return false;
        var view = viewRect.WorldRect;
        var r = rt.WorldRect;
        float room = MathF.Min(margin, MathF.Max(0f, (view.Height - r.Height) / 2f));
        if (r.YMax > view.YMax - room)
            scroll.ScrollBy(-(r.YMax - (view.YMax - room)));
        else if (r.YMin < view.YMin + room)
            scroll.ScrollBy(view.YMin + room - r.YMin);
        return true;
    }

    private static bool Under(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p == root)
                return true;
        }
        return false;
    }
}
