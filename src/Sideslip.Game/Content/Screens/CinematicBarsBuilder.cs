// Content/Screens/: The builders of the menus, the HUD, the garage and the level-end screens.

using Sideslip.Platform.Ui;

namespace Sideslip.Game.Content.Screens;

/// <summary>
/// The letterbox on the game canvas: one black bar along the top edge and one along the bottom, under a
/// holder that starts hidden. Drawn over the rest of the canvas and never catching the pointer.
/// </summary>
public static class CinematicBarsBuilder
{
    public const string HolderName = "Cinematic Lines";

    /// <summary>Height of each bar on the 1280×720 layout: a tenth of the screen, top and bottom.</summary>
    public const float BarHeight = 72f;

    /// <summary>Builds the hidden holder with its two bars as the canvas's last child.</summary>
    public static SceneObject Build(Canvas canvas)
    {
        var holder = UiWidgets.Group(canvas.Transform, HolderName);
        Bar(holder.Transform, "Top Line", new Vec2(0f, 1f));
        Bar(holder.Transform, "Bottom Line", new Vec2(0f, 0f));
        holder.SetActive(false);
        return holder;
    }

    /// <summary>A full-width black bar pinned to the edge whose vertical anchor is <paramref name="edge"/>.Y.</summary>
    private static void Bar(Transform parent, string name, Vec2 edge)
    {
        var image = UiFactory.Image(parent, name, Vec2.Zero, ColorRGBA.Black);
        image.RaycastTarget = false;
        var rt = image.GetComponent<RectTransform>()!;
        rt.AnchorMin = new Vec2(0f, edge.Y);
        rt.AnchorMax = new Vec2(1f, edge.Y);
        rt.Pivot = new Vec2(0.5f, edge.Y);
        rt.SizeDelta = new Vec2(0f, BarHeight);
        rt.AnchoredPosition = Vec2.Zero;
    }
}
