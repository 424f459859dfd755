using Raylib_cs;
using Sideslip.Platform;

namespace Sideslip.Desktop.Hosting;

/// <summary>
/// Copies raylib's keyboard, mouse and first gamepad into the scene's device state before each frame,
/// and turns focus loss and minimising into an application pause (every key released).
/// </summary>
internal sealed class DeviceInput
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private bool paused;

    /// <summary>Leaves the pointer to someone else (the autopilot writes it); keys and the gamepad are still copied.</summary>
    public bool SkipPointer { get; init; }

    public void Update(Scene scene)
    {
        var d = scene.Input.Devices;
        bool nowPaused = !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized();
        if (nowPaused != paused)
        {
            paused = nowPaused;
            if (paused)
                d.ReleaseAll();
            scene.NotifyAppPause(paused);
        }
        d.ScreenSize = new Vec2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (paused)
            return;

        foreach (var k in Keys)
            d.SetKey(k, Raylib.IsKeyDown((KeyboardKey)(int)k));
        if (!SkipPointer)
        {
            d.PointerPosition = Raylib.GetMousePosition();
            d.PointerDelta += Raylib.GetMouseDelta();
            d.WheelDelta += Raylib.GetMouseWheelMove();
            for (int b = 0; b < DeviceState.MouseButtonCount; b++)
                d.SetMouseButton(b, Raylib.IsMouseButtonDown((MouseButton)b));
        }

        bool pad = Raylib.IsGamepadAvailable(0);
        d.GamepadConnected = pad;
        if (!pad)
            return;
        for (int a = 0; a < DeviceState.GamepadAxisCount; a++)
            d.SetGamepadAxis(a, Raylib.GetGamepadAxisMovement(0, (GamepadAxis)a));
        for (int b = 0; b < DeviceState.GamepadButtonCount; b++)
            d.SetGamepadButton(b, Raylib.IsGamepadButtonDown(0, (GamepadButton)b));
    }
}
