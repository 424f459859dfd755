using Raylib_cs;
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
        : this(new FontCache(fontFile), new FontCache(boldFontFile ?? fontFile))
    {
    }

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
    }

    public LitShader Shader { get; }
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
        Raylib.ClearBackground(ColorConvert.ToRaylib(camera?.BackgroundColor ?? NoCameraBackground));
        if (camera is not null)
        {
            camera.Pose.Resolve(camera.Transform, alpha, out var eye, out var rot);
            var view = new View(eye, rot, camera.FieldOfView, camera.NearClip, camera.FarClip);
            view.Begin();
            Shader.SetFrame(eye, settings, fog: true);
            MeshPass.Collect(registry.MeshRenderers, alpha);
            MeshPass.Draw(Shader);
            Trails.Draw(registry.Trails, view, settings);
            Particles.Draw(scene, view);
            Sprites.Draw(registry.Sprites, view, alpha);
            WorldText.Draw(registry.Texts, view, alpha);
            View.End();
        }
        Ui.Draw(scene);
    }

    public void Dispose()
    {
        Fonts.Dispose();
        BoldFonts.Dispose();
        Textures.Dispose();
        Meshes.Dispose();
        Shader.Dispose();
    }
}
