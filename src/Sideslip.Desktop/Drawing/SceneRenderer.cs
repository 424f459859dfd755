using Raylib_cs;
using Sideslip.Desktop.Graphics;
using Sideslip.Platform;
using Sideslip.Platform.Rendering;

namespace Sideslip.Desktop.Drawing;

/// <summary>
/// Draws one frame of a scene after its loop frame: the 3D world from the main camera (meshes, particles,
/// sprites, world text), then the interface (canvases, then the code-driven GUI). Owns every GPU resource; make it after the window is open and
/// dispose it before the window closes.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly ColorRGBA NoCameraBackground = new(0.08f, 0.08f, 0.1f);

    public SceneRenderer(string? fontFile, string? boldFontFile = null)
        : this(FontCache.Load(fontFile), FontCache.Load(boldFontFile ?? fontFile))
    {
    }

    /// <summary>A renderer with the game's own faces, found through fontconfig (the benches' way; the host's is the same, made while the window opens).</summary>
    public static SceneRenderer WithGameFonts() => new(FontLocator.Find(FontLocator.Regular), FontLocator.Find(FontLocator.Bold));

    /// <summary>A renderer over fonts already loaded (it owns and frees them).</summary>
    public SceneRenderer(FontCache fonts, FontCache boldFonts)
    {
        Shader = new LitShader();
        Meshes = new MeshCache();
        Textures = new TextureCache();
        Fonts = fonts;
        BoldFonts = boldFonts;
        Text = new TextDrawer(Fonts);
        MeshPass = new MeshPass(Meshes);
        WorldText = new WorldTextPass(Text, BoldFonts);
        Ui = new UiPass(Textures, Text, BoldFonts);
        Sprites = new SpritePass(Textures);
        Particles = new ParticlePass(Textures);
        Trails = new TrailPass(Textures);
        Snapshots = new SnapshotRenderer(this);
        World = new WorldTarget();
    }

    /// <summary>Where the world is drawn, at the quality's render scale.</summary>
    public WorldTarget World { get; }

    public LitShader Shader { get; }

    private LitShader? vertexLit;

    /// <summary>How the world is drawn: it follows the scene's <see cref="GraphicsSettings"/> from frame to frame.</summary>
    public GraphicsQuality Quality { get; private set; } = GraphicsQuality.Default with { SoftwareRenderer = GraphicsQuality.IsSoftware(GlInfo.Renderer()) };
    public MeshCache Meshes { get; }
    public TextureCache Textures { get; }
    public FontCache Fonts { get; }
    public FontCache BoldFonts { get; }
    public UiPass Ui { get; }
    public TextDrawer Text { get; }
    public MeshPass MeshPass { get; }
    public WorldTextPass WorldText { get; }
    public SpritePass Sprites { get; }
    public ParticlePass Particles { get; }
    public TrailPass Trails { get; }
    public SnapshotRenderer Snapshots { get; }

    /// <summary>Puts one font atlas that no text has asked for yet on the GPU; false when all are there.</summary>
    public bool UploadNextFont() => Fonts.UploadNext() || BoldFonts.UploadNext();

    /// <summary>Called after each pass of <see cref="Draw"/> with the pass's name (for the graphics bench's timings); null in the game.</summary>
    public Action<string>? PassEnded { get; set; }

    /// <summary>
    /// Draws the scene into the current target (call between BeginDrawing and EndDrawing). Pictures of
    /// objects asked for with <see cref="SpriteSnapshots"/> are drawn before the frame by <see cref="SnapshotRenderer"/>.
    /// </summary>
    public void Draw(Scene scene)
    {
        var settings = scene.Module<RenderSettings>();
        var registry = settings.Registry;
        var camera = settings.MainCamera;
        float alpha = scene.Time.PhysicsInterpolation;
        var graphics = scene.Module<GraphicsSettings>();
        if (graphics.Preset != Quality.Preset || graphics.RenderScale != Quality.RenderScaleSetting)
            Quality = new GraphicsQuality(graphics.Preset, graphics.RenderScale, Quality.SoftwareRenderer);
        var quality = Quality;
        World.Scale = quality.RenderScale;
        World.Begin();
        GlCommands.Clear(ColorConvert.ToRaylib(camera?.BackgroundColor ?? NoCameraBackground));
        if (camera is not null)
        {
            camera.Pose.Resolve(camera.Transform, alpha, out var eye, out var rot);
            float share = quality.DrawDistance;
            // Past the fog's end everything has the fog's colour: with the fog pulled in, nothing there needs drawing.
            float far = quality.Culls && settings.FogEnabled && settings.FogEnd * share > camera.NearClip
                ? MathF.Min(camera.FarClip, settings.FogEnd * share)
                : camera.FarClip;
            var view = new View(eye, rot, camera.FieldOfView, camera.NearClip, far);
            view.Begin();
            var lit = quality.PerVertexLighting ? vertexLit ??= new LitShader(perVertex: true) : Shader;
            lit.SetFrame(eye, settings, fog: true, share);
            MeshPass.Collect(registry.MeshRenderers, alpha, quality.Culls ? new MeshCull(eye, view.Forward, far, camera.FieldOfView, Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetRenderHeight())) : default);
            Mark("clear+collect");
            MeshPass.Draw(lit);
            Mark("meshes");
            Trails.Draw(registry.Trails, view, settings);
            Mark("trails");
            Particles.Draw(scene, view);
            Mark("particles");
            Sprites.Draw(registry.Sprites, view, alpha);
            WorldText.Draw(registry.Texts, view, alpha);
            View.End();
            Mark("sprites+text");
        }
        World.End();
        Mark("stretch");
        Ui.Draw(scene);
        Mark("ui");
    }

    private void Mark(string pass)
    {
        if (PassEnded is null)
            return;
        Rlgl.DrawRenderBatchActive();
        PassEnded(pass);
    }

    public void Dispose()
    {
        World.Dispose();
        Fonts.Dispose();
        BoldFonts.Dispose();
        Textures.Dispose();
        MeshPass.Dispose();
        Meshes.Dispose();
        Shader.Dispose();
        vertexLit?.Dispose();
    }
}
