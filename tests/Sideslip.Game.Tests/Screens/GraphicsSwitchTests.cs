/*
 * Checks the graphics preset from both ends: pressing the settings card's button must change the
 * GraphicsSettings module and the caption together, and a preset set on the module must reach the
 * caption and the vignette. The tests run a few frames after a direct change before they look at
 * the result.
 */
using Sideslip.Game.Content.Screens;
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Screens;

public class GraphicsSwitchTests
{
    /// <summary>
    /// Leaves the card open on the display page; the caller disposes the scene.
    /// </summary>
    private static RealScene WithCardOpen()
    {
        var s = new RealScene();
        s.Run(0.3f);
        Pointer.OpenSettings(s, SettingsCardBuilder.DisplayPage);
        Assert.True(s.Named(SettingsCardBuilder.PanelName).ActiveSelf);
        return s;
    }

    private static string Caption(RealScene s) =>
        s.Named(SettingsCardBuilder.GraphicsButtonName).Transform.Find("Text")!.Object.GetComponent<UiText>()!.Text;

    [Fact]
    public void EachPressStepsThePresetHighMediumLowAndBackAndTheCaptionFollows()
    {
        using var s = WithCardOpen();
        var graphics = s.Scene.Module<GraphicsSettings>();
        Assert.Equal("HIGH", Caption(s));

        var seen = new List<(GraphicsPreset, string)>();
        // Three presses go once round the presets, so the last one proves the step from LOW back
        // to HIGH.
        for (int i = 0; i < 3; i++)
        {
            Pointer.Click(s, Pointer.Button(s, SettingsCardBuilder.GraphicsButtonName));
            seen.Add((graphics.Preset, Caption(s)));
        }

        Assert.Equal([(GraphicsPreset.Medium, "MEDIUM"), (GraphicsPreset.Low, "LOW"), (GraphicsPreset.High, "HIGH")], seen);
    }

    [Fact]
    public void TheCaptionNamesAPresetTheHostSetBeforeTheCardWasOpened()
    {
        using var s = new RealScene();
        // Set before the first frame and before the card opens, so the caption cannot owe its text
        // to a button press.
        s.Scene.Module<GraphicsSettings>().Preset = GraphicsPreset.Low;
        s.Run(0.3f);
        Pointer.OpenSettings(s, SettingsCardBuilder.DisplayPage);

        Assert.Equal("LOW", Caption(s));
    }

    [Fact]
    public void LowLeavesTheVignetteOutAndTheOtherPresetsBringItBack()
    {
        using var s = new RealScene();
        s.Run(0.3f);
        var vignette = s.Named("Vignette").GetComponent<UiImage>()!;
        var graphics = s.Scene.Module<GraphicsSettings>();
        Assert.True(vignette.Enabled);

        graphics.Preset = GraphicsPreset.Low;
        s.Run(0.1f);
        Assert.False(vignette.Enabled);
        // Medium follows Low directly, which shows that the vignette is switched back on and not
        // just left on.
        graphics.Preset = GraphicsPreset.Medium;
        s.Run(0.1f);
        Assert.True(vignette.Enabled);
    }
}
