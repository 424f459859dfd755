/*
 * Times one sample scene drawn along two paths and prints how they compare. Run owns the window
 * and Measure works inside it: it builds the scene, has BareScene copy the drawable content once,
 * then alternates blocks of host frames and bare frames. HostFrame advances the scene and draws
 * it, adding the bytes of each half to two static counters, while a bare frame only redraws the
 * state the last host frame left. The order matters: the window comes before the renderer, a first
 * host frame before the copy, and the counters are cleared after the warm-up.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Sideslip.Bench.Steady;
using Sideslip.Desktop.Drawing;
using Sideslip.Platform;
using Sideslip.Platform.Particles;
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Ui;
using Sideslip.Samples;
using Vec3 = System.Numerics.Vector3;

namespace Sideslip.Bench;

/// <summary>
/// Frame cost of the basic sample drawn through our host against the same meshes, particles, labels and
/// billboards drawn with bare Raylib-cs calls (instanced meshes with the same shader, particles as one
/// quad batch, text, billboards and the interface's rectangles and texts straight from raylib), in one
/// window, in alternating blocks.
/// Reports the median draw time of each, their ratio (target at most 1.25) and the bytes the host
/// frame allocates (target 0).
/// Run: xvfb-run -a dotnet run -c Release --project bench/Sideslip.Bench -- frame
/// </summary>
internal static class FrameCostBench
{
    private const int Blocks = 6;
    private const int FramesPerBlock = 120;

    public static int Run(string[] args)
    {
        // Stops with exit code 1 before the first raylib call, since no window can open without a
        // display.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The frame bench needs a display: xvfb-run -a dotnet run -c Release --project bench/Sideslip.Bench -- frame");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Sideslip frame bench");
        // No frame cap: EndDrawing would otherwise sleep to hold the rate, and as both timings
        // include EndDrawing, the wait would hide the difference between them.
        Raylib.SetTargetFPS(0);
        // Measure disposes its renderer on the way out, so the graphics resources go while the
        // window still exists; the finally closes it even when Measure throws.
        try
        {
            return Measure();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Measure()
    {
        var scene = new Scene(new SceneOptions { RandomSeed = 1 });
        new BasicSample().Build(scene);
        var host = new HeadlessHost(scene);
        using var renderer = SceneRenderer.WithGameFonts();
        // BareScene reads positions, texts and sprites as they stand when it is built, so the
        // scene runs one frame and serves its pending snapshots first.
        host.Frame();
        renderer.Snapshots.ServePending(scene);
        var bare = new BareScene(scene, renderer);

        // Sized for all 6 x 120 = 720 samples, because two of these lists are filled inside the
        // span whose allocations are counted, and a list growing there would show up as bytes of
        // the host.
        var hostTimes = new List<double>(Blocks * FramesPerBlock);
        var bareTimes = new List<double>(Blocks * FramesPerBlock);
        var loopTimes = new List<double>(Blocks * FramesPerBlock);
        long allocated = 0;
        int allocatedFrames = 0;
        // Runs both paths without keeping their times, so that compilation and first-use costs
        // fall outside the samples.
        for (int warm = 0; warm < 60; warm++)
        {
            HostFrame(host, renderer);
            bare.Frame(scene);
        }
        // HostFrame also counted during the warm-up; left in, those bytes would be spread over the
        // measured frames.
        loopBytes = drawBytes = 0;
        for (int block = 0; block < Blocks; block++)
        {
            // The span closes before the bare frames start, so their allocations are not charged
            // to the host. The counter covers this thread only.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < FramesPerBlock; i++)
            {
                var (loopMs, drawMs) = HostFrame(host, renderer);
                loopTimes.Add(loopMs);
                hostTimes.Add(drawMs);
            }
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            allocatedFrames += FramesPerBlock;
            // Nothing advances the scene here, so the whole block redraws the same camera pose,
            // particles and interface.
            for (int i = 0; i < FramesPerBlock; i++)
                bareTimes.Add(bare.Frame(scene));
        }

        double drawn = Median(hostTimes), raw = Median(bareTimes), ratio = drawn / raw;
        Console.WriteLine($"Frame cost, basic sample, 1280x720, {renderer.MeshPass.LastInstances} mesh instances in {renderer.MeshPass.LastDrawCalls} draws, {renderer.Particles.LastParticles} particles:");
        Console.WriteLine($"  host draw      {drawn,8:F3} ms (median of {hostTimes.Count})");
        Console.WriteLine($"  bare raylib    {raw,8:F3} ms (median of {bareTimes.Count})");
        Console.WriteLine($"  ratio          {ratio,8:F3}   (target <= 1.25)");
        Console.WriteLine($"  loop frame     {Median(loopTimes),8:F3} ms");
        Console.WriteLine($"  allocated      {allocated / (double)allocatedFrames,8:F1} bytes per host frame (target 0)");
        // The two parts can add up to less than the total above, which also spans the code around
        // the HostFrame calls.
        Console.WriteLine($"    of which     {loopBytes / (double)allocatedFrames,8:F1} in the loop frame, {drawBytes / (double)allocatedFrames,8:F1} in drawing");
        return 0;
    }

    /// <summary>
    /// Draw time runs from before BeginDrawing until after EndDrawing, buffer swap included, as in
    /// BareScene.Frame; the ratio only means something while both cover the same span.
    /// </summary>
    private static (double loopMs, double drawMs) HostFrame(HeadlessHost host, SceneRenderer renderer)
    {
        long t0 = Stopwatch.GetTimestamp();
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        host.Frame();
        long a1 = GC.GetAllocatedBytesForCurrentThread();
        long t1 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        renderer.Draw(host.Scene);
        Raylib.EndDrawing();
        long t2 = Stopwatch.GetTimestamp();
        loopBytes += a1 - a0;
        drawBytes += GC.GetAllocatedBytesForCurrentThread() - a1;
        return (Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds);
    }

    /// <summary>
    /// Running totals over the HostFrame calls, divided by the number of measured host frames when
    /// printed.
    /// </summary>
    private static long loopBytes, drawBytes;

    /// <summary>
    /// Sorts a copy, so the caller's list keeps its order. With an even count it takes the upper of
    /// the two middle values: for 720 samples, index 360. An empty list would throw.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>
    /// The sample's drawable content captured once as plain raylib data: per mesh an instance array,
    /// labels and billboards as positions, drawn each frame from the scene camera's current pose.
    /// </summary>
    private sealed class BareScene
    {
        /// <summary>
        /// One entry per distinct mesh, so each becomes a single instanced draw; the matrices also
        /// carry the instance's colours.
        /// </summary>
        private readonly List<(Raylib_cs.Mesh mesh, Matrix4x4[] transforms)> batches = new();
        private readonly List<(string text, Vec3 pos, float size, Color color)> labels = new();
        private readonly List<(Texture2D texture, Vec3 pos, float size)> billboards = new();
        private readonly Raylib_cs.Material material;
        private readonly LitShader shader;
        private readonly Font font;
        private readonly uint particleTexture;
        private readonly Font uiFont;
        private readonly SceneRenderer renderer;

        public BareScene(Scene scene, SceneRenderer renderer)
        {
            shader = renderer.Shader;
            material = shader.Material;
            font = renderer.BoldFonts.Largest;
            uiFont = renderer.Fonts.For(24);
            this.renderer = renderer;
            // One soft white dot serves for all particles, tinted by the vertex colours in Frame.
            var dot = new Sprite(32, 32);
            dot.FillRadialGlow(ColorRGBA.White, 1.3f);
            particleTexture = renderer.Textures.Get(dot).Id;
            var byMesh = new Dictionary<Sideslip.Platform.Rendering.Mesh, List<Matrix4x4>>();
            foreach (var r in scene.FindObjectsOfType<MeshRenderer>())
            {
                if (r.Mesh is null)
                    continue;
                var m = r.Transform.LocalToWorld;
                var mat = r.SharedMaterial!;
                // A material without a second colour passes its first one twice.
                var packed = LitShader.PackColors(mat.Color, mat.HasProperty(Sideslip.Platform.Rendering.Material.SecondColorName) ? mat.GetColor("_Color1") : mat.Color);
                // In a System.Numerics affine matrix the fourth column is always 0, 0, 0, 1, so
                // these slots are free to carry the packed colours to the shader. The matrix is a
                // struct copy, so the transform itself is untouched.
                m.M14 = packed.X;
                m.M24 = packed.Y;
                m.M34 = packed.Z;
                m.M44 = packed.W;
                if (!byMesh.TryGetValue(r.Mesh, out var list))
                    byMesh[r.Mesh] = list = new List<Matrix4x4>();
                // System.Numerics keeps the translation in M41 to M43, whereas raylib expects it
                // in the fourth column. Transposing moves it there and the packed colours into the
                // fourth row, so the packing has to come first.
                list.Add(Matrix4x4.Transpose(m));
            }
            foreach (var (mesh, list) in byMesh)
                batches.Add((Upload(mesh), list.ToArray()));
            foreach (var t in scene.FindObjectsOfType<WorldText>())
                labels.Add((t.Text, t.Transform.Position, t.FontSize, ColorConvert.ToRaylib(t.Color)));
            foreach (var s in scene.FindObjectsOfType<SpriteRenderer>())
            {
                if (s.Sprite is not null)
                    billboards.Add((renderer.Textures.Get(s.Sprite), s.Transform.Position, s.Size.X));
            }
        }

        public double Frame(Scene scene)
        {
            long t0 = Stopwatch.GetTimestamp();
            var cam = scene.Module<RenderSettings>().MainCamera!;
            var pos = cam.Transform.Position;
            var fwd = cam.Transform.Forward;
            var up = cam.Transform.Up;
            var right = cam.Transform.Right;
            var camera = new Camera3D(pos, pos + fwd, up, cam.FieldOfView, CameraProjection.Perspective);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(ColorConvert.ToRaylib(cam.BackgroundColor));
            Raylib.BeginMode3D(camera);
            // Mirrors the picture left to right. That reverses the winding of the triangles, which
            // is why the cull face is switched for the meshes below and put back afterwards. The
            // matrix mode must return to ModelView before anything else is drawn.
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.Scalef(-1f, 1f, 1f);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            shader.SetFrame(pos, scene.Module<RenderSettings>(), fog: true);
            Rlgl.SetCullFace(0);
            foreach (var (mesh, transforms) in batches)
                Raylib.DrawMeshInstanced(mesh, material, transforms, transforms.Length);
            // Raylib queues quads and draws them later, while culling and depth changes act at
            // once, so the queue is flushed before the state changes.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            // Glows are still tested against the meshes' depth but write none, so they add up
            // instead of hiding one another.
            Rlgl.DisableDepthMask();
            Raylib.BeginBlendMode(BlendMode.Additive);
            foreach (var (texture, p, size) in billboards)
                Raylib.DrawBillboard(camera, texture, p, size, Color.White);
            Raylib.EndBlendMode();
            // Stays off through the particles and labels, so they show whichever way their quads
            // wind.
            Rlgl.DisableBackfaceCulling();
            Raylib.BeginBlendMode(BlendMode.Additive);
            Rlgl.SetTexture(particleTexture);
            Rlgl.Begin(7);
            foreach (var system in scene.Module<ParticleWorld>().Systems)
            {
                foreach (var p in system.Particles)
                {
                    var c = ColorConvert.ToRaylib(p.Color);
                    // Half extents along the camera's axes make the quad face the viewer: a
                    // particle of size 2 reaches 1 unit each way from its centre. The four corners
                    // go round in order, each with its matching texture corner.
                    var r = right * (p.Size * 0.5f);
                    var u = up * (p.Size * 0.5f);
                    Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                    BareDraw.Vertex(p.Position - r + u, 0, 0);
                    BareDraw.Vertex(p.Position - r - u, 0, 1);
                    BareDraw.Vertex(p.Position + r - u, 1, 1);
                    BareDraw.Vertex(p.Position + r + u, 1, 0);
                }
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            // Leaving additive mode makes raylib draw the queued particles, so it must precede
            // turning depth writes back on.
            Raylib.EndBlendMode();
            Rlgl.EnableDepthMask();
            foreach (var (text, p, size, color) in labels)
                BareDraw.FacingLabel(font, text, p, size, color, right, up, fwd);
            // Draws the queued labels while culling is still off and the 3D matrices still apply.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Raylib.EndMode3D();
            // Drawn after the 3D mode ends, in screen pixels and list order, so later items cover
            // earlier ones.
            foreach (var item in scene.Module<UiSystem>().DrawList)
            {
                var dest = new Rectangle(item.Position, item.Size);
                var color = ColorConvert.ToRaylib(item.Color);
                if (item.Kind == UiDrawKind.Text)
                {
                    // The sample's labels hold whole strings, so this hands raylib the label's own string.
                    string label = System.Runtime.InteropServices.MemoryMarshal.TryGetString(item.Text, out var whole, out _, out _) ? whole : item.Text.ToString();
                    // Centres the text in its box: 80 pixels of text in a 200 pixel box starts 60
                    // in. Measuring and drawing must use the same font, size and spacing.
                    var size = Raylib.MeasureTextEx(uiFont, label, item.FontSize, 0);
                    Raylib.DrawTextEx(uiFont, label, item.Position + (item.Size - size) / 2, item.FontSize, 0, color);
                }
                else if (item.Sprite is null)
                    Raylib.DrawRectangleRec(dest, color);
                else
                {
                    var tex = renderer.Textures.Get(item.Sprite);
                    Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, Vector2.Zero, 0, color);
                }
            }
            Raylib.EndDrawing();
            return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        /// <summary>
        /// Copies a mesh into raylib's own buffers and uploads it once as static data. The
        /// constructor's counts set the size of the buffers, so it comes before the Alloc calls.
        /// </summary>
        private static Raylib_cs.Mesh Upload(Sideslip.Platform.Rendering.Mesh source)
        {
            var m = new Raylib_cs.Mesh(source.VertexCount, source.TriangleCount);
            m.AllocVertices();
            m.AllocNormals();
            m.AllocIndices();
            source.Positions.CopyTo(m.VerticesAs<Vec3>());
            source.Normals.CopyTo(m.NormalsAs<Vec3>());
            var idx = m.IndicesAs<ushort>();
            // Raylib's indices are 16 bits wide, so a source mesh may have at most 65,536
            // vertices; a higher index would not survive the cast.
            for (int i = 0; i < source.Indices.Length; i++)
                idx[i] = (ushort)source.Indices[i];
            Raylib.UploadMesh(ref m, false);
            return m;
        }
    }
}
