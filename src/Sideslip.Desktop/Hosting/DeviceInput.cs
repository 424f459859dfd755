using Raylib_cs;
using Sideslip.Desktop.Input;
using Sideslip.Platform;

namespace Sideslip.Desktop.Hosting;

/// <summary>
/// Copies raylib's keyboard, mouse and first gamepad into the scene's device state before each frame, with
/// the press and release edges a frame would otherwise lose (see <see cref="ButtonFeed"/>): keys from
/// raylib's queue of key presses, mouse buttons from the raw X events when those are heard. Focus loss and
/// minimising release every key and, when <see cref="PauseOnFocusLoss"/> is set, pause the application.
/// </summary>
internal sealed class DeviceInput : IDisposable
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private readonly bool[] queuedPress = new bool[DeviceState.KeyCount];
    private bool away;
    private bool paused;

    /// <summary>Leaves the pointer to someone else (the autopilot writes it); keys and the gamepad are still copied.</summary>
    public bool SkipPointer { get; init; }

    /// <summary>Whether losing the window's focus or minimising it pauses the application (the game then opens its pause panel).</summary>
    public bool PauseOnFocusLoss { get; set; } = true;

    /// <summary>Raw pointer events that catch clicks shorter than a frame, or null where there are none.</summary>
    public RawClickWatch? RawClicks { get; init; }

    /// <summary>Keys the host keeps for itself this frame (the Enter of Alt+Enter); they reach the game as released.</summary>
    public Key HeldBack { get; set; }

    /// <summary>Collects what the devices reported since the last frame; call before <see cref="KeyWentDown"/> and <see cref="Update"/>.</summary>
    public void Poll()
    {
        RawClicks?.Poll();
        Array.Clear(queuedPress);
        for (int k = (int)Raylib.GetKeyPressed(); k != 0; k = (int)Raylib.GetKeyPressed())
        {
            if (k > 0 && k < queuedPress.Length)
                queuedPress[k] = true;
        }
    }

    /// <summary>Whether the key went down since the last frame, also when it is already up again.</summary>
    public bool KeyWentDown(KeyboardKey key) =>
        Raylib.IsKeyPressed(key) || ((int)key > 0 && (int)key < queuedPress.Length && queuedPress[(int)key]);

    /// <summary>Writes this frame's device state into the scene (after <see cref="Poll"/>).</summary>
    public void Update(Scene scene)
    {
        var d = scene.Input.Devices;
        NoteFocus(scene, Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
        d.ScreenSize = new Vec2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (away)
            return;

        Keyboard(d);
        if (!SkipPointer)
            Mouse(d);
        Gamepad(d);
    }

    /// <summary>
    /// Takes in whether the window has the focus and whether it is minimised: going away releases every key and,
    /// with <see cref="PauseOnFocusLoss"/>, pauses the application; coming back lifts the application's pause.
    /// </summary>
    internal void NoteFocus(Scene scene, bool focused, bool minimised)
    {
        bool nowAway = !focused || minimised;
        if (nowAway != away)
        {
            away = nowAway;
            if (away)
                scene.Input.Devices.ReleaseAll();
        }
        bool nowPaused = away && PauseOnFocusLoss;
        if (nowPaused != paused)
        {
            paused = nowPaused;
            scene.NotifyAppPause(paused);
        }
    }

    public void Dispose() => RawClicks?.Dispose();

    private void Keyboard(DeviceState d)
    {
        foreach (var k in Keys)
        {
            int code = (int)k;
            var key = (KeyboardKey)code;
            if (k == HeldBack)
            {
                d.SetKey(k, false);
                continue;
            }
            bool down = Raylib.IsKeyDown(key);
            bool released = Raylib.IsKeyReleased(key);
            // A key in the press queue that is up again without a release edge went down and up within the frame.
            bool tapped = queuedPress[code] && !down && !released;
            ButtonFeed.Write(d, ButtonFeed.Kind.Key, code, down, Raylib.IsKeyPressed(key) || tapped, released || tapped);
        }
    }

    private void Mouse(DeviceState d)
    {
        var position = Raylib.GetMousePosition();
        d.PointerPosition = position;
        d.PointerDelta += Raylib.GetMouseDelta();
        d.WheelDelta += Raylib.GetMouseWheelMove();
        bool inside = position.X >= 0 && position.Y >= 0 && position.X < Raylib.GetScreenWidth() && position.Y < Raylib.GetScreenHeight();
        for (int b = 0; b < DeviceState.MouseButtonCount; b++)
        {
            var button = (MouseButton)b;
            bool down = Raylib.IsMouseButtonDown(button);
            bool pressed = Raylib.IsMouseButtonPressed(button);
            bool released = Raylib.IsMouseButtonReleased(button);
            if (RawClicks is { } raw && inside && !down && !pressed && !released && raw.Presses(b) > 0 && raw.Releases(b) > 0)
                pressed = released = true;
            ButtonFeed.Write(d, ButtonFeed.Kind.Mouse, b, down, pressed, released);
        }
    }

    private static void Gamepad(DeviceState d)
    {
        bool pad = Raylib.IsGamepadAvailable(0);
        d.GamepadConnected = pad;
        if (!pad)
            return;
        for (int a = 0; a < DeviceState.GamepadAxisCount; a++)
            d.SetGamepadAxis(a, Raylib.GetGamepadAxisMovement(0, (GamepadAxis)a));
        for (int b = 0; b < DeviceState.GamepadButtonCount; b++)
        {
            var button = (GamepadButton)b;
            ButtonFeed.Write(d, ButtonFeed.Kind.Gamepad, b, Raylib.IsGamepadButtonDown(0, button),
                Raylib.IsGamepadButtonPressed(0, button), Raylib.IsGamepadButtonReleased(0, button));
        }
    }
}
