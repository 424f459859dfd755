using Sideslip.Platform.Rendering;

namespace Sideslip.Platform.Ui;

/// <summary>Builds common widget trees in code, as a scene or template assembles its screens.</summary>
public static class UiFactory
{
    /// <summary>A canvas object (on the "UI" layer) with its full-canvas rectangle.</summary>
    public static Canvas Canvas(Scene scene, string name = "Canvas", int sortOrder = 0, Transform? parent = null)
    {
        var o = scene.CreateObject(name, parent);
        o.Layer = Layers.Ui;
        o.AddComponent<RectTransform>();
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rectangle centred on its anchors.</summary>
    public static RectTransform Rect(Transform parent, string name, Vec2 size, Vec2 anchoredPosition = default)
    {
        var o = parent.Object.Scene.CreateObject(name, parent);
        o.Layer = Layers.Ui;
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>An image: a sprite tinted by the colour, or a flat colour without a sprite.</summary>
    public static UiImage Image(Transform parent, string name, Vec2 size, ColorRGBA color, Sprite? sprite = null)
    {
        var image = Rect(parent, name, size).Object.AddComponent<UiImage>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A text label.</summary>
    public static UiText Text(Transform parent, string name, string text, float fontSize, Vec2 size, UiAlignment alignment = UiAlignment.MiddleCenter)
    {
        var label = Rect(parent, name, size).Object.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A button: a background image with a centred label child named "Text" covering it (no label for empty text).</summary>
    public static Button Button(Transform parent, string name, string text, Vec2 size, ColorRGBA color, Sprite? sprite = null, float fontSize = 24)
    {
        var image = Image(parent, name, size, color, sprite);
        var button = image.Object.AddComponent<Button>();
        if (text.Length > 0)
        {
            var label = Text(image.Transform, "Text", text, fontSize, size);
            label.GetComponent<RectTransform>()!.FillParent();
        }
        return button;
    }

    /// <summary>
    /// A slider: a background image, a "Fill Area" child covering it holding the "Fill" image, and a
    /// "Handle Slide Area" holding the "Handle" image (<paramref name="handleWidth"/> 0 makes no handle).
    /// </summary>
    public static Slider Slider(Transform parent, string name, Vec2 size, ColorRGBA background, ColorRGBA fill, float handleWidth = 0f, ColorRGBA? handle = null)
    {
        var root = Image(parent, name, size, background);
        var slider = root.Object.AddComponent<Slider>();
        slider.TargetGraphic = null;

        var area = Rect(root.Transform, "Fill Area", Vec2.Zero);
        area.FillParent();
        var fillImage = Image(area.Transform, "Fill", Vec2.Zero, fill);
        var fillRect = fillImage.GetComponent<RectTransform>()!;
        fillRect.SizeDelta = Vec2.Zero;
        fillImage.RaycastTarget = false;
        slider.FillRect = fillRect;

        if (handleWidth > 0)
        {
            var slide = Rect(root.Transform, "Handle Slide Area", Vec2.Zero);
            slide.FillParent();
            var knob = Image(slide.Transform, "Handle", new Vec2(handleWidth, 0), handle ?? ColorRGBA.White);
            slider.HandleRect = knob.GetComponent<RectTransform>();
            slider.TargetGraphic = knob;
        }
        return slider;
    }
}
