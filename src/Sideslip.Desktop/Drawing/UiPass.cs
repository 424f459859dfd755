using System.Numerics;
using Raylib_cs;
using Sideslip.Platform;
using Sideslip.Platform.Ui;

namespace Sideslip.Desktop.Drawing;

/// <summary>
/// Draws the interface's draw list over the 3D view, back to front, in window pixels: canvases in
/// their sort order, then the code-driven GUI. Rectangles are flat colours or tinted sprite parts; texts
/// are aligned inside their rectangles.
/// </summary>
internal sealed class UiPass
{
    private readonly TextureCache textures;
    private readonly TextDrawer text;
    private readonly FontCache boldFonts;

    public UiPass(TextureCache textures, TextDrawer text, FontCache boldFonts)
    {
        this.textures = textures;
        this.text = text;
        this.boldFonts = boldFonts;
    }

    /// <summary>Items drawn by the last <see cref="Draw"/>.</summary>
    public int LastItems { get; private set; }

    public void Draw(Scene scene)
    {
        LastItems = 0;
        if (!scene.HasModule<UiSystem>())
            return;
        var list = scene.Module<UiSystem>().DrawList;
        for (int i = 0; i < list.Length; i++)
        {
            ref readonly var item = ref list[i];
            if (item.Kind == UiDrawKind.Rect)
                Rect(item);
            else
                Text(item);
        }
        LastItems = list.Length;
    }

    private void Rect(in UiDrawCommand item)
    {
        var dest = new Rectangle(item.Position, item.Size);
        var color = ColorConvert.ToRaylib(item.Color);
        if (item.Sprite is null)
        {
            Raylib.DrawRectangleRec(dest, color);
            return;
        }
        var tex = textures.Get(item.Sprite);
        var size = new Vector2(item.Sprite.Width, item.Sprite.Height);
        var source = new Rectangle(item.UvMin * size, (item.UvMax - item.UvMin) * size);
        Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, 0f, color);
    }

    private void Text(in UiDrawCommand item)
    {
        if (item.Text.IsEmpty || item.FontSize <= 0)
            return;
        var fonts = item.Bold ? boldFonts : text.Fonts;
        var font = fonts.For(item.FontSize);
        var (ax, ay) = Anchor(item.Alignment);
        float blockHeight = TextDrawer.BlockHeight(item.Text.Span, item.FontSize);
        var origin = new Vector2(
            item.Position.X + item.Size.X * ax,
            item.Position.Y + (item.Size.Y - blockHeight) * ay);
        text.Draw(font, item.Text.Span, origin, item.FontSize, ax, ColorConvert.ToRaylib(item.Color));
    }

    private static (float x, float y) Anchor(UiAlignment a) => a switch
    {
        UiAlignment.UpperLeft => (0f, 0f),
        UiAlignment.UpperCenter => (0.5f, 0f),
        UiAlignment.UpperRight => (1f, 0f),
        UiAlignment.MiddleLeft => (0f, 0.5f),
        UiAlignment.MiddleRight => (1f, 0.5f),
        UiAlignment.LowerLeft => (0f, 1f),
        UiAlignment.LowerCenter => (0.5f, 1f),
        UiAlignment.LowerRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };
}
