// Input/: The engine's input: device state, bindings of buttons and axes, what the scene reads each frame.

namespace Sideslip.Platform;

/// <summary>
/// Raw device state written by the host (or by tests) between frames: keys, mouse and one gamepad.
/// The input system snapshots it at the start of every frame.
/// </summary>
public sealed class DeviceState
{
    public const int KeyCount = 512;
    public const int MouseButtonCount = 3;
    public const int GamepadAxisCount = 6;
    public const int GamepadButtonCount = 18;

    internal readonly bool[] Keys = new bool[KeyCount];
    internal readonly bool[] MouseButtons = new bool[MouseButtonCount];
    internal readonly float[] GamepadAxes = new float[GamepadAxisCount];
    internal readonly bool[] GamepadButtons = new bool[GamepadButtonCount];

    // Edges seen since the last snapshot, so a press and release between two frames is not lost.
    internal readonly bool[] KeysPressed = new bool[KeyCount];
    internal readonly bool[] KeysReleased = new bool[KeyCount];
    internal readonly bool[] MousePressed = new bool[MouseButtonCount];
    internal readonly bool[] MouseReleased = new bool[MouseButtonCount];
    internal readonly bool[] GamepadPressed = new bool[GamepadButtonCount];
    internal readonly bool[] GamepadReleased = new bool[GamepadButtonCount];

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vec2 PointerPosition { get; set; }

    /// <summary>Pointer movement since the previous frame, in pixels (accumulated by the host).</summary>
    public Vec2 PointerDelta { get; set; }

    /// <summary>Mouse wheel movement since the previous frame.</summary>
    public float WheelDelta { get; set; }

    public bool GamepadConnected { get; set; }

    /// <summary>Window size in pixels, so canvases can scale; defaults to the reference 1280x720.</summary>
    public Vec2 ScreenSize { get; set; } = new(1280, 720);

    public void SetKey(Key key, bool down) => Set(Keys, KeysPressed, KeysReleased, (int)key, down);

    public bool IsKeyDown(Key key) => Keys[(int)key];

    public void SetMouseButton(int button, bool down) => Set(MouseButtons, MousePressed, MouseReleased, button, down);

    public void SetGamepadAxis(int axis, float value) => GamepadAxes[axis] = Math.Clamp(value, -1f, 1f);

    public void SetGamepadButton(int button, bool down) => Set(GamepadButtons, GamepadPressed, GamepadReleased, button, down);

    private static void Set(bool[] state, bool[] pressed, bool[] released, int index, bool down)
    {
        if (state[index] == down)
            return;
        state[index] = down;
        if (down)
            pressed[index] = true;
        else
            released[index] = true;
    }

    /// <summary>Releases every key and button (for example when the window loses focus).</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < KeyCount; i++)
            Set(Keys, KeysPressed, KeysReleased, i, false);
        for (int i = 0; i < MouseButtonCount; i++)
            Set(MouseButtons, MousePressed, MouseReleased, i, false);
        for (int i = 0; i < GamepadButtonCount; i++)
            Set(GamepadButtons, GamepadPressed, GamepadReleased, i, false);
        Array.Clear(GamepadAxes);
    }
}
