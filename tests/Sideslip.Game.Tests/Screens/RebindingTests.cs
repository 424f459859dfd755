/*
 * Works the key rows of the settings card in a running scene through simulated keys and pad
 * buttons. OnControls opens the card on its controls page, and Rebind then walks a row through
 * focus, Enter and the new key. The tests compare three things that must agree: the binding held
 * by the input system, the text on the row and, for some, whether the button really answers to the
 * new key. They also cover cancelling, keys shared between rows and the return to the defaults.
 */
using Sideslip.Game.Content;
using Sideslip.Game.Content.Screens;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Screens;

/// <summary>The settings card's key rows: a new key by pressing it, a clash shown on both rows, and the reset.</summary>
public class RebindingTests
{
    /// <summary>
    /// The short run lets the scene settle before the card is opened. The caller owns the scene and
    /// must dispose it.
    /// </summary>
    private static RealScene OnControls()
    {
        var s = new RealScene();
        s.Run(0.3f);
        Pointer.OpenSettings(s, SettingsCardBuilder.ControlsPage);
        return s;
    }

    /// <summary>Focuses a key row's CHANGE by the keys, presses it with Enter, then presses <paramref name="key"/>.</summary>
    private static void Rebind(RealScene s, string row, Key key)
    {
        // The row's button is found by the row's name plus " Change", so the name passed in must
        // match the label exactly, capitals included.
        s.Scene.FindObjectOfType<MenuNavigator>()!.Focus(Pointer.Button(s, row + " Change"));
        s.Loop.Frame(RealScene.Frame);
        s.Tap(Key.Enter);
        // Checked before the new key goes down: unless the row is waiting, that key would act as
        // ordinary input and the test would fail somewhere less clear.
        Assert.Equal("PRESS A KEY…", Text(s, row + " Inputs"));
        s.Tap(key);
    }

    private static string Text(RealScene s, string name) => s.Named(name).GetComponent<UiText>()!.Text;

    [Fact]
    public void PressingANewKeyMakesItTheButtonsFirstKeyAndItSteers()
    {
        using var s = OnControls();
        Assert.Equal("A / ←  ·  PAD ←", Text(s, "STEER LEFT Inputs"));

        Rebind(s, "STEER LEFT", Key.Q);

        var binding = s.Scene.Input.Bindings.Buttons[MenuBindings.SteerLeft];
        // Only the first key is replaced. A and Left become Q and Left, so the arrow key keeps
        // steering.
        Assert.Equal([Key.Q, Key.Left], binding.Keys);
        Assert.Equal("Q / ←  ·  PAD ←", Text(s, "STEER LEFT Inputs"));
        // The press that bound it pressed nothing else: the card is open and the same row has the focus.
        Assert.True(s.Named(SettingsCardBuilder.PanelName).ActiveSelf);
        Assert.Equal("STEER LEFT Change", s.Scene.FindObjectOfType<MenuNavigator>()!.Focused!.Object.Name);
        // The key is held down rather than tapped, because the button's state is read while it is
        // pressed.
        s.Scene.Input.Devices.SetKey(Key.Q, true);
        s.Loop.Frame(RealScene.Frame);
        Assert.True(s.Scene.Input.GetButton(MenuBindings.SteerLeft));
    }

    [Fact]
    public void APadButtonReplacesThePadButtonAndLeavesTheKeys()
    {
        using var s = OnControls();
        s.Scene.FindObjectOfType<MenuNavigator>()!.Focus(Pointer.Button(s, "PAUSE Change"));
        s.Loop.Frame(RealScene.Frame);
        s.Tap(Key.Enter);

        var d = s.Scene.Input.Devices;
        // The pad button is down for one frame and released in the next, so the row sees one
        // complete press.
        d.SetGamepadButton(PlayerBindings.PadWest, true);
        s.Loop.Frame(RealScene.Frame);
        d.SetGamepadButton(PlayerBindings.PadWest, false);
        s.Loop.Frame(RealScene.Frame);

        var binding = s.Scene.Input.Bindings.Buttons[PlayerBindings.PauseButton];
        // A row keeps keys and pad buttons in separate lists, and a press replaces an entry only
        // in the list of its own device.
        Assert.Equal([Key.Escape, Key.P], binding.Keys);
        Assert.Equal([PlayerBindings.PadWest], binding.GamepadButtons);
        Assert.Equal("ESC / P  ·  PAD X", Text(s, "PAUSE Inputs"));
    }

    [Fact]
    public void EscapeStopsWaitingAndChangesNothingNorClosesTheCard()
    {
        using var s = OnControls();
        var before = s.Scene.Input.Bindings.Buttons[MenuBindings.SteerLeft];

        // Escape goes in as if it were the new key, but a waiting row takes it as cancel. It is
        // also a default key of BACK, so the open card below shows that the press went no further
        // than the row.
        Rebind(s, "STEER LEFT", Key.Escape);

        // Compares references, not contents: the very same binding object must still be in place.
        Assert.Same(before, s.Scene.Input.Bindings.Buttons[MenuBindings.SteerLeft]);
        Assert.True(s.Named(SettingsCardBuilder.PanelName).ActiveSelf);
        Assert.Equal("A / ←  ·  PAD ←", Text(s, "STEER LEFT Inputs"));
    }

