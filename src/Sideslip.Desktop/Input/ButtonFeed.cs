using Sideslip.Platform;

namespace Sideslip.Desktop.Input;

/// <summary>
/// Writes one device button into the scene's device state from what the device reported since the last
/// frame: whether it is down now, and whether it went down and came up in between. A press and release
/// that both fell between two frames (a touchpad tap, a fast click) leave the button up but must still
/// reach the game as both edges, so they are written as a press followed by a release; a release and a
/// new press in between are written the other way round.
/// </summary>
internal static class ButtonFeed
{
    public enum Kind
    {
        Key,
        Mouse,
        Gamepad,
    }

    public static void Write(DeviceState d, Kind kind, int index, bool down, bool pressed, bool released)
    {
        if (pressed && released)
        {
            // Both edges since the last frame: their order follows from where the button ended up.
            Set(d, kind, index, !down);
            Set(d, kind, index, down);
            return;
        }
        if (pressed)
        {
            Set(d, kind, index, true);
            if (!down)
                Set(d, kind, index, false);
            return;
        }
        if (released)
        {
            Set(d, kind, index, false);
            if (down)
                Set(d, kind, index, true);
            return;
        }
        Set(d, kind, index, down);
    }

    private static void Set(DeviceState d, Kind kind, int index, bool down)
    {
        switch (kind)
        {
            case Kind.Key:
                d.SetKey((Key)index, down);
                break;
            case Kind.Mouse:
                d.SetMouseButton(index, down);
                break;
            default:
                d.SetGamepadButton(index, down);
                break;
        }
    }
}
