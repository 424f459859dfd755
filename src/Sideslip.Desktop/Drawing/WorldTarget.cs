using System.Numerics;
using Raylib_cs;

namespace Sideslip.Desktop.Drawing;

/// <summary>
/// Where the 3D world is drawn: straight into the window at render scale 1, else into an offscreen target of the
/// scaled size that is then copied over the whole window before the interface is drawn on top (the interface
/// stays sharp). The target is made again only when the window's size or the scale changes.
/// </summary>
internal sealed class WorldTarget : IDisposable
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;

    private RenderTexture2D target;
    private bool drawing;

    /// <summary>Share of the window's width and height the world is drawn at (0.25..1).</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Bilinear stretching (else each drawn pixel becomes a block).</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Whether the scaled copy may be made by the GL's own blit (not into a multisampled window).</summary>
    public bool CanBlit { get; set; } = true;

    /// <summary>Starts the world's pass (inside BeginDrawing).</summary>
    public void Begin()
    {
        if (Scale >= 1f)
            return;
        int w = Math.Max(1, (int)(Raylib.GetRenderWidth() * Scale));
        int h = Math.Max(1, (int)(Raylib.GetRenderHeight() * Scale));
        if (target.Texture.Width != w || target.Texture.Height != h)
        {
            Release();
            target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(target);
        drawing = true;
    }

    /// <summary>Ends the world's pass and stretches it over the window.</summary>
    public void End()
    {
        if (!drawing)
            return;
        drawing = false;
        Raylib.EndTextureMode();
        var tex = target.Texture;
        // A scaled copy by the GL itself is cheaper than a textured quad over the window.
        if (CanBlit)
        {
            Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
            Rlgl.BindFramebuffer(DrawFramebuffer, 0);
            bool done = Graphics.GlInfo.Blit(tex.Width, tex.Height, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Smooth);
            Rlgl.BindFramebuffer(ReadFramebuffer, 0);
            Rlgl.BindFramebuffer(DrawFramebuffer, 0);
            if (done)
                return;
        }
        // Render textures are stored upside down.
        var source = new Rectangle(0, 0, tex.Width, -tex.Height);
        var dest = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, 0f, Color.White);
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (target.Id != 0)
            Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
