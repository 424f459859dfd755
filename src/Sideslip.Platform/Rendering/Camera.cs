// Rendering/: What is drawn, as data for a host: cameras, meshes, materials, renderers, sprites, render settings.

namespace Sideslip.Platform.Rendering;

/// <summary>
/// A view into the scene from its object's transform: looks along the object's forward (+Z) with its up (+Y).
/// The host draws from the main camera (<see cref="RenderSettings.MainCamera"/>).
/// </summary>
public sealed class Camera : Component
{
    internal RenderPose Pose;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Colour the view is cleared to before the scene is drawn.</summary>
    public ColorRGBA BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>The scene's main camera, or null; the same as <see cref="RenderSettings.MainCamera"/>.</summary>
    public static Camera? MainOf(Scene scene) => scene.Module<RenderSettings>().MainCamera;

    /// <summary>
    /// The ray from the camera's position through a window pixel (origin top-left, y down) of a view of
    /// <paramref name="screenSize"/> pixels, as the host draws it: the vertical field of view spans the
    /// window's height and +X of the camera is on the right. The direction is unit length.
    /// </summary>
    public void ScreenPointToRay(Vec2 pixel, Vec2 screenSize, out Vec3 origin, out Vec3 direction)
    {
        var t = Transform;
        origin = t.Position;
        float w = MathF.Max(1f, screenSize.X), h = MathF.Max(1f, screenSize.Y);
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        float x = (pixel.X / w * 2f - 1f) * tanHalf * (w / h);
        float y = (1f - pixel.Y / h * 2f) * tanHalf;
        direction = Vec3.Normalize(t.Forward + t.Right * x + t.Up * y);
    }

    /// <summary>Registers the camera with the scene's render settings when it is created.</summary>
    protected internal override void OnCreate() => Scene.Module<RenderSettings>().Registry.Cameras.Add(this);

    protected internal override void OnDestroyed() => Scene.Module<RenderSettings>().Registry.Cameras.Remove(this);
}
