/*
 * Runs the real scene with the first-start tips switched on and checks when the cards appear, how
 * they are put away and what they say. The saved FirstStartTips.SeenKey decides whether they come
 * up by themselves: a fresh folder shows them, one that holds 1 does not, and both walking through
 * the cards and skipping them store that 1. A later start is played by opening another scene on
 * the same folder.
 */
using Sideslip.Game.Content;
using Sideslip.Game.Content.Screens;
using Sideslip.Platform.Persistence;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Screens;

/// <summary>The three cards of the first start, and the prompts that name the device used last.</summary>
public class FirstStartTipsTests
{
    private static readonly GameSetup WithTips = new() { FirstStartTips = true };

    /// <summary>
    /// Inactive objects are included so that the lookup also works once the cards have been put
    /// away.
    /// </summary>
    private static FirstStartTips Tips(RealScene s) => s.Scene.FindObjectOfType<FirstStartTips>(includeInactive: true)!;

    private static string Text(RealScene s, string name) => s.Named(name).GetComponent<UiText>()!.Text;

    [Fact]
    public void AFreshFolderShowsTheCardsEnterWalksThemAndTheNextStartShowsNone()
    {
        var folder = Directory.CreateTempSubdirectory("sideslip-tips-").FullName;
        try
        {
            // The first scene is disposed at the end of this block, before the second one opens
            // the same folder.
            using (var s = new RealScene(folder, WithTips))
            {
                s.Run(0.3f);
                Assert.True(s.Named(FirstStartTipsBuilder.CardName).ActiveInHierarchy);
                // The Next button must hold the focus from the start, or Enter would not move
                // through the cards.
                Assert.Equal(FirstStartTipsBuilder.NextButtonName, s.Scene.FindObjectOfType<MenuNavigator>()!.Focused!.Object.Name);
                var titles = new List<string> { Text(s, "Tips Title") };
                s.Tap(Key.Enter);
                titles.Add(Text(s, "Tips Title"));
                s.Tap(Key.Enter);
                titles.Add(Text(s, "Tips Title"));
                Assert.Equal(["STEER", "DRIFT FOR SCORE", "AVOID HITS"], titles);
                // Three cards take three presses: the first two bring up the next title and the
                // third closes the last card.
                s.Tap(Key.Enter);
                Assert.False(s.Named(FirstStartTipsBuilder.CardName).ActiveInHierarchy);
                // The menu is back in the keys' hands: the run is one press away.
                Assert.Equal(ScreensBuilder.StartButtonName, s.Scene.FindObjectOfType<MenuNavigator>()!.Focused!.Object.Name);
            }
            using var again = new RealScene(folder, WithTips);
            again.Run(0.3f);
            Assert.False(again.Named(FirstStartTipsBuilder.CardName).ActiveInHierarchy);
            Assert.Equal(1, PrefsStore.Open(folder).GetInt(FirstStartTips.SeenKey));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void OnePressOfEscapeSkipsEveryCardAndDoesNotAskToQuit()
    {
        using var s = new RealScene(setup: WithTips);
        s.Run(0.3f);
        // Makes sure that the cards are up, as the check after Escape would otherwise pass without
        // them.
        Assert.True(Tips(s).Showing);

        s.Tap(Key.Escape);

        Assert.False(Tips(s).Showing);
        // Escape can also bring up the quit card, so the press must be used up by the tips.
        Assert.False(s.Named(QuitCardBuilder.CardName).ActiveSelf);
        Assert.Equal(1, s.ReopenPrefs().GetInt(FirstStartTips.SeenKey));
    }

    [Fact]
    public void AFolderThatSawThemShowsNoneAndTheSettingsCardShowsThemAgain()
    {
        var folder = Directory.CreateTempSubdirectory("sideslip-tips-").FullName;
        // The mark is written before the scene opens, since it is the state at start that counts.
        // The scene deletes the folder itself, so no finally block is needed here.
        PrefsStore.Open(folder).SetInt(FirstStartTips.SeenKey, 1);
        using var s = new RealScene(folder, WithTips, deleteFolder: true);
        s.Run(0.3f);
        Assert.False(Tips(s).Showing);

        Pointer.OpenSettings(s, SettingsCardBuilder.AssistsPage);
        Pointer.Click(s, Pointer.Button(s, SettingsCardBuilder.TipsButtonName));

        // Asking for the tips closes the settings panel, and they begin again at the first card
        // although the folder is already marked as seen.
        Assert.False(s.Named(SettingsCardBuilder.PanelName).ActiveSelf);
        Assert.True(s.Named(FirstStartTipsBuilder.CardName).ActiveInHierarchy);
        Assert.Equal("STEER", Text(s, "Tips Title"));
    }

    [Fact]
    public void TheSteeringCardAndTheMenusPromptFollowTheDeviceUsedLast()
    {
        using var s = new RealScene(setup: WithTips);
        s.Run(0.3f);
        var hint = s.Named("Steer Hint").GetComponent<DevicePrompt>()!;
        // No device has been used yet, and the wording for the mouse is what shows at first.
        Assert.Equal("drag the wheel to steer", hint.Current);
        Assert.StartsWith("Press on the wheel", Text(s, "Tips Text"));

        var d = s.Scene.Input.Devices;
        // One tilt is enough: after the stick is back at 0 the pad still counts as the device used
        // last.
        d.SetGamepadAxis(0, 0.9f);
        s.Loop.Frame(RealScene.Frame);
        d.SetGamepadAxis(0, 0f);
        s.Loop.Frame(RealScene.Frame);
        Assert.Equal("tilt the left stick to steer", hint.Current);
        Assert.StartsWith("Tilt the left stick", Text(s, "Tips Text"));

        // Keys, as bound now: a rebound steering key is named.
        s.Scene.Input.Bindings.Buttons[MenuBindings.SteerLeft] = new ButtonBinding { Keys = [Key.Q] };
        // Tapping D makes the keys the device in use. Only the left key was rebound, so the prompt
        // pairs the new Q with the unchanged D.
        s.Tap(Key.D);
        Assert.Equal("hold Q / D to steer", hint.Current);
        Assert.StartsWith("Hold Q or D", Text(s, "Tips Text"));
        // The hint has a shadow with a text of its own, which must change along with it.
        Assert.Equal("hold Q / D to steer", s.Named("Steer Hint").Transform.Find("Shadow")!.Object.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void StartingARunPutsTheCardsAway()
    {
        using var s = new RealScene(setup: WithTips);
        s.Run(0.3f);

        // The cards are still up at this point, so the start button has to work without walking
        // through them first.
        Pointer.Click(s, Pointer.Button(s, ScreensBuilder.StartButtonName));
        s.Run(0.2f);

        Assert.True(s.Ui.InGame);
        Assert.False(Tips(s).Showing);
    }
}
