using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Fixtures;

/// <summary>Clicks interface buttons through the input devices, as a player's mouse would.</summary>
internal static class Pointer
{
    /// <summary>Presses over the middle of the button in one frame and releases there in the next.</summary>
    public static void Click(RealScene s, Button button)
    {
        var rt = button.RectTransform!;
        var at = rt.Canvas!.CanvasToScreen(rt.WorldRect.Center);
        var d = s.Scene.Input.Devices;
        d.PointerPosition = at;
        d.SetMouseButton(0, true);
        s.Host.Frame();
        d.SetMouseButton(0, false);
        s.Host.Frame();
    }

    public static Button Button(RealScene s, string name) =>
        s.Scene.Objects.First(o => o.Exists && o.Name == name && o.GetComponent<Button>() is not null).GetComponent<Button>()!;
}
