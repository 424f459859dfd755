using Sideslip.Platform.Services;

namespace Sideslip.Game.Input;

/// <summary>
/// How far the pad's stick must move before it steers or moves the focus, one per scene
/// (<c>scene.Module&lt;StickDeadZone&gt;()</c>): setting it applies at once to every steering wheel, the wheel's
/// fade and the input table's stick axes. Values outside 0 up to (not including) 1 are clamped.
/// </summary>
public sealed class StickDeadZone : ISceneModule<StickDeadZone>
{
    /// <summary>The game's own: deflections up to this share of the travel steer nothing.</summary>
    public const float Default = 0.15f;

    /// <summary>The largest the settings card offers; the file may hold more.</summary>
    public const float CardMax = 0.5f;

    private const float Max = 0.99f;

    private readonly Scene scene;
    private float value = Default;

    private StickDeadZone(Scene scene) => this.scene = scene;

    public static StickDeadZone Create(Scene scene) => new(scene);

    public float Value
    {
        get => value;
        set
        {
            this.value = float.IsFinite(value) ? Math.Clamp(value, 0f, Max) : Default;
            Apply();
        }
    }

    private void Apply()
    {
        foreach (var wheel in scene.FindObjectsOfType<TouchRotationWheel>(includeInactive: true))
            wheel.GamepadDeadZone = value;
        foreach (var fade in scene.FindObjectsOfType<Screens.WheelFade>(includeInactive: true))
            fade.stickDeadZone = value;
        var axes = scene.Input.Bindings.Axes;
        foreach (var name in axes.Keys.ToArray())
        {
            var a = axes[name];
            if (a.GamepadAxis < 0 || a.DeadZone == value)
                continue;
            axes[name] = new AxisBinding
            {
                Negative = a.Negative,
                Positive = a.Positive,
                GamepadAxis = a.GamepadAxis,
                InvertGamepad = a.InvertGamepad,
                DeadZone = value,
                PointerXScale = a.PointerXScale,
            };
        }
    }
}
