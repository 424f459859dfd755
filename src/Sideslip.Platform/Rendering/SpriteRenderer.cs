namespace Sideslip.Platform.Rendering;

/// <summary>
/// A flat picture in the world, centred on its object's position. As a billboard it faces the camera;
/// otherwise it lies in the object's XY plane, seen upright from behind the object (looking along +Z).
/// </summary>
public sealed class SpriteRenderer : Component
{
    internal RenderPose Pose;

    /// <summary>The picture; without one a plain rectangle of <see cref="Color"/> is drawn.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied with the picture (alpha included).</summary>
    public ColorRGBA Color { get; set; } = ColorRGBA.White;

    /// <summary>Width and height in world units (before the object's scale).</summary>
    public Vec2 Size { get; set; } = Vec2.One;

    public bool Billboard { get; set; }

    /// <summary>Adds its light to what is behind instead of covering it (flames, glows).</summary>
    public bool Additive { get; set; }

    public bool Visible { get; set; } = true;

    /// <summary>Registers the sprite for drawing when it is created.</summary>
    protected internal override void OnCreate() => Scene.Module<RenderSettings>().Registry.Sprites.Add(this);

    protected internal override void OnDestroyed() => Scene.Module<RenderSettings>().Registry.Sprites.Remove(this);
}
