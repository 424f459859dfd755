namespace Sideslip.Platform.Rendering;

/// <summary>
/// A text label placed in the world at its object's position. Facing the camera, it turns to stay
/// readable; otherwise it lies in the object's XY plane and reads from behind the object (looking along +Z).
/// The label is vertically centred on the position; <see cref="Alignment"/> places it horizontally.
/// </summary>
public sealed class WorldText : Component
{
    internal RenderPose Pose;

    public string Text { get; set; } = "";

    public ColorRGBA Color { get; set; } = ColorRGBA.White;

    /// <summary>Height of one line in world units (before the object's scale).</summary>
    public float FontSize { get; set; } = 1f;

    public WorldTextAlignment Alignment { get; set; } = WorldTextAlignment.Center;

    /// <summary>Turns the label toward the camera every frame (a billboard).</summary>
    public bool FaceCamera { get; set; } = true;

    /// <summary>
    /// Listed for drawing while its object is active, so the host and the pose capture walk only what can be
    /// seen (the kept copies of levels left stand inactive in the scene).
    /// </summary>
    protected internal override void OnActivated() => Scene.Module<RenderSettings>().Registry.Texts.Add(this);

    protected internal override void OnDeactivated() => Scene.Module<RenderSettings>().Registry.Texts.Remove(this);

    protected internal override void OnDestroyed() => Scene.Module<RenderSettings>().Registry.Texts.Remove(this);
}
