using Sideslip.Platform.Services;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// The on-screen wheel is the pointer player's: while the player steers by the keys or a pad's stick it fades
/// out of the way, and the pointer moving or pressing brings it back. It fades by the alpha of the wheel's
/// own colours, so whoever shows and hides the wheel keeps doing so.
/// </summary>
public sealed class WheelFade : Component
{
    internal TouchRotationWheel wheel = null!;
    internal Graphic[] parts = [];
    internal string leftButton = "";
    internal string rightButton = "";
    internal float fadeOutSeconds = 0.4f;
    internal float fadeInSeconds = 0.15f;
    internal float stickDeadZone = 0.15f;

    private ColorRGBA[] restColours = [];
    private ColorRGBA idleColour, grabbedColour;
    private float visibility = 1f;
    private bool byKeys;

    /// <summary>1 while the wheel shows fully, 0 once it has faded away.</summary>
    public float Visibility => visibility;

    protected override void OnBegin()
    {
        restColours = new ColorRGBA[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            restColours[i] = parts[i].Color;
        idleColour = wheel.IdleColor;
        grabbedColour = wheel.GrabbedColor;
    }

    protected override void OnFrame()
    {
        var input = Input;
        if (input.PointerDelta != Vec2.Zero || input.PointerDown || input.PointerHeld)
            byKeys = false;
        else if (SteeringByButtons(input))
            byKeys = true;
        // Real time, so the fade keeps moving in the slow motion round a pause.
        float dt = Time.UnscaledDeltaTime;
        float target = byKeys ? 0f : 1f;
        float rate = byKeys ? 1f / MathF.Max(1e-3f, fadeOutSeconds) : 1f / MathF.Max(1e-3f, fadeInSeconds);
        float next = MoveTowards(visibility, target, rate * dt);
        if (next != visibility)
        {
            visibility = next;
            Apply();
        }
    }

    private bool SteeringByButtons(InputSystem input)
    {
        if ((leftButton.Length > 0 && input.GetButton(leftButton)) || (rightButton.Length > 0 && input.GetButton(rightButton)))
            return true;
        int axis = wheel.GamepadAxis;
        return input.GamepadConnected && axis >= 0 && axis < DeviceState.GamepadAxisCount && MathF.Abs(input.GetGamepadAxis(axis)) > stickDeadZone;
    }

    private void Apply()
    {
        for (int i = 0; i < parts.Length; i++)
            parts[i].Color = restColours[i].WithAlpha(restColours[i].A * visibility);
        wheel.IdleColor = idleColour.WithAlpha(idleColour.A * visibility);
        wheel.GrabbedColor = grabbedColour.WithAlpha(grabbedColour.A * visibility);
    }

    private static float MoveTowards(float value, float target, float step) =>
        MathF.Abs(target - value) <= step ? target : value + MathF.Sign(target - value) * step;
}
