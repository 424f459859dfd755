using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Fixtures;

/// <summary>Clicks interface buttons through the input devices, as a player's mouse would.</summary>
internal static class Pointer
{
    /// <summary>Presses over the middle of the button in one frame and releases there in the next.</summary>
    public static void Click(RealScene s, Button button) => Click(s.Host, button);

    public static void Click(GameRig rig, Button button) => Click(rig.Host, button);

    private static void Click(HeadlessHost host, Button button)
    {
        var rt = button.RectTransform!;
        var at = rt.Canvas!.CanvasToScreen(rt.WorldRect.Center);
        var d = host.Scene.Input.Devices;
        d.PointerPosition = at;
        d.SetMouseButton(0, true);
        host.Frame();
        d.SetMouseButton(0, false);
        host.Frame();
    }

    public static Button Button(RealScene s, string name) =>
        s.Scene.Objects.First(o => o.Exists && o.Name == name && o.GetComponent<Button>() is not null).GetComponent<Button>()!;
}
