using Raylib_cs;
using Sideslip.Platform;
using Sideslip.Platform.Rendering;

namespace Sideslip.Desktop.Drawing;

/// <summary>
/// Draws the scene's trail renderers (skid marks) as soft-edged quads lying on the surfaces they were laid on:
/// see-through, depth-tested but not depth-writing, after the meshes. Each segment fades with its age and, like
/// the lit meshes, into the fog with its distance from the camera. Nothing is allocated per frame.
/// </summary>
internal sealed class TrailPass
{
    private const int Quads = 7;
    private const int Chunk = 1024;
    private readonly Sprite strip;
    private readonly TextureCache textures;

    public TrailPass(TextureCache textures)
    {
        this.textures = textures;
        // Dark in the middle, fading to nothing at both edges across the mark's width (u), even along it (v).
        strip = new Sprite(32, 4, "Trail");
        for (int x = 0; x < strip.Width; x++)
        {
            float u = (x + 0.5f) / strip.Width;
            float edge = MathF.Min(u, 1f - u) * 2f;
            float a = Math.Clamp(edge * 2.2f, 0f, 1f);
            for (int y = 0; y < strip.Height; y++)
                strip.SetPixel(x, y, new ColorRGBA(1f, 1f, 1f, a));
        }
        strip.MarkChanged();
    }

    /// <summary>Segments drawn by the last <see cref="Draw"/>.</summary>
    public int LastSegments { get; private set; }

    public void Draw(List<TrailRenderer> trails, in View view, RenderSettings settings)
    {
        LastSegments = 0;
        if (trails.Count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        uint texture = textures.Get(strip).Id;
        float fogStart = settings.FogStart;
        float fogSpan = MathF.Max(settings.FogEnd - settings.FogStart, 1e-3f);
        bool fog = settings.FogEnabled;
        var fogColor = settings.FogColor;
        for (int t = 0; t < trails.Count; t++)
        {
            var trail = trails[t];
            if (!trail.IsActiveAndEnabled || trail.PointCount < 2)
                continue;
            var colour = trail.Color;
            int segments = trail.PointCount - 1;
            for (int start = 0; start < segments; start += Chunk)
            {
                int end = Math.Min(segments, start + Chunk);
                Rlgl.CheckRenderBatchLimit((end - start) * 4);
                Rlgl.SetTexture(texture);
                Rlgl.Begin(Quads);
                for (int age = start; age < end; age++)
                {
                    if (!trail.Segment(age, out var fl, out var fr, out var tl, out var tr, out float fade))
                        continue;
                    var c = colour;
                    if (fog)
                    {
                        float distance = Vec3.Distance(view.Position, (fl + tr) * 0.5f);
                        float f = Math.Clamp((distance - fogStart) / fogSpan, 0f, 1f);
                        c = ColorRGBA.Lerp(colour, fogColor.WithAlpha(colour.A), f);
                        fade *= 1f - f;
                    }
                    var rc = ColorConvert.ToRaylib(c, fade);
                    Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
                    Vertex(fl, 0f, 0f);
                    Vertex(tl, 0f, 1f);
                    Vertex(tr, 1f, 1f);
                    Vertex(fr, 1f, 0f);
                    LastSegments++;
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
        }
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
