using System.Numerics;
using Raylib_cs;
using Sideslip.Platform;
using Sideslip.Platform.Ui;

namespace Sideslip.Desktop.Drawing;

/// <summary>
/// Draws the interface's draw list over the 3D view, back to front, in window pixels: canvases in
/// their sort order, then the code-driven GUI. Rectangles are flat colours or tinted sprite parts; texts
/// are aligned inside their rectangles. Items under a clipping rectangle are drawn inside a scissor.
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
        var scissor = new Scissor();
        for (int i = 0; i < list.Length; i++)
        {
            ref readonly var item = ref list[i];
            scissor.For(item);
            if (item.Kind == UiDrawKind.Rect)
                Rect(item);
            else
                Text(item);
        }
        scissor.End();
        LastItems = list.Length;
    }

    /// <summary>Keeps raylib's scissor on the clip rectangle of the item being drawn, switching it only when that changes.</summary>
    private struct Scissor
    {
        private bool on;
        private int x, y, w, h;

        public void For(in UiDrawCommand item)
        {
            if (!item.Clipped)
            {
                End();
                return;
            }
            // Whole pixels that cover the clip rectangle.
            int x0 = (int)MathF.Floor(item.ClipPosition.X), y0 = (int)MathF.Floor(item.ClipPosition.Y);
            int x1 = (int)MathF.Ceiling(item.ClipPosition.X + item.ClipSize.X), y1 = (int)MathF.Ceiling(item.ClipPosition.Y + item.ClipSize.Y);
            if (on && x0 == x && y0 == y && x1 - x0 == w && y1 - y0 == h)
                return;
            End();
            (x, y, w, h) = (x0, y0, x1 - x0, y1 - y0);
            Raylib.BeginScissorMode(x, y, w, h);
            on = true;
        }

        public void End()
        {
            if (!on)
                return;
            Raylib.EndScissorMode();
            on = false;
        }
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
