using Sideslip.Game.Screens;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Content.Screens;

/// <summary>
/// The menu's level panel, flush with the left edge: a caption over a scroll view that holds the level row.
/// The row is the layout container the interface manager fills with level buttons and places so that the
/// newest open level sits in the middle of the panel's five slots; from there the player drags it, turns the
/// mouse wheel over it, or uses the arrow, page, Home and End keys. The view clips the row one spacing in
/// from the panel's sides, so a button scrolled out is neither drawn nor pressable; arrows at the caption's end show
/// which way more levels lie, and the caption counts the levels or names the one pointed at.
/// </summary>
public static class LevelsPanelBuilder
{
    public const string PanelName = "Levels Panel";
    public const string ViewName = "Level View";

    /// <summary>Level buttons the panel shows at once on a small canvas, and the panel's width there.</summary>
    public const int CompactSlots = 3;

    public const float CompactWidth = CompactSlots * ScreensBuilder.LevelButtonWidth + (CompactSlots + 1) * ScreensBuilder.LevelButtonGap;

    public static (SceneObject Panel, Transform Row) Build(Transform root)
    {
        const float height = 56f, pad = 14f;
        float gap = ScreensBuilder.LevelButtonGap;
        float width = 5 * ScreensBuilder.LevelButtonWidth + 6 * gap;
        var panel = UiWidgets.Panel(root, PanelName, new Vec2(width, height + 2 * pad + 30), ContentMaterials.PanelDark, 20);
        UiWidgets.Place(panel.RectTransform!, new Vec2(0f, 0f), new Vec2(0, 28));
        // Fewer buttons at once on a small canvas, so DRIFT! and the wheel keep their room beside it.
        var panelSize = new Vec2(CompactWidth, height + 2 * pad + 30);
        UiWidgets.Compact(panel.RectTransform!, new Vec2(0f, 0f), new Vec2(0, 16), panelSize).Sprite = UiArt.Rounded((int)panelSize.X, (int)panelSize.Y, 20);
        panel.RaycastTarget = false;
        var caption = UiWidgets.Label(panel.Transform, "Caption", "LEVELS", new Vec2(width - 2 * pad - 80, 26), 20, ContentMaterials.TextDim, bold: true, UiAlignment.MiddleLeft);
        UiWidgets.Place(caption.RectTransform!, new Vec2(0f, 1f), new Vec2(pad, -10));
        UiWidgets.Compact(caption.RectTransform!, new Vec2(0f, 1f), new Vec2(pad, -10), new Vec2(CompactWidth - 2 * pad - 80, 26));

        // The caption stops short of the arrows at its end.
        // An invisible image, so that a drag or a wheel turn between two buttons reaches the view as well.
        var view = UiFactory.Image(panel.Transform, ViewName, new Vec2(width - 2 * gap, height), ColorRGBA.White.WithAlpha(0f));
        UiWidgets.Place(view.RectTransform!, new Vec2(0f, 0f), new Vec2(gap, pad));
        view.RectTransform!.ClipsChildren = true;
        UiWidgets.Compact(view.RectTransform!, new Vec2(0f, 0f), new Vec2(gap, pad), new Vec2(CompactWidth - 2 * gap, height));

        var row = UiFactory.Rect(view.Transform, ScreensBuilder.LevelRowName, new Vec2(0, height));
        UiWidgets.Place(row, new Vec2(0f, 0f), Vec2.Zero);
        row.Pivot = new Vec2(0.5f, 0f);
        var layout = row.Object.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = gap;
        layout.FitWidthToChildren = true;

        var scroll = view.Object.AddComponent<ScrollRect>();
        scroll.Content = row;
        scroll.WheelStep = ScreensBuilder.LevelButtonWidth + gap;
        // Arrows at the caption's end say there are more levels that way; the caption counts them or names the one pointed at.
        var toStart = UiWidgets.Label(panel.Transform, "More Before", "\u2190", new Vec2(34, 26), 26, ContentMaterials.TextLight, bold: true);
        UiWidgets.Place(toStart.RectTransform!, new Vec2(1f, 1f), new Vec2(-pad - 40, -10));
        var toEnd = UiWidgets.Label(panel.Transform, "More After", "\u2192", new Vec2(34, 26), 26, ContentMaterials.TextLight, bold: true);
        UiWidgets.Place(toEnd.RectTransform!, new Vec2(1f, 1f), new Vec2(-pad, -10));
        toStart.RaycastTarget = toEnd.RaycastTarget = false;
        var names = panel.Object.AddComponent<LevelRowCaption>();
        names.caption = caption;
        names.toStart = toStart;
        names.toEnd = toEnd;
        names.scroll = scroll;
        var keys = view.Object.AddComponent<LevelRowKeys>();
        keys.scrollView = scroll;
        keys.step = ScreensBuilder.LevelButtonWidth + gap;
        return (panel.Object, row.Transform);
    }
}
