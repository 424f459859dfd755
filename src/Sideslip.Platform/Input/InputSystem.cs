namespace Sideslip.Platform;

/// <summary>
/// Named axes and buttons read from a snapshot of <see cref="Devices"/> taken at the start of each
/// rendered frame. Edge queries (went down, released) answer for the current frame, so every physics
/// step of one frame sees the same edges, and a press and release between two frames shows both edges.
/// </summary>
public sealed class InputSystem
{
    private readonly ButtonSet keys = new(DeviceState.KeyCount);
    private readonly ButtonSet mouse = new(DeviceState.MouseButtonCount);
    private readonly ButtonSet pad = new(DeviceState.GamepadButtonCount);
    private readonly float[] axes = new float[DeviceState.GamepadAxisCount];

    /// <summary>What the host (or a test) writes; read at the next frame start.</summary>
    public DeviceState Devices { get; } = new();

    public InputBindings Bindings { get; } = new();

    /// <summary>Records or plays back what the devices feed the game, frame by frame; null for none.</summary>
    public IInputTap? Tap { get; set; }

    /// <summary>Whether the host last reported the application paused (<see cref="Scene.NotifyAppPause"/>), so a recording keeps it.</summary>
    public bool AppPaused { get; internal set; }

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vec2 PointerPosition { get; private set; }

    public Vec2 PointerDelta { get; private set; }

    public float WheelDelta { get; private set; }

    public Vec2 ScreenSize { get; private set; } = new(1280, 720);

    public bool GamepadConnected { get; private set; }

    /// <summary>Primary pointer button (left mouse) held.</summary>
    public bool PointerHeld => mouse.Held[0];

    public bool PointerDown => mouse.Down[0];

    public bool PointerUp => mouse.Up[0];

    /// <summary>Takes this frame's snapshot. Called by the loop at the start of a frame.</summary>
    internal void BeginFrame()
    {
        var d = Devices;
        keys.Take(d.Keys, d.KeysPressed, d.KeysReleased);
        mouse.Take(d.MouseButtons, d.MousePressed, d.MouseReleased);
        pad.Take(d.GamepadButtons, d.GamepadPressed, d.GamepadReleased);
        Array.Copy(d.GamepadAxes, axes, axes.Length);
        PointerPosition = d.PointerPosition;
        PointerDelta = d.PointerDelta;
        WheelDelta = d.WheelDelta;
        ScreenSize = d.ScreenSize;
        GamepadConnected = d.GamepadConnected;
        d.PointerDelta = Vec2.Zero;
        d.WheelDelta = 0;
    }

    public bool GetKey(Key key) => keys.Held[(int)key];

    public bool GetKeyDown(Key key) => keys.Down[(int)key];

    public bool GetKeyUp(Key key) => keys.Up[(int)key];

    public bool GetMouseButton(int b) => mouse.Held[b];

    public bool GetMouseButtonDown(int b) => mouse.Down[b];

    public bool GetMouseButtonUp(int b) => mouse.Up[b];

    public float GetGamepadAxis(int axis) => axes[axis];

    public bool GetGamepadButton(int b) => pad.Held[b];

    public bool GetGamepadButtonDown(int b) => pad.Down[b];

    /// <summary>Value of a named axis in -1..1 (pointer axes are unbounded); 0 for an unknown name.</summary>
    public float GetAxis(string name)
    {
        if (!Bindings.Axes.TryGetValue(name, out var b))
            return 0f;
        if (b.PointerXScale != 0)
            return PointerDelta.X * b.PointerXScale;
        float v = 0;
        if (AnyKey(b.Positive, keys.Held))
            v += 1;
        if (AnyKey(b.Negative, keys.Held))
            v -= 1;
        if (b.GamepadAxis >= 0)
        {
            float a = axes[b.GamepadAxis] * (b.InvertGamepad ? -1 : 1);
            if (MathF.Abs(a) > b.DeadZone && MathF.Abs(a) > MathF.Abs(v))
                v = a;
        }
        return Math.Clamp(v, -1f, 1f);
    }

    /// <summary>Whether a named button is held; false for an unknown name.</summary>
    public bool GetButton(string name) =>
        Bindings.Buttons.TryGetValue(name, out var b) && Any(b, keys.Held, mouse.Held, pad.Held);

    /// <summary>Whether a named button went down in the current frame.</summary>
    public bool GetButtonDown(string name) =>
        Bindings.Buttons.TryGetValue(name, out var b) && Any(b, keys.Down, mouse.Down, pad.Down);

    /// <summary>Whether a named button was released in the current frame.</summary>
    public bool GetButtonUp(string name) =>
        Bindings.Buttons.TryGetValue(name, out var b) && Any(b, keys.Up, mouse.Up, pad.Up);

    private static bool AnyKey(Key[] list, bool[] state)
    {
        foreach (var k in list)
        {
            if (state[(int)k])
                return true;
        }
        return false;
    }

    private static bool Any(ButtonBinding b, bool[] k, bool[] m, bool[] p)
    {
        if (AnyKey(b.Keys, k))
            return true;
        foreach (var mb in b.MouseButtons)
        {
            if (m[mb])
                return true;
        }
        foreach (var pb in b.GamepadButtons)
        {
            if (p[pb])
                return true;
        }
        return false;
    }

    /// <summary>Held state and this frame's edges for one kind of button.</summary>
    private sealed class ButtonSet(int count)
    {
        public readonly bool[] Held = new bool[count];
        public readonly bool[] Down = new bool[count];
        public readonly bool[] Up = new bool[count];

        public void Take(bool[] state, bool[] pressed, bool[] released)
        {
            Array.Copy(state, Held, Held.Length);
            Array.Copy(pressed, Down, Down.Length);
            Array.Copy(released, Up, Up.Length);
            Array.Clear(pressed);
            Array.Clear(released);
        }
    }
}
