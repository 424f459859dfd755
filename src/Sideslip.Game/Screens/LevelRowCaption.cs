using Sideslip.Game.GameFlow;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// The level row's caption: how many levels there are, or the name of the level under the pointer or the
/// keyboard's frame; and the two arrows beside it, bright while there are more levels that way.
/// </summary>
public sealed class LevelRowCaption : Component
{
    private const float Dim = 0.18f;

    internal UiText caption = null!;
    internal UiText toStart = null!;
    internal UiText toEnd = null!;
    internal ScrollRect scroll = null!;
    private UIManager? ui;
    private MenuNavigator? navigator;
    private string total = "LEVELS";
    private string[] names = [];
    private int shown = int.MinValue;

    protected override void OnBegin()
    {
        ui = Scene.FindObjectOfType<UIManager>();
        navigator = Scene.FindObjectOfType<MenuNavigator>();
        var levels = Scene.FindObjectOfType<GameManager>()?.Levels ?? [];
        total = "LEVELS \u00b7 " + Text.Int(levels.Length);
        names = new string[levels.Length];
        for (int i = 0; i < levels.Length; i++)
            names[i] = Text.Int(i + 1) + " \u00b7 " + levels[i].Name.ToUpperInvariant();
    }

    protected override void OnFrame()
    {
        int pointed = Pointed();
        if (pointed != shown)
        {
            shown = pointed;
            caption.Text = pointed >= 0 && pointed < names.Length ? names[pointed] : total;
        }
        SetShade(toStart, scroll.RoomToStart > 1f);
        SetShade(toEnd, scroll.RoomToEnd > 1f);
    }

    /// <summary>The level of the button the pointer is over, else of the one the keys have framed, else −1.</summary>
    private int Pointed()
    {
        if (ui is null)
            return -1;
        var views = ui.ChoseLevelViews;
        int focused = -1;
        for (int i = 0; i < views.Count; i++)
        {
            var view = views[i];
            var button = view.button;
            if (!view.Object.ActiveInHierarchy)
                continue;
            if (button.IsHovered)
                return view.Index;
            if (navigator is not null && navigator.Focused == button)
                focused = view.Index;
        }
        return focused;
    }

    private static void SetShade(UiText arrow, bool more)
    {
        float alpha = more ? 1f : Dim;
        var c = arrow.Color;
        if (c.A != alpha)
            arrow.Color = c.WithAlpha(alpha);
    }
}
