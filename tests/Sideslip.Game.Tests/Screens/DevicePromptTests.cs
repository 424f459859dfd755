/*
 * Runs the real scene, feeds input to one device at a time and reads the wording the prompts then
 * show. Use plays the part of a player picking up a device: it changes the raw input state and
 * steps frames so that the prompts can follow. Paused and DriveToTheFinish bring the scene to the
 * screen under test. The theory on wordings calls DevicePrompt.Fill directly, to pin down how
 * names in braces are replaced.
 */
using Sideslip.Game.Content;
using Sideslip.Game.Content.Screens;
using Sideslip.Platform.Physics;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Screens;

/// <summary>Prompts across the game name the device used last, change when the player picks up another, and follow rebinding.</summary>
public class DevicePromptTests
{
    /// <summary>
    /// Cast to InputDevice by number further down, so the order of the members must match that
    /// enum.
    /// </summary>
    public enum Device
    {
        Mouse,
        Keys,
        Pad,
    }

    /// <summary>Touches a device the way a player would, without pressing anything on the screen.</summary>
    private static void Use(RealScene s, Device device)
    {
        var d = s.Scene.Input.Devices;
        switch (device)
        {
            case Device.Mouse:
                d.PointerPosition += new Vec2(40, 0);
                d.PointerDelta = new Vec2(40, 0);
                s.Loop.Frame(RealScene.Frame);
                break;
            case Device.Keys:
                // Enter or Escape would act on an open panel, so a key with no such effect is
                // tapped.
                s.Tap(Key.LeftShift);
                break;
            case Device.Pad:
                // The stick is tilted for one frame and then let go, so that it does not go on
                // reporting input after another device is picked up.
                d.SetGamepadAxis(1, 0.9f);
                s.Loop.Frame(RealScene.Frame);
                d.SetGamepadAxis(1, 0f);
                s.Loop.Frame(RealScene.Frame);
                break;
        }
        s.Loop.Frame(RealScene.Frame);
    }

    private static string Text(RealScene s, string name) => s.Named(name).GetComponent<UiText>()!.Text;

    private static string PauseKey(RealScene s) => s.Named(DevicePromptsBuilder.PauseKeyName).GetComponent<DevicePrompt>()!.Current;

    /// <summary>
    /// Tapping Escape both pauses the run and makes the keys the device used last, although the run
    /// was started by a click. The caller must dispose the scene.
    /// </summary>
    private static RealScene Paused()
    {
        var s = new RealScene();
        s.Run(0.3f);
        Pointer.Click(s, Pointer.Button(s, ScreensBuilder.StartButtonName));
        s.Run(0.5f);
        s.Tap(Key.Escape);
        Assert.True(s.Ui.IsPause);
        return s;
    }

    [Theory]
    [InlineData(Device.Pad, "PAD START resumes  ·  PAD A picks")]
    [InlineData(Device.Mouse, "ESC / P resumes")]
    [InlineData(Device.Keys, "ESC / P resumes  ·  ENTER picks")]
    public void ThePausePanelNamesTheDeviceUsedLastAndChangesWithIt(Device device, string prompt)
    {
        using var s = Paused();
        // Paused by Esc: the keys' wording first, then the device picked up on the open panel.
        Assert.Equal("ESC / P resumes  ·  ENTER picks", Text(s, DevicePromptsBuilder.PausePanelHintName));

        // The panel already shows the keys' wording, so for the keys the pad is used first;
        // otherwise the test would pass without any change of prompt.
        Use(s, device == Device.Keys ? Device.Pad : device);
        if (device == Device.Keys)
            Use(s, Device.Keys);

        Assert.True(s.Ui.IsPause);
        Assert.Equal(prompt, Text(s, DevicePromptsBuilder.PausePanelHintName));
    }

