namespace Sideslip.Game.Input;

/// <summary>The kinds of device a player steers and works the menus with.</summary>
public enum InputDevice
{
    Mouse,
    Keys,
    Pad,
}

/// <summary>
/// The device the player used last, one per scene (<c>scene.Module&lt;LastDevice&gt;()</c>): prompts name its
/// keys or buttons and change when the player picks up another. <see cref="DeviceWatch"/> keeps it; a
/// desktop starts on the mouse.
/// </summary>
public sealed class LastDevice : ISceneModule<LastDevice>
{
    private LastDevice()
    {
    }

    public static LastDevice Create(Scene scene) => new();

    public InputDevice Device { get; set; } = InputDevice.Mouse;
}
