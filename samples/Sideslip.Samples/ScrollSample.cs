using Sideslip.Desktop.Hosting;
using Sideslip.Platform;
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Ui;

namespace Sideslip.Samples;

/// <summary>
/// A scroll view on a canvas: a strip of numbered tiles in a clipping viewport, dragged with the pointer,
/// scrolled by the mouse wheel or by the arrow keys. Tiles and their numbers are cut at the viewport's edges
/// (the host's scissor); the first tile starts half out of view on the left.
/// </summary>
internal sealed class ScrollSample : IHostScene
{
    public static readonly ColorRGBA Sky = new(0.16f, 0.2f, 0.3f);
    public static readonly ColorRGBA Tile = new(0.98f, 0.55f, 0.15f);

    /// <summary>The viewport in window pixels at 1280×720: x 340..940, y 300..420.</summary>
    public const float ViewLeft = 340f, ViewTop = 300f, ViewWidth = 600f, ViewHeight = 120f;

    public const float TileWidth = 120f, TileGap = 20f;

    public void Build(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().BackgroundColor = Sky;

        var canvas = UiFactory.Canvas(scene, "Canvas");
        var view = UiFactory.Image(canvas.Transform, "View", new Vec2(ViewWidth, ViewHeight), new ColorRGBA(0f, 0f, 0f, 0f));
        var rt = view.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vec2(0f, 1f);
        rt.Pivot = new Vec2(0f, 1f);
        rt.AnchoredPosition = new Vec2(ViewLeft, -ViewTop);
        rt.ClipsChildren = true;

        var strip = UiFactory.Rect(view.Transform, "Strip", new Vec2(0f, ViewHeight));
        strip.AnchorMin = strip.AnchorMax = strip.Pivot = new Vec2(0f, 1f);
        strip.AnchoredPosition = new Vec2(-TileWidth / 2, 0f);
        var layout = strip.Object.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = TileGap;
        layout.FitWidthToChildren = true;
        for (int i = 0; i < 12; i++)
            UiFactory.Button(strip.Transform, "Tile " + (i + 1), (i + 1).ToString(), new Vec2(TileWidth, ViewHeight), Tile, fontSize: 64);

        var scroll = view.Object.AddComponent<ScrollRect>();
        scroll.Content = strip;
        scroll.WheelStep = TileWidth + TileGap;
        view.Object.AddComponent(new ArrowKeys { View = scroll });

        var hint = UiFactory.Text(canvas.Transform, "Hint", "drag, turn the wheel or press the arrow keys", 26, new Vec2(800, 40));
        hint.Color = new ColorRGBA(0.85f, 0.88f, 0.95f);
        var hrt = hint.RectTransform!;
        hrt.AnchorMin = hrt.AnchorMax = new Vec2(0.5f, 1f);
        hrt.AnchoredPosition = new Vec2(0f, -ViewTop - ViewHeight - 50f);
    }

    private sealed class ArrowKeys : Component
    {
        public ScrollRect View { get; init; } = null!;

        protected override void OnFrame()
        {
            if (Input.GetKeyDown(Key.Right))
                View.ScrollBy(TileWidth + TileGap);
            if (Input.GetKeyDown(Key.Left))
                View.ScrollBy(-(TileWidth + TileGap));
        }
    }
}
