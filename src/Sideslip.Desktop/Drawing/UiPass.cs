/*
 * Turns the UiSystem's draw list into raylib calls, in list order, so later items cover earlier
 * ones. For each item, Draw first brings the scissor in line with its clip rectangle, then hands
 * it to Rect or Text; after the loop it closes the scissor so that later drawing is not clipped.
 * Textures, fonts and the text drawer are handed in and shared with the caller, and nothing here
 * disposes them.
 */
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
    private readonly ClearCores cores = new();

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
        // Starts switched off for each frame and is changed in place by the calls below, so it has
        // to stay one mutable local for the whole loop.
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
            // The far edge is rounded up from position plus size, not from the size alone: x 10.9
            // and width 20.2 end at 31.1, so columns 10 to 31 are kept (w = 22).
            int x1 = (int)MathF.Ceiling(item.ClipPosition.X + item.ClipSize.X), y1 = (int)MathF.Ceiling(item.ClipPosition.Y + item.ClipSize.Y);
            // Switching the scissor makes raylib flush its batch, so neighbouring items with the
            // same clip keep the one already set.
            if (on && x0 == x && y0 == y && x1 - x0 == w && y1 - y0 == h)
                return;
            End();
            (x, y, w, h) = (x0, y0, x1 - x0, y1 - y0);
            Raylib.BeginScissorMode(x, y, w, h);
            on = true;
        }

        /// <summary>
        /// Does nothing when no scissor is on, so it can be called for each unclipped item and
        /// again after the loop.
        /// </summary>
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
        // The bands are in pixels of the whole sprite, so an item showing only part of it takes
        // the plain path below.
        if (item.UvMin == Vector2.Zero && item.UvMax == Vector2.One && cores.TryGet(item.Sprite, out var bands))
        {
            RoundCore(tex, size, dest, bands, color);
            return;
        }
        var source = new Rectangle(item.UvMin * size, (item.UvMax - item.UvMin) * size);
        Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, 0f, color);
    }

    /// <summary>A whole sprite drawn band by band round its clear middle, which would change no pixel.</summary>
    private static void RoundCore(Texture2D tex, Vector2 size, Rectangle dest, ClearCores.Span[] bands, Color color)
    {
        // Window pixels per sprite pixel: a 64-wide sprite drawn 128 wide has sx = 2, so a part at
        // x = 10 starts 20 pixels into dest.
        float sx = dest.Width / size.X, sy = dest.Height / size.Y;
        for (int b = 0; b < bands.Length; b++)
        {
            // The last band is shorter when the sprite's height is not a multiple of BandRows.
            float y = b * ClearCores.BandRows, h = MathF.Min(ClearCores.BandRows, size.Y - y);
            var span = bands[b];
            // An empty span means the band has no clear middle, so it is drawn at full width;
            // otherwise columns X0 up to X1 are skipped.
            if (span.X1 <= span.X0)
            {
                Part(tex, 0, y, size.X, h, dest, sx, sy, color);
                continue;
            }
            Part(tex, 0, y, span.X0, h, dest, sx, sy, color);
            Part(tex, span.X1, y, size.X - span.X1, h, dest, sx, sy, color);
        }
    }

    private static void Part(Texture2D tex, float x, float y, float w, float h, Rectangle dest, float sx, float sy, Color color)
    {
        // A span that reaches the sprite's edge leaves a side with no width.
        if (w <= 0 || h <= 0)
            return;
        Raylib.DrawTexturePro(tex, new Rectangle(x, y, w, h), new Rectangle(dest.X + x * sx, dest.Y + y * sy, w * sx, h * sy), Vector2.Zero, 0f, color);
    }

    private void Text(in UiDrawCommand item)
    {
        if (item.Text.IsEmpty || item.FontSize <= 0)
            return;
        var fonts = item.Bold ? boldFonts : text.Fonts;
        var font = fonts.For(item.FontSize);
        var (ax, ay) = Anchor(item.Alignment);
        float wrap = item.Wrap ? item.Size.X : float.PositiveInfinity;
        float blockHeight = item.Wrap
            ? text.WrappedBlockHeight(font, item.Text.Span, item.FontSize, wrap)
            : TextDrawer.BlockHeight(item.Text.Span, item.FontSize);
        // Only y allows for the text's size: a 40-high block centred in a 100-high box starts 30
        // down. Draw shifts each line left by its own width times ax.
        var origin = new Vector2(
            item.Position.X + item.Size.X * ax,
            item.Position.Y + (item.Size.Y - blockHeight) * ay);
        text.Draw(font, item.Text.Span, origin, item.FontSize, ax, ColorConvert.ToRaylib(item.Color), wrap);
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
