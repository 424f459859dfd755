namespace Sideslip.Platform.Rendering;

/// <summary>
/// The scene's global look: fog, ambient and one directional light, and the lookup of the main camera.
/// One per scene: <c>scene.Module&lt;RenderSettings&gt;()</c>.
/// </summary>
public sealed class RenderSettings : ISceneModule<RenderSettings>
{
    private RenderSettings(Scene scene)
    {
        Scene = scene;
        Registry = new RenderRegistry(scene);
    }

    public static RenderSettings Create(Scene scene) => new(scene);

    public Scene Scene { get; }

    /// <summary>Colour distant surfaces fade to.</summary>
    public ColorRGBA FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    public bool FogEnabled { get; set; } = true;

    /// <summary>Distance from the camera where linear fog begins, in world units.</summary>
    public float FogStart { get; set; } = 40f;

    /// <summary>Distance where the fog is complete.</summary>
    public float FogEnd { get; set; } = 160f;

    /// <summary>Light that reaches every surface regardless of its direction.</summary>
    public ColorRGBA AmbientColor { get; set; } = new(0.42f, 0.42f, 0.46f);

    /// <summary>Direction the sunlight travels (pointing from the sun into the scene); normalised when read.</summary>
    public Vec3 LightDirection
    {
        get => lightDirection;
        set => lightDirection = value.LengthSquared() > 1e-12f ? Vec3.Normalize(value) : -Vec3.UnitY;
    }

    private Vec3 lightDirection = Vec3.Normalize(new Vec3(-0.35f, -1f, 0.45f));

    public ColorRGBA LightColor { get; set; } = new(0.72f, 0.7f, 0.66f);

    /// <summary>
    /// First active, enabled camera tagged "MainCamera", else the first active, enabled camera, in creation
    /// order; null when there is none. Read at any time; the host reads it after each frame.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            var cams = Registry.Cameras;
            for (int i = 0; i < cams.Count; i++)
            {
                var c = cams[i];
                if (!c.IsActiveAndEnabled)
                    continue;
                if (c.Object.Tag == "MainCamera")
                    return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>Everything drawable in the scene, kept up to date by the components themselves.</summary>
    internal RenderRegistry Registry { get; }
}
