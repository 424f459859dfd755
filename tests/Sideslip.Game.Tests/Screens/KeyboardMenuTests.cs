/*
 * Plays the real scene with key presses and follows the focus through the scene's MenuNavigator.
 * Most steps have the same shape: tap a key, then check the focused control's name or the screen
 * that opened. The order of taps matters, since each one starts from the focus the last one left.
 * Some tests open a page with the pointer or place the focus directly, to reach the control under
 * test without walking there.
 */
using Sideslip.Game.Content;
using Sideslip.Game.Content.Screens;
using Sideslip.Game.Tests.Bots;
using Sideslip.Platform.Services;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Screens;

/// <summary>The menus worked with the keyboard alone: focus, arrows, Enter and Esc.</summary>
public class KeyboardMenuTests
{
    private static MenuNavigator Navigator(RealScene s) => s.Scene.FindObjectOfType<MenuNavigator>()!;

    /// <summary>
    /// Falls back to "nothing" when no control has the focus, so a failed comparison shows that
    /// plainly instead of throwing.
    /// </summary>
    private static string FocusedName(RealScene s) => Navigator(s).Focused?.Object.Name ?? "nothing";

    private static Button Named(RealScene s, string name) => Pointer.Button(s, name);

    /// <summary>
    /// Walks up the parents and counts the root itself as under it. Used to show that an open card
    /// keeps the focus candidates to its own controls.
    /// </summary>
    private static bool Under(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p == root)
                return true;
        }
        return false;
    }

    [Fact]
    public void KeysAlone_StartPauseResumeExit_OpenAndCloseTheSettings_AndGoOnToTheNextLevel()
    {
        using var s = new RealScene();
        s.Run(0.5f);
        Assert.Equal(ScreensBuilder.StartButtonName, FocusedName(s));

        // Settings: up from the start button reaches the top row; right along it to the gear.
        s.Tap(Key.Up);
        // The number of buttons between the landing point and the gear is left open, but four
        // steps at most are allowed, so a focus that gets stuck fails the check below instead of
        // looping for ever.
        for (int i = 0; i < 4 && FocusedName(s) != "Settings Button"; i++)
            s.Tap(Key.Right);
        Assert.Equal("Settings Button", FocusedName(s));
        s.Tap(Key.Enter);
        Assert.True(s.Named(SettingsCardBuilder.PanelName).ActiveSelf);
        // While the card is open, the controls behind it must not be reachable with the arrows.
        Assert.All(Navigator(s).Candidates, c => Assert.True(Under(c.Transform, s.Named(SettingsCardBuilder.PanelName).Transform)));
        s.Tap(Key.Escape);
        Assert.False(s.Named(SettingsCardBuilder.PanelName).ActiveSelf);
        Assert.True(s.Named("Start View").ActiveSelf);

        // Back on DRIFT!, which nothing lies below, and start.
        s.Tap(Key.Down);
        Assert.Equal(ScreensBuilder.StartButtonName, FocusedName(s));
        s.Tap(Key.Enter);
        Assert.True(s.Ui.InGame);
        s.Run(0.5f);

        // Pause, resume with Enter on the focused RESUME, pause again, and exit with the arrow and Enter.
        s.Tap(Key.Escape);
        Assert.True(s.Ui.IsPause);
        Assert.Equal("Resume Button", FocusedName(s));
        s.Tap(Key.Enter);
        Assert.False(s.Ui.IsPause);
        // Pausing stops the clock, so both ways out of the pause, resume and exit, are checked to
        // set the time scale back to 1.
        Assert.Equal(1f, s.Scene.Time.TimeScale);
        s.Tap(Key.Escape);
        Assert.True(s.Ui.IsPause);
        s.Tap(Key.Down);
        Assert.Equal("Exit Button", FocusedName(s));
        s.Tap(Key.Enter);
        Assert.False(s.Ui.InGame);
        Assert.Equal(1f, s.Scene.Time.TimeScale);

        // A run to the finish on the keys, then Enter on NEXT LEVEL.
        var driver = new LateKeyDriver(s);
        driver.PressEnter();
        Assert.True(s.Ui.InGame);
        var next = Named(s, ScreensBuilder.NextLevelButtonName);
        Assert.True(s.RunUntil(() => next.Object.ActiveInHierarchy, 120f), "the next-level button never showed");
        // The button may turn active late in a frame, so one more frame runs before the focus is
        // read.
        s.Loop.Frame(RealScene.Frame);
        Assert.Equal(ScreensBuilder.NextLevelButtonName, FocusedName(s));
        s.Tap(Key.Enter);
        // Level indices start at 0, so 1 is the second level.
        Assert.Equal(1, s.Game.CurrentLevelIndex);
        Assert.True(s.Ui.InGame);
    }

    [Fact]
    public void WhileARunIsDriven_TheArrowsSteerAndMoveNoFocus()
    {
        using var s = new RealScene();
        s.Run(0.5f);
        s.Tap(Key.Enter);
        var navigator = Navigator(s);
        var wheel = s.Scene.FindWithTag(WheelWidget.Tag)!.GetComponent<TouchRotationWheel>()!;

        // The key is held down, not tapped, so that the wheel has 0.2 seconds to turn.
        s.Scene.Input.Devices.SetKey(Key.Right, true);
        s.Run(0.2f);

        // The same arrow moves the focus in the menus. During a run the navigator must stop
        // listening, hold no focus and hide its ring, or steering would also walk the buttons.
        Assert.False(navigator.Listening);
        Assert.Null(navigator.Focused);
        Assert.False(s.Named(MenuAccessBuilder.FocusRingName).ActiveInHierarchy);
        Assert.True(wheel.CurrentRotation > 10f);
    }

    /// <summary>
    /// Each row gives a page and the names of its controls from top to bottom. The order is part of
    /// the test: a control added to or moved on the card must be added or moved here too.
    /// </summary>
    [Theory]
    [InlineData(SettingsCardBuilder.ControlsPage, "Steering Slider", "Dead Zone Slider", "STEER LEFT Change", "STEER RIGHT Change", "PAUSE Change", "CONFIRM Change", "BACK Change", "MENU UP Change", "MENU DOWN Change", "MENU LEFT Change", "MENU RIGHT Change", SettingsCardBuilder.ResetKeysButtonName, "Background Pause Switch")]
    [InlineData(SettingsCardBuilder.DisplayPage, SettingsCardBuilder.GraphicsButtonName, "Render Scale Choice", "Window Choice", "Size Choice", "VSync Switch", "Frame Cap Choice", SettingsCardBuilder.TextSizeButtonName)]
    [InlineData(SettingsCardBuilder.SoundPage, "Sound Switch", SettingsCardBuilder.MusicSliderName, SettingsCardBuilder.EffectsSliderName, "Vibration Switch")]
    [InlineData(SettingsCardBuilder.ComfortPage, SettingsCardBuilder.ColourVisionButtonName, "Camera Shake Slider", "Speed View Switch", "Reduce Flashing Switch", "Captions Switch")]
    [InlineData(SettingsCardBuilder.AssistsPage, "Steering Help Switch", "Gentle Keys Switch", "Practice Switch", "Ghost Switch", SettingsCardBuilder.TipsButtonName)]
    public void KeysAlone_OpenEachTab_AndDownWalksItsRowsOneByOne(int page, params string[] rows)
    {
        using var s = new RealScene();
        s.Run(0.3f);
        Navigator(s).Focus(Named(s, "Settings Button"));
        s.Tap(Key.Enter);
        Assert.Equal(SettingsCardBuilder.Tabs[0] + " Tab", FocusedName(s));
        // The card opens with its first tab focused, so the page index is also the number of steps
        // to the right: page 2 takes two. Moving only focuses a tab; Enter then opens it.
        for (int i = 0; i < page; i++)
            s.Tap(Key.Right);
        s.Tap(Key.Enter);
        Assert.Equal(page, s.Scene.FindObjectOfType<SettingsPages>()!.Current);

        var seen = new List<string>();
        // One press more than there are rows: five rows get six presses, and the last name is
        // expected twice.
        for (int i = 0; i <= rows.Length; i++)
        {
            s.Tap(Key.Down);
            seen.Add(FocusedName(s));
        }

        // The last row holds the focus: down from it goes nowhere.
        Assert.Equal([.. rows, rows[^1]], seen);
    }

    [Fact]
    public void AFocusedSlider_StepsWithLeftAndRight()
    {
        using var s = new RealScene();
        s.Run(0.5f);
        Pointer.OpenSettings(s, SettingsCardBuilder.SoundPage);
        var music = s.Scene.Objects.First(o => o.Name == SettingsCardBuilder.MusicSliderName).GetComponent<Slider>()!;
        Navigator(s).Focus(music);
        var mixer = s.Scene.Module<Sideslip.Platform.Audio.AudioMixer>();

        s.Tap(Key.Left);
        s.Tap(Key.Left);

        Assert.Equal(0.9f, mixer.MusicVolume, 3);
        // Left and Right belong to the slider while it is focused, so changing the value must not
        // move the focus to a neighbour.
        Assert.Equal(music, Navigator(s).Focused);
    }

    [Fact]
    public void TheAdvertisementTakesTheFocus_AndEnterClosesItOnceItMay()
    {
        using var s = new RealScene();
        // The game id is set before the first frame runs, ahead of any wait for an advertisement
        // to become ready.
        s.Scene.Module<AdService>().Settings.AndroidGameId = RealScene.AdGameId;
        s.Run(0.5f);
        s.Tap(Key.Enter);
        var ads = s.Scene.Module<AdService>();
        Assert.True(s.RunUntil(ads.IsReady, 30f));
        ads.Show();
        // Showing and being closable are separate states, so the test waits for the second before
        // it expects the close button to have the focus and Enter to work.
        Assert.True(s.RunUntil(() => ads.CanClose, 30f));
        s.Loop.Frame(RealScene.Frame);
        Assert.Equal(ads.CloseButton, Navigator(s).Focused);
        Assert.True(s.Named(MenuAccessBuilder.FocusRingName).ActiveInHierarchy);

        s.Tap(Key.Enter);

        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void EscOnTheMenuAsksBeforeQuitting_EscAgainKeepsPlaying_EnterQuits()
    {
        using var s = new RealScene();
        s.Run(0.5f);
        var card = s.Named(QuitCardBuilder.CardName);

        s.Tap(Key.Escape);
        Assert.True(card.ActiveSelf);
        Assert.Equal(QuitCardBuilder.ConfirmButtonName, FocusedName(s));
        // The quit card takes over the focus in the same way as the settings card, with its
        // confirm button focused first.
        Assert.All(Navigator(s).Candidates, c => Assert.True(Under(c.Transform, card.Transform)));
        s.Tap(Key.Escape);
        Assert.False(card.ActiveSelf);
        Assert.False(s.Scene.QuitRequested);
        // Closing the card must hand the focus back to the start button, or the next Enter would
        // have nothing to press.
        Assert.Equal(ScreensBuilder.StartButtonName, FocusedName(s));

        // Esc while a card is open closes the card, it does not ask to quit.
        s.Tap(Key.Up);
        for (int i = 0; i < 4 && FocusedName(s) != "Settings Button"; i++)
            s.Tap(Key.Right);
        s.Tap(Key.Enter);
        s.Tap(Key.Escape);
        Assert.False(s.Named(SettingsCardBuilder.PanelName).ActiveSelf);
        Assert.False(card.ActiveSelf);

        // Esc opens the card with confirm already focused, so a single Enter is enough to quit.
        s.Tap(Key.Escape);
        s.Tap(Key.Enter);
        Assert.True(s.Scene.QuitRequested);
    }
}
