namespace Sideslip.Game.Input;

/// <summary>
/// Notes which device the player touched last, once a frame: a key press, a pad button or a stick pushed
/// well over, or the mouse pressed or moved more than a jitter. The first of them this frame wins.
/// </summary>
public sealed class DeviceWatch : Component
{
    private const float StickShare = 0.5f;
    private const float PointerJitter = 3f;
    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    private LastDevice last = null!;

    protected override void OnBegin() => last = Scene.Module<LastDevice>();

    protected override void OnFrame()
    {
        if (Touched() is { } device)
            last.Device = device;
    }

    private InputDevice? Touched()
    {
        if (Input.PointerDown || Input.PointerDelta.LengthSquared() > PointerJitter * PointerJitter)
            return InputDevice.Mouse;
        for (int b = 0; b < DeviceState.GamepadButtonCount; b++)
        {
            if (Input.GetGamepadButtonDown(b))
                return InputDevice.Pad;
        }
        if (MathF.Abs(Input.GetGamepadAxis(0)) > StickShare || MathF.Abs(Input.GetGamepadAxis(1)) > StickShare)
            return InputDevice.Pad;
        foreach (var key in AllKeys)
        {
            if (Input.GetKeyDown(key))
                return InputDevice.Keys;
        }
        return null;
    }
}
