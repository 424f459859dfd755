/*
 * Flattens one frame of a scene into lists of meshes, marks, particles, labels and interface
 * items, then replays those lists with raylib calls. The constructor does the scene walking,
 * filtering, fog and colour work and the sorting, so Draw only loops over finished data and can be
 * called again for the same picture. Draw still borrows the shader, fonts, meshes and textures of
 * the renderer it was given, so that renderer must stay alive as long as the snapshot. Inside Draw
 * the order matters: opaque meshes, transparent meshes, marks, particles, labels, and last the
 * flat interface.
 */
using System.Numerics;
using Raylib_cs;
using Sideslip.Desktop.Drawing;
using Sideslip.Platform;
using Sideslip.Platform.Particles;
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Ui;
using Vec3 = System.Numerics.Vector3;

namespace Sideslip.Bench.Steady;

/// <summary>
/// What the host drew in one frame of a scene, taken once as plain raylib data and drawn with bare Raylib-cs
/// calls: each mesh once with all its instance matrices (the host's lit shader and colour packing), the skid
/// marks and the live particles as quad batches, world labels and the interface's rectangles, pictures and texts.
/// Drawing it measures what raylib itself needs for the frame's content, without the engine's walks.
/// </summary>
internal sealed class BareSnapshot
{
    private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4[] Transforms, bool Transparent)> batches = new();
    private readonly List<(Vec3 Position, float Size, Color Color, bool Additive)> particles = new();
    private readonly List<(Vec3 A, Vec3 B, Vec3 C, Vec3 D, Color Color)> marks = new();
    private readonly List<(string Text, Vec3 Position, float Size, Color Color)> labels = new();
    /// <summary>
    /// For an item that is not text, a null Texture means a plain filled rectangle.
    /// </summary>
    private readonly List<(UiDrawKind Kind, Rectangle Dest, Rectangle Source, Texture2D? Texture, string Text, float Size, Color Color, bool Bold)> ui = new();
    private readonly SceneRenderer renderer;
    private readonly Camera3D camera;
    private readonly Vec3 eye, right, up, forward;
    private readonly Color background;
    private readonly RenderSettings settings;
    private readonly uint particleTexture;

    /// <summary>The particles' soft dot: one picture for every snapshot, so the texture cache uploads it once.</summary>
    private static readonly Lazy<Sprite> Dot = new(() =>
    {
        var dot = new Sprite(32, 32);
        dot.FillRadialGlow(ColorRGBA.White, 1.3f);
        return dot;
    });

    public BareSnapshot(Scene scene, SceneRenderer renderer)
    {
        this.renderer = renderer;
        settings = scene.Module<RenderSettings>();
        // The scene must have a main camera: the next line throws without one.
        var cam = settings.MainCamera!;
        eye = cam.Transform.Position;
        forward = cam.Transform.Forward;
        up = cam.Transform.Up;
        right = cam.Transform.Right;
        camera = new Camera3D(eye, eye + forward, up, cam.FieldOfView, CameraProjection.Perspective);
        background = ColorConvert.ToRaylib(cam.BackgroundColor);
        particleTexture = renderer.Textures.Get(Dot.Value).Id;

        // The key includes transparency, so one mesh used by both opaque and see-through objects
        // gives two batches.
        var byMesh = new Dictionary<(Sideslip.Platform.Rendering.Mesh, bool), List<Matrix4x4>>();
        foreach (var r in scene.FindObjectsOfType<MeshRenderer>())
        {
            if (r.Mesh is null || !r.Visible || !r.IsActiveAndEnabled)
                continue;
            var m = r.Transform.LocalToWorld;
            var mat = r.DrawnMaterial!;
            var c0 = mat.MainColor;
            var c1 = mat.DrawnSecondColor;
            var packed = LitShader.PackColors(c0, c1);
            // For an affine transform the fourth column is just 0, 0, 0, 1, so it has room for the
            // two packed colours. Each instance thus carries its colours inside its matrix, and
            // objects of different colours can share one draw call.
            m.M14 = packed.X;
            m.M24 = packed.Y;
            m.M34 = packed.Z;
            m.M44 = packed.W;
            var key = (r.Mesh, c0.A < 0.999f);
            if (!byMesh.TryGetValue(key, out var list))
                byMesh[key] = list = new List<Matrix4x4>();
            list.Add(Matrix4x4.Transpose(m));
        }
        foreach (var ((mesh, transparent), list) in byMesh)
            batches.Add((renderer.Meshes[renderer.Meshes.Slot(mesh)], list.ToArray(), transparent));
        // False sorts before true, which puts opaque batches first; Draw relies on this to turn
        // depth writing off just once.
        batches.Sort((a, b) => a.Transparent.CompareTo(b.Transparent));

        foreach (var trail in settings.Registry.Trails)
        {
            if (!trail.IsActiveAndEnabled || trail.PointCount < 2)
                continue;
            // A trail of n points has n - 1 segments: 5 points give ages 0 to 3.
            for (int age = 0; age < trail.PointCount - 1; age++)
            {
                if (!trail.Segment(age, out var fl, out var fr, out var tl, out var tr, out float fade))
                    continue;
                // Fog share at the segment's middle, from 0 at FogStart to 1 at FogEnd. With fog
                // from 50 to 150 and a distance of 100 it is 0.5. The 1e-3 floor avoids a division
                // by zero when both ends are equal.
                float f = settings.FogEnabled
                    ? Math.Clamp((Vec3.Distance(eye, (fl + tr) * 0.5f) - settings.FogStart) / MathF.Max(settings.FogEnd - settings.FogStart, 1e-3f), 0f, 1f)
                    : 0f;
                var c = ColorRGBA.Lerp(trail.Color, settings.FogColor.WithAlpha(trail.Color.A), f);
                // The corners go round the outline, as a quad needs; swapping two neighbours would
                // make it cross itself. Fog also thins the mark: a fade of 0.8 at fog 0.5 passes
                // 0.4.
                marks.Add((fl, tl, tr, fr, ColorConvert.ToRaylib(c, fade * (1f - f))));
            }
        }

        if (scene.HasModule<ParticleWorld>())
        {
            foreach (var system in scene.Module<ParticleWorld>().Systems)
            {
                if (!system.IsVisible)
                    continue;
                bool additive = system.Renderer.Blend == ParticleBlendMode.Additive;
                foreach (var p in system.Particles)
                    particles.Add((p.Position, p.Size, ColorConvert.ToRaylib(p.Color), additive));
            }
            // Additive particles go last, so Draw changes the blend mode at most once.
            particles.Sort((a, b) => a.Additive.CompareTo(b.Additive));
        }
        foreach (var t in scene.FindObjectsOfType<WorldText>())
        {
            if (t.IsActiveAndEnabled && !string.IsNullOrEmpty(t.Text))
                labels.Add((t.Text, t.Transform.Position, t.FontSize, ColorConvert.ToRaylib(t.Color)));
        }
        foreach (var item in scene.Module<UiSystem>().DrawList)
        {
            Texture2D? tex = item.Sprite is null ? null : renderer.Textures.Get(item.Sprite);
            // Turns the UV range into texture pixels: UVs (0.25, 0) to (0.5, 1) on a 64 x 32
            // sprite give position (16, 0) and size (16, 32).
            var source = item.Sprite is null ? default
                : new Rectangle(item.UvMin * new Vector2(item.Sprite.Width, item.Sprite.Height), (item.UvMax - item.UvMin) * new Vector2(item.Sprite.Width, item.Sprite.Height));
            ui.Add((item.Kind, new Rectangle(item.Position, item.Size), source, tex, item.Text.ToString(), item.FontSize, ColorConvert.ToRaylib(item.Color), item.Bold));
        }
    }

    /// <summary>
    /// Counts batches, not objects: 40 opaque objects sharing one mesh count as 1.
    /// </summary>
    public int MeshDraws => batches.Count;

    public int Particles => particles.Count;

    public int MarkSegments => marks.Count;

    /// <summary>Draws the frame (BeginDrawing to EndDrawing).</summary>
    public void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        Raylib.BeginMode3D(camera);
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Mirrors the picture left to right. That reverses the winding of triangles on screen, so
        // the cull side is switched for the meshes below and set back after them. EndMode3D
        // restores the projection, so the interface is not mirrored.
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        renderer.Shader.SetFrame(eye, settings, fog: true);
        Rlgl.SetCullFace(0);
        bool depthOff = false;
        foreach (var (mesh, transforms, transparent) in batches)
        {
            if (transparent && !depthOff)
            {
                // Queued vertices are drawn with the state in force at the flush, so the queue is
                // emptied before the state changes. With depth writing off, transparent meshes are
                // still hidden by opaque ones but do not hide what is drawn later.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                depthOff = true;
            }
            Raylib.DrawMeshInstanced(mesh, renderer.Shader.Material, transforms, transforms.Length);
        }
        renderer.MeshPass.ForgetBindings();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int start = 0; start < marks.Count; start += 1024)
        {
            int end = Math.Min(marks.Count, start + 1024);
            // Makes room for the whole chunk before it begins, four vertices per mark. 2500 marks
            // go out as 1024, 1024 and 452.
            Rlgl.CheckRenderBatchLimit((end - start) * 4);
            // The default texture is plain white, so the vertex colour shows unchanged.
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Begin(7);
            for (int i = start; i < end; i++)
            {
                var (a, b, c, d, color) = marks[i];
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                BareDraw.Vertex(a, 0, 0);
                BareDraw.Vertex(b, 0, 1);
                BareDraw.Vertex(c, 1, 1);
                BareDraw.Vertex(d, 1, 0);
            }
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(particleTexture);
        bool additive = false;
        Rlgl.Begin(7);
        foreach (var (p, size, c, add) in particles)
        {
            if (add && !additive)
            {
                // The blend change flushes the batch, so the open run is ended first, and the
                // texture is set again before a new one begins.
                Rlgl.End();
                Raylib.BeginBlendMode(BlendMode.Additive);
                Rlgl.SetTexture(particleTexture);
                Rlgl.Begin(7);
                additive = true;
            }
            // Half the size along the camera's axes, so the quad faces the camera and is size
            // units wide and high.
            var r = right * (size * 0.5f);
            var u = up * (size * 0.5f);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            BareDraw.Vertex(p - r + u, 0, 0);
            BareDraw.Vertex(p - r - u, 0, 1);
            BareDraw.Vertex(p + r - u, 1, 1);
            BareDraw.Vertex(p + r + u, 1, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (additive)
            Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();

        var font = renderer.BoldFonts.Largest;
        foreach (var (text, p, size, color) in labels)
            BareDraw.FacingLabel(font, text, p, size, color, right, up, forward);
        // Flushes while culling is still off, since the quads queued so far must be drawn from
        // either side.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();

        // List order is kept, so later items cover earlier ones.
        foreach (var (kind, dest, source, texture, text, size, color, bold) in ui)
        {
            if (kind == UiDrawKind.Text)
            {
                if (text.Length == 0 || size <= 0)
                    continue;
                var f = (bold ? renderer.BoldFonts : renderer.Fonts).For(size);
                var measure = Raylib.MeasureTextEx(f, text, size, 0);
                // Centres the text in its rectangle: 80 wide in 200 starts 60 from the left edge.
                Raylib.DrawTextEx(f, text, dest.Position + (dest.Size - measure) / 2, size, 0, color);
            }
            else if (texture is { } t)
                Raylib.DrawTexturePro(t, source, dest, Vector2.Zero, 0, color);
            else
                Raylib.DrawRectangleRec(dest, color);
        }
        Raylib.EndDrawing();
    }
}
