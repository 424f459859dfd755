/*
 * Draws the sprites in list order as blended quads that are tested against the world's depth but
 * don't write to it, so among overlapping sprites the later one lands on top. Draw changes
 * raylib's global culling, depth and blend state and puts it back before returning; Vertex sends
 * one corner with its texture coordinate.
 */
using Raylib_cs;
using Sideslip.Platform.Rendering;

namespace Sideslip.Desktop.Drawing;

/// <summary>Draws sprite renderers as textured quads in the world, billboards facing the camera.</summary>
internal sealed class SpritePass
{
    private const int Quads = 7;
    private readonly TextureCache textures;

    public SpritePass(TextureCache textures) => this.textures = textures;

    public void Draw(List<SpriteRenderer> sprites, in View view, float interpolation)
    {
        // Geometry still waiting in the batch would otherwise be drawn with the state set below;
        // the flush at the end likewise draws the sprites before that state is restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        bool additive = false;
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (!s.Visible || !s.IsActiveAndEnabled || s.Size.X <= 0 || s.Size.Y <= 0)
                continue;
            // The blend mode is switched only where it changes along the list, so a run of
            // additive sprites costs one switch in and one out.
            if (s.Additive != additive)
            {
                additive = s.Additive;
                if (additive)
                    Raylib.BeginBlendMode(BlendMode.Additive);
                else
                    Raylib.EndBlendMode();
            }
            s.Pose.Resolve(s.Transform, interpolation, out var pos, out var rot);
            var scale = s.Transform.LossyScale;
            var right = s.Billboard ? view.Right : Vec3.Transform(Vec3.UnitX, rot);
            var up = s.Billboard ? view.Up : Vec3.Transform(Vec3.UnitY, rot);
            var rx = right * (s.Size.X * 0.5f * scale.X);
            var uy = up * (s.Size.Y * 0.5f * scale.Y);
            // Without a sprite, raylib's default white texture leaves a quad in the plain colour.
            uint tex = s.Sprite is null ? Rlgl.GetTextureIdDefault() : textures.Get(s.Sprite).Id;
            var c = ColorConvert.ToRaylib(s.Color);
            Rlgl.SetTexture(tex);
            Rlgl.Begin(Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Vertex(pos - rx + uy, 0, 0);
            Vertex(pos - rx - uy, 0, 1);
            Vertex(pos + rx - uy, 1, 1);
            Vertex(pos + rx + uy, 1, 0);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        if (additive)
            Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vec3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
