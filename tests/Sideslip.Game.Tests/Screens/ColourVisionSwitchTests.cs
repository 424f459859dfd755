/*
 * Checks the colour vision button on the settings card in the real scene. A press steps the mode
 * held by ColourVisionSetting, and from that mode come both the button's caption and the palette
 * that colours the level's obstacles.
 */
using Sideslip.Game.Content.Screens;
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Screens;

public class ColourVisionSwitchTests
{
    private static string Caption(RealScene s) =>
        s.Named(SettingsCardBuilder.ColourVisionButtonName).Transform.Find("Text")!.Object.GetComponent<UiText>()!.Text;

    [Fact]
    public void EachPressStepsTheModeAndRepaintsTheLevelBehindTheCardAtOnce()
    {
        using var s = new RealScene();
        s.Run(0.3f);
        Pointer.OpenSettings(s, SettingsCardBuilder.ComfortPage);
        Assert.Equal("OFF", Caption(s));
        var setting = s.Scene.Module<ColourVisionSetting>();
        var level = s.Game.CurrentLevel;

        var seen = new List<(ColourVision, string)>();
        // Four presses pass through the three modes and come back to Off, so the wrap at the end
        // is covered too.
        for (int i = 0; i < 4; i++)
        {
            Pointer.Click(s, Pointer.Button(s, SettingsCardBuilder.ColourVisionButtonName));
            seen.Add((setting.Mode, Caption(s)));
            var palette = LevelPalette.For(level.BackgroundColor, level.PadColour, setting.Mode);
            Assert.Equal(palette.Obstacle, level.Obstacles[0].GetComponent<MeshRenderer>()!.Material.Color);
        }

        Assert.Equal([(ColourVision.Protanopia, "PROTANOPIA"), (ColourVision.Deuteranopia, "DEUTERANOPIA"), (ColourVision.Tritanopia, "TRITANOPIA"), (ColourVision.Off, "OFF")], seen);
    }

    [Fact]
    public void TheCaptionNamesAModeTheHostSetBeforeTheCardWasOpened()
    {
        using var s = new RealScene();
        // The mode is set without a press and before any frame runs, so the caption has to come
        // from the setting and not from counting presses.
        s.Scene.Module<ColourVisionSetting>().Mode = ColourVision.Tritanopia;
        s.Run(0.3f);
        Pointer.OpenSettings(s, SettingsCardBuilder.ComfortPage);

        Assert.Equal("TRITANOPIA", Caption(s));
    }
}
