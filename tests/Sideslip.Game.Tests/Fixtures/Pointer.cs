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

    /// <summary>Opens the settings card from the menu's gear and shows one of its tabs.</summary>
    public static void OpenSettings(RealScene s, int page)
    {
        Click(s, Button(s, "Settings Button"));
        Click(s, Button(s, Sideslip.Game.Content.Screens.SettingsCardBuilder.Tabs[page] + " Tab"));
        // The page's rows begin, and join the keyboard's reach, on the frame after it shows.
        s.Host.Frame();
    }

    public static Button Button(RealScene s, string name) =>
        s.Scene.Objects.First(o => o.Exists && o.Name == name && o.GetComponent<Button>() is not null).GetComponent<Button>()!;
}