    [Fact]
    public void ARunShowsThePauseKeyAndARoundPauseKeyIsNamed()
    {
        using var s = new RealScene();
        s.Run(0.3f);
        Pointer.Click(s, Pointer.Button(s, ScreensBuilder.StartButtonName));
        s.Run(0.3f);
        // The run was started with the mouse, and for the mouse this prompt is empty.
        Assert.Equal("", PauseKey(s));

        Use(s, Device.Keys);
        Assert.Equal("ESC / P  pause", PauseKey(s));

        // The binding is replaced while the keys are the device in use, so the prompt must change
        // on the next frame without any new input.
        s.Scene.Input.Bindings.Buttons[PlayerBindings.PauseButton] = new ButtonBinding { Keys = [Key.Q], GamepadButtons = [MenuBindings.PadNorth] };
        s.Loop.Frame(RealScene.Frame);
        Assert.Equal("Q  pause", PauseKey(s));
        Use(s, Device.Pad);
        Assert.Equal("PAD Y  pause", PauseKey(s));
    }

    [Fact]
    public void TheLevelEndNamesTheDeviceUsedLastAndAKeyReboundOnTheCard()
    {
        using var s = new RealScene();
        s.Run(0.3f);
        // Menu Press rebound to Q on the settings card, by pressing it.
        Pointer.OpenSettings(s, SettingsCardBuilder.ControlsPage);
        s.Scene.FindObjectOfType<MenuNavigator>()!.Focus(Pointer.Button(s, "CONFIRM Change"));
        s.Loop.Frame(RealScene.Frame);
        // Enter still confirms here and starts the rebinding; the next key tapped, Q, becomes the
        // new one. It replaces only the first key of the binding, so Space stays.
        s.Tap(Key.Enter);
        s.Tap(Key.Q);
        Assert.Equal([Key.Q, Key.Space], s.Scene.Input.Bindings.Buttons[MenuBindings.Press].Keys);
        Pointer.Click(s, Pointer.Button(s, SettingsCardBuilder.CloseButtonName));

        Pointer.Click(s, Pointer.Button(s, ScreensBuilder.StartButtonName));
        s.Run(0.5f);
        // The button is looked up before it is visible; its becoming active is what tells that the
        // level end is shown.
        var next = Pointer.Button(s, ScreensBuilder.NextLevelButtonName);
        DriveToTheFinish(s, () => next.Object.ActiveInHierarchy);
        Assert.Equal("click the car to see it in the garage", Text(s, ScreensBuilder.LevelEndHintName));

        Use(s, Device.Keys);
        Assert.Equal("Q next level  ·  the car: garage", Text(s, ScreensBuilder.LevelEndHintName));
        Use(s, Device.Pad);
        Assert.Equal("PAD A next level  ·  the car: garage", Text(s, ScreensBuilder.LevelEndHintName));
        Use(s, Device.Mouse);
        Assert.Equal("click the car to see it in the garage", Text(s, ScreensBuilder.LevelEndHintName));
    }

    /// <summary>
    /// A star lists the bound keys, as in ESC / P, while the plain name gives only the first. A
    /// name with no binding becomes a question mark, an unclosed brace is left as it stands, and
    /// the mouse is given the name of the key.
    /// </summary>
    [Theory]
    [InlineData("{Pause*} and {Steer Left}", Device.Keys, "ESC / P and A")]
    [InlineData("{Pause*} and {Steer Left}", Device.Pad, "PAD START and PAD ←")]
    [InlineData("{Pause} or {No Such Button}", Device.Mouse, "ESC or ?")]
    [InlineData("no braces, {unclosed", Device.Keys, "no braces, {unclosed")]
    public void AWordingNamesTheBoundInputsOfTheDevice(string wording, Device device, string expected)
    {
        using var s = new RealScene();
        Assert.Equal(expected, DevicePrompt.Fill(wording, (InputDevice)device, s.Scene.Input.Bindings.Buttons));
    }

    private static void DriveToTheFinish(RealScene s, Func<bool> shown)
    {
        s.PlaceBeforeTheFinish(30f, 14f);
        Assert.True(s.RunUntil(shown, 30f), "nothing shown after the finish");
    }
}
