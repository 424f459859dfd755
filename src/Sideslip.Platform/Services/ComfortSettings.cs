// Services/: Services a game asks of its platform: the wheel, camera shake, haptics, ads, analytics.

namespace Sideslip.Platform.Services;

/// <summary>
/// The player's comfort choices for the view, one per scene (<c>scene.Module&lt;ComfortSettings&gt;()</c>):
/// how strongly the camera may shake, whether the view may widen with speed, whether flashing is reduced and
/// whether sounds are captioned. The host fills them from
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

    /// <summary>
    /// Whether lights and effects that blink are held steady or slowed further: with it off they already stay
    /// under three flashes a second, with it on nothing in the picture flashes at all.
    /// </summary>
    public bool ReduceFlashing { get; set; }

    /// <summary>Whether the sounds that matter are also shown as short captions at the screen's edge.</summary>
    public bool Captions { get; set; }
}
