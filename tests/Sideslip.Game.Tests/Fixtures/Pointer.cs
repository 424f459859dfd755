using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Fixtures;

/// <summary>Clicks interface buttons through the input devices, as a player's mouse would.</summary>
internal static class Pointer
{
    /// <summary>Presses over the middle of the button in one frame and releases there in the next.</summary>
    public static void Click(RealScene s, Button button) => Click(s.Scene, s.Loop, RealScene.Frame, button);

    public static void Click(GameRig rig, Button button) => Click(rig.Scene, rig.Loop, GameRig.FrameSeconds, button);

    private static void Click(Scene scene, GameLoop loop, float frame, Button button)
    {
        var rt = button.RectTransform!;
        var at = rt.Canvas!.CanvasToScreen(rt.WorldRect.Center);
        var d = scene.Input.Devices;
        d.PointerPosition = at;
        d.SetMouseButton(0, true);
        loop.Frame(frame);
        d.SetMouseButton(0, false);
        loop.Frame(frame);
    }

    public static Button Button(RealScene s, string name) =>
        s.Scene.Objects.First(o => o.Exists && o.Name == name && o.GetComponent<Button>() is not null).GetComponent<Button>()!;
}