    [Fact]
    public void AKeyOnTwoRowsIsShownOnBothAndResetPutsTheDefaultsBack()
    {
        using var s = OnControls();
        Assert.Equal("Turns the wheel right while held", Text(s, "STEER RIGHT Help"));

        // A is the first default key of STEER LEFT, so this makes one key serve both steering
        // directions.
        Rebind(s, "STEER RIGHT", Key.A);

        Assert.Equal("Also works STEER LEFT: one press does both", Text(s, "STEER RIGHT Help"));
        Assert.Equal("Also works STEER RIGHT: one press does both", Text(s, "STEER LEFT Help"));
        // A row that shares no key with the changed one keeps its usual help text.
        Assert.Equal("Pauses a run and opens the pause panel", Text(s, "PAUSE Help"));

        s.Scene.FindObjectOfType<MenuNavigator>()!.Focus(Pointer.Button(s, SettingsCardBuilder.ResetKeysButtonName));
        s.Loop.Frame(RealScene.Frame);
        s.Tap(Key.Enter);

        Assert.Equal([Key.D, Key.Right], s.Scene.Input.Bindings.Buttons[MenuBindings.SteerRight].Keys);
        // Asks the defaults module as well, so the restored binding must match as a whole and not
        // just in its keys.
        Assert.True(s.Scene.Module<BindingDefaults>().IsDefault(MenuBindings.SteerRight, s.Scene.Input.Bindings.Buttons[MenuBindings.SteerRight]));
        Assert.Equal("Turns the wheel right while held", Text(s, "STEER RIGHT Help"));
        Assert.Equal("D / →  ·  PAD →", Text(s, "STEER RIGHT Inputs"));
    }

    /// <summary>
    /// The expected text shows the new key in front and the second key and pad button unchanged:
    /// CONFIRM bound to Q reads Q / SPACE with PAD A.
    /// </summary>
    [Theory]
    [InlineData("CONFIRM", MenuBindings.Press, Key.Q, "Q / SPACE  ·  PAD A")]
    [InlineData("BACK", MenuBindings.Back, Key.Q, "Q / BACKSPACE  ·  PAD B")]
    [InlineData("MENU UP", MenuBindings.Up, Key.I, "I / W  ·  PAD ↑")]
    [InlineData("MENU DOWN", MenuBindings.Down, Key.K, "K / S  ·  PAD ↓")]
    [InlineData("MENU LEFT", MenuBindings.Left, Key.J, "J / A  ·  PAD ←")]
    [InlineData("MENU RIGHT", MenuBindings.Right, Key.L, "L / D  ·  PAD →")]
    public void EveryMenuButtonTakesANewKeyByPressingIt(string row, string button, Key key, string shown)
    {
        using var s = OnControls();

        Rebind(s, row, key);

        // The new key must stand first in the list, since the row shows the keys in list order.
        Assert.Equal(key, s.Scene.Input.Bindings.Buttons[button].Keys[0]);
        Assert.Equal(shown, Text(s, row + " Inputs"));
        // The bound key may be one that moves the focus or goes back from now on, yet the press
        // that set it must not close the card.
        Assert.True(s.Named(SettingsCardBuilder.PanelName).ActiveSelf);
        s.Scene.Input.Devices.SetKey(key, true);
        s.Loop.Frame(RealScene.Frame);
        Assert.True(s.Scene.Input.GetButton(button));
    }

    /// <summary>
    /// The first two cases pair menu buttons, which work in the same place, so the other row
    /// reports the clash. The last two pair a button of the run with one of the menus, so the other
    /// row keeps its normal help. The defaults rely on this too: D is on both STEER RIGHT and MENU
    /// RIGHT without a warning.
    /// </summary>
    [Theory]
    [InlineData("MENU UP", Key.Down, "MENU DOWN", "Also works MENU UP: one press does both")]
    [InlineData("CONFIRM", Key.Backspace, "BACK", "Also works CONFIRM: one press does both")]
    // Pause works in a run, confirm on the menus: one key may do both.
    [InlineData("CONFIRM", Key.P, "PAUSE", "Pauses a run and opens the pause panel")]
    [InlineData("STEER LEFT", Key.Up, "MENU UP", "Moves the focus up")]
    public void OnlyButtonsThatWorkInTheSamePlaceClash(string row, Key key, string other, string otherHelp)
    {
        using var s = OnControls();

        Rebind(s, row, key);

        // Reads the row that was not touched, since a clash has to appear there as well as on the
        // row just changed.
        Assert.Equal(otherHelp, Text(s, other + " Help"));
    }

    [Fact]
    public void ResetPutsTheMenuButtonsBackToo()
    {
        using var s = OnControls();
        Rebind(s, "BACK", Key.Q);

        // One reset button serves all rows: it restores the menu buttons as it does the steering
        // ones.
        s.Scene.FindObjectOfType<MenuNavigator>()!.Focus(Pointer.Button(s, SettingsCardBuilder.ResetKeysButtonName));
        s.Loop.Frame(RealScene.Frame);
        s.Tap(Key.Enter);

        Assert.Equal([Key.Escape, Key.Backspace], s.Scene.Input.Bindings.Buttons[MenuBindings.Back].Keys);
        Assert.Equal("ESC / BACKSPACE  ·  PAD B", Text(s, "BACK Inputs"));
    }

    [Fact]
    public void WaitingAfterAPadPressAsksForAButton()
    {
        using var s = OnControls();
        s.Scene.FindObjectOfType<MenuNavigator>()!.Focus(Pointer.Button(s, "PAUSE Change"));
        s.Loop.Frame(RealScene.Frame);
        var d = s.Scene.Input.Devices;
        // The row is opened from the pad this time. The prompt follows the device that made the
        // press, so it asks for a button where Enter makes it ask for a key.
        d.SetGamepadButton(PlayerBindings.PadSouth, true);
        s.Loop.Frame(RealScene.Frame);
        d.SetGamepadButton(PlayerBindings.PadSouth, false);
        s.Loop.Frame(RealScene.Frame);

        Assert.Equal("PRESS A BUTTON…", Text(s, "PAUSE Inputs"));
        Assert.Equal("Or a key; Esc or a click cancels", Text(s, "PAUSE Help"));
    }
}
