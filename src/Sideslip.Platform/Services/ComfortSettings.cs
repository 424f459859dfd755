namespace Sideslip.Platform.Services;

/// <summary>
/// The player's comfort choices for the view, one per scene (<c>scene.Module&lt;ComfortSettings&gt;()</c>):
/// how strongly the camera may shake, and whether the view may widen with speed. The host fills them from
/// its settings before the scene loads; <see cref="CameraShake"/> applies the shake strength, and a camera
/// that widens its field of view with speed reads <see cref="SpeedFovWidening"/> before it does.
/// </summary>
public sealed class ComfortSettings : ISceneModule<ComfortSettings>
{
    private float cameraShakeStrength = 1f;

    private ComfortSettings()
    {
    }

    public static ComfortSettings Create(Scene scene) => new();

    /// <summary>Share of every camera shake that is shown, 0..1: 1 is the full shake, 0 keeps the view still.</summary>
    public float CameraShakeStrength
    {
        get => cameraShakeStrength;
        set => cameraShakeStrength = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Whether the field of view may widen with the car's speed.</summary>
    public bool SpeedFovWidening { get; set; } = true;
}
