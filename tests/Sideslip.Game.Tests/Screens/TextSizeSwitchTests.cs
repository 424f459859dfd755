/*
 * Presses the text size button on a real scene's settings card and checks that the stored
 * percentage, the button's caption, the canvas scale and the drawn title agree. The title's size
 * is read from the UI draw list, so a setting that changes without reaching the screen fails.
 */
using Sideslip.Game.Content.Screens;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Screens;

public class TextSizeSwitchTests
{
    private static string Caption(RealScene s) =>
        s.Named(SettingsCardBuilder.TextSizeButtonName).Transform.Find("Text")!.Object.GetComponent<UiText>()!.Text;

    [Fact]
    public void EachPressStepsTheSizeAndTheInterfaceFollowsAtOnce()
    {
        using var s = new RealScene();
        // The expected canvas factors hold for this window size only, so it is set before the
        // first frame runs.
        s.Scene.Input.Devices.ScreenSize = new Vec2(1920, 1080);
        s.Run(0.3f);
        Pointer.OpenSettings(s, SettingsCardBuilder.DisplayPage);
        var canvas = s.Named(ScreensBuilder.CanvasName).GetComponent<Canvas>()!;
        var title = s.Named(SettingsCardBuilder.PanelName).Transform.Find("Card")!.Find("Hint")!.Object.GetComponent<UiText>()!;
        Assert.Equal("100%", Caption(s));

        var seen = new List<(int, string, float, float)>();
        // Five presses from 100% reach the top step, 200%, and then wrap round to 75%.
        for (int i = 0; i < 5; i++)
        {
            Pointer.Click(s, Pointer.Button(s, SettingsCardBuilder.TextSizeButtonName));
            seen.Add((s.Scene.Module<InterfaceScale>().Percent, Caption(s), canvas.ScaleFactor, TitlePixels(s, title)));
        }

        // On 1920×1080 the canvas follows the size up to 150%, the most its layout has room for on a 16:9 window.
        Assert.Equal([125, 150, 175, 200, 75], seen.Select(x => x.Item1));
        Assert.Equal(["125%", "150%", "175%", "200%", "75%"], seen.Select(x => x.Item2));
        // These factors are 1.5 times the percentage: 1.5 × 1.25 = 1.875 and 1.5 × 0.75 = 1.125,
        // with 1.5 × 1.5 = 2.25 as the ceiling.
        Assert.Equal([1.875f, 2.25f, 2.25f, 2.25f, 1.125f], seen.Select(x => x.Item3));
        // The card itself is held inside the window: it keeps its size above 100% here and shrinks at 75%.
        Assert.All(seen.Take(4), x => Assert.InRange(x.Item4, 18f * 1.5f - 0.5f, 18f * 2.25f));
        Assert.Equal(18f * 1.125f, seen[4].Item4, 2);
    }

    /// <summary>
    /// Gives 0 when the title is not in the draw list, which fails the size checks above.
    /// </summary>
    private static float TitlePixels(RealScene s, UiText title)
    {
        foreach (var item in s.Scene.Module<UiSystem>().DrawList)
        {
            if (item.Source == title)
                return item.FontSize;
        }
        return 0f;
    }

    [Fact]
    public void TheCaptionNamesASizeTheHostSetBeforeTheCardWasOpened()
    {
        using var s = new RealScene();
        // Set before any frame and without a press, so the caption has to come from the stored
        // value.
        s.Scene.Module<InterfaceScale>().Percent = 175;
        s.Run(0.3f);
        Pointer.Click(s, Pointer.Button(s, "Settings Button"));

        Assert.Equal("175%", Caption(s));
    }
}
