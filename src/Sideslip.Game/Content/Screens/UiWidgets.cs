using Sideslip.Platform.Rendering;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Content.Screens;

/// <summary>The screens' building blocks in the game's style: rounded panels and buttons, bold light text.</summary>
public static class UiWidgets
{
    /// <summary>Anchors and pivots a rectangle at one point of its parent (0..1 each way) and moves it by <paramref name="offset"/>.</summary>
    public static RectTransform Place(RectTransform rt, Vec2 anchor, Vec2 offset)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = anchor;
        rt.AnchoredPosition = offset;
        return rt;
    }

    /// <summary>
    /// The canvas size the screens' roomy layout needs: on a smaller canvas (an interface scale above 100% on a
    /// 16:9 window) the parts given a <see cref="CompactPlacement"/> take their compact place instead.
    /// </summary>
    public static readonly Vec2 RoomyCanvas = new(1279.5f, 719.5f);

    /// <summary>
    /// Gives a rectangle placed for the roomy layout its place on a small canvas: anchored at <paramref name="anchor"/>,
    /// its <paramref name="pivot"/> (the anchor when not given) moved by <paramref name="offset"/>, sized
    /// <paramref name="size"/> (as in the roomy layout when not given) and scaled by <paramref name="scale"/>.
    /// </summary>
    public static CompactPlacement Compact(RectTransform rt, Vec2 anchor, Vec2 offset, Vec2? size = null, float scale = 1f, Vec2? pivot = null)
    {
        var size0 = size ?? rt.SizeDelta;
        var place = rt.Object.AddComponent<CompactPlacement>();
        place.Below = RoomyCanvas;
        place.AnchorMin = anchor;
        place.AnchorMax = anchor;
        place.Pivot = pivot ?? anchor;
        place.Position = offset;
        place.Size = size0;
        place.Scale = scale;
        return place;
    }

    /// <summary>An empty group that covers its parent: a screen whose parts can be shown and hidden together.</summary>
    public static SceneObject Group(Transform parent, string name)
    {
        var rt = UiFactory.Rect(parent, name, Vec2.Zero);
        rt.FillParent();
        return rt.Object;
    }

    public static UiImage Panel(Transform parent, string name, Vec2 size, ColorRGBA colour, int radius = 22)
    {
        var image = UiFactory.Image(parent, name, size, colour, UiArt.Rounded((int)size.X, (int)size.Y, radius));
        return image;
    }

    public static UiText Label(Transform parent, string name, string text, Vec2 size, float fontSize, ColorRGBA colour, bool bold = false, UiAlignment alignment = UiAlignment.MiddleCenter)
    {
        var label = UiFactory.Text(parent, name, text, fontSize, size, alignment);
        label.Color = colour;
        label.Bold = bold;
        return label;
    }

    /// <summary>A rounded button with a bold white caption.</summary>
    public static Button TextButton(Transform parent, string name, string caption, Vec2 size, ColorRGBA colour, float fontSize = 30, int radius = 0)
    {
        int r = radius > 0 ? radius : (int)(size.Y * 0.3f);
        var button = UiFactory.Button(parent, name, caption, size, colour, UiArt.Rounded((int)size.X, (int)size.Y, r), fontSize);
        if (button.Object.Transform.Find("Text")?.Object.GetComponent<UiText>() is { } text)
        {
            text.Color = ContentMaterials.TextLight;
            text.Bold = true;
        }
        return button;
    }

    /// <summary>A round-cornered square button showing a white icon.</summary>
    public static Button IconButton(Transform parent, string name, Sprite icon, float size, ColorRGBA colour)
    {
        var button = UiFactory.Button(parent, name, "", new Vec2(size), colour, UiArt.Rounded((int)size, (int)size, (int)(size * 0.28f)));
        var image = UiFactory.Image(button.Transform, "Icon", new Vec2(size * 0.62f), ContentMaterials.TextLight, icon);
        image.RaycastTarget = false;
        return button;
    }

    /// <summary>A text with a soft dark copy under it, so it reads over any sky; returns the pair's rectangle.</summary>
    public static RectTransform ShadowedLabel(Transform parent, string name, string text, Vec2 size, float fontSize, ColorRGBA colour, float shadowOffset = 4f)
    {
        var rt = UiFactory.Rect(parent, name, size);
        var shadow = Label(rt.Transform, "Shadow", text, size, fontSize, new ColorRGBA(0f, 0f, 0f, 0.35f), bold: true);
        Fill(shadow.RectTransform!, new Vec2(shadowOffset, -shadowOffset));
        Fill(Label(rt.Transform, "Text", text, size, fontSize, colour, bold: true).RectTransform!, Vec2.Zero);
        return rt;
    }

    /// <summary>Makes a rectangle cover its parent, moved by <paramref name="offset"/>: it follows the parent's size.</summary>
    public static void Fill(RectTransform rt, Vec2 offset)
    {
        rt.FillParent();
        rt.AnchoredPosition = offset;
    }
}
