/*
 * Checks that each kind of row on the settings card changes the setting behind it and shows the
 * value in force. OnPage opens a scene on one page, Press works a control through focus and Enter,
 * and sliders are moved with the arrow keys. Values are read from the scene's modules and compared
 * with the sprite or text on the row, so a row that only looks right fails. Some tests go the
 * other way and change the setting in code, to see that the row follows.
 */
using Sideslip.Game.Content;
using Sideslip.Game.Content.Screens;
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Services;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Screens;

/// <summary>The settings card's rows, worked by the keys as a player without a mouse would.</summary>
public class SettingsCardRowsTests
{
    private static MenuNavigator Navigator(RealScene s) => s.Scene.FindObjectOfType<MenuNavigator>()!;

    /// <summary>
    /// Returns a live scene with the card open on the given page. The caller disposes it.
    /// </summary>
    private static RealScene OnPage(int page)
    {
        var s = new RealScene();
        s.Run(0.3f);
        Pointer.OpenSettings(s, page);
        return s;
    }

    /// <summary>Puts the focus on a row's control and presses it with Enter.</summary>
    private static void Press(RealScene s, string control)
    {
        // The focus is set directly instead of being walked there with the arrows, so these tests
        // do not depend on the layout of the page. The frame after it lets the focus take effect
        // before Enter arrives.
        Navigator(s).Focus(Pointer.Button(s, control));
        s.Loop.Frame(RealScene.Frame);
        s.Tap(Key.Enter);
    }

    /// <summary>
    /// Reads the setting from the module that owns it, not from the row. The names are those of the
    /// rows without " Switch", so a new switch row needs a case here as well as its InlineData
    /// line; an unknown name throws.
    /// </summary>
    private static bool Setting(RealScene s, string name) => name switch
    {
        "Background Pause" => s.Scene.Module<WindowChoices>().PauseOnFocusLoss,
        "VSync" => s.Scene.Module<WindowChoices>().VSync,
        "Speed View" => s.Scene.Module<ComfortSettings>().SpeedFovWidening,
        "Reduce Flashing" => s.Scene.Module<ComfortSettings>().ReduceFlashing,
        "Captions" => s.Scene.Module<ComfortSettings>().Captions,
        "Steering Help" => s.Scene.Module<Assists>().SteeringHelp,
        "Gentle Keys" => s.Scene.Module<Assists>().GentleKeys,
        "Practice" => s.Scene.Module<Assists>().Practice,
        "Ghost" => s.Scene.Module<GhostSetting>().Show,
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// The last value is the default in a fresh scene. It is checked before the first press, so
    /// changing a default in the game means changing it here.
    /// </summary>
    [Theory]
    [InlineData(SettingsCardBuilder.ControlsPage, "Background Pause", true)]
    [InlineData(SettingsCardBuilder.DisplayPage, "VSync", false)]
    [InlineData(SettingsCardBuilder.ComfortPage, "Speed View", true)]
    [InlineData(SettingsCardBuilder.ComfortPage, "Reduce Flashing", false)]
    [InlineData(SettingsCardBuilder.ComfortPage, "Captions", false)]
    [InlineData(SettingsCardBuilder.AssistsPage, "Steering Help", false)]
    [InlineData(SettingsCardBuilder.AssistsPage, "Gentle Keys", false)]
    [InlineData(SettingsCardBuilder.AssistsPage, "Practice", false)]
    [InlineData(SettingsCardBuilder.AssistsPage, "Ghost", true)]
    public void ASwitchRowFlipsItsSettingAndShowsTheStateInForce(int page, string row, bool byDefault)
    {
        using var s = OnPage(page);
        // The same image is kept through the presses: the switch changes its sprite and is not
        // built anew.
        var image = s.Named(row + " Switch").GetComponent<UiImage>()!;
        Assert.Equal(byDefault, Setting(s, row));
        Assert.Equal(byDefault ? UiArt.SwitchOn : UiArt.SwitchOff, image.Sprite);

        Press(s, row + " Switch");

        Assert.Equal(!byDefault, Setting(s, row));
        Assert.Equal(byDefault ? UiArt.SwitchOff : UiArt.SwitchOn, image.Sprite);
        // The second press must bring the default back, which rules out a row that can only switch
        // one way.
        Press(s, row + " Switch");
        Assert.Equal(byDefault, Setting(s, row));
    }

    [Fact]
    public void ASwitchRowShowsASettingTheHostMadeBeforeTheCardOpened()
    {
        using var s = new RealScene();
        // Set before the scene has run a frame, so the row has to read the setting when it is
        // shown and cannot assume the default.
        s.Scene.Module<Assists>().Practice = true;
        s.Run(0.3f);
        Pointer.OpenSettings(s, SettingsCardBuilder.AssistsPage);

        Assert.Equal(UiArt.SwitchOn, s.Named("Practice Switch").GetComponent<UiImage>()!.Sprite);
    }

    [Fact]
    public void TheWindowRowsStepFullScreenTheSizeAndTheFrameCap()
    {
        using var s = OnPage(SettingsCardBuilder.DisplayPage);
        var window = s.Scene.Module<WindowChoices>();
        // The caption is a child named "Text" under the choice button, and it is looked up again
        // on each call.
        string Caption(string row) => s.Named(row + " Choice").Transform.Find("Text")!.Object.GetComponent<UiText>()!.Text;
        Assert.Equal(("WINDOW", "1280 × 720", "60 FPS"), (Caption("Window"), Caption("Size"), Caption("Frame Cap")));

        Press(s, "Window Choice");
        Press(s, "Size Choice");
        // Three presses take the cap from 60 to uncapped, and a fourth wraps round to 30. The
        // steps between are not checked.
        Press(s, "Frame Cap Choice");
        Press(s, "Frame Cap Choice");
        Press(s, "Frame Cap Choice");

        Assert.True(window.Fullscreen);
        Assert.Equal((1600, 900), (window.Width, window.Height));
        // A cap of zero stands for no limit, which the row words as UNCAPPED.
        Assert.Equal(0, window.FrameCap);
        Assert.Equal(("FULL SCREEN", "1600 × 900", "UNCAPPED"), (Caption("Window"), Caption("Size"), Caption("Frame Cap")));
        Press(s, "Frame Cap Choice");
        Assert.Equal(30, window.FrameCap);
    }

    [Fact]
    public void TheCameraShakeSliderStepsWithTheArrowsAndShowsItsPercent()
    {
        using var s = OnPage(SettingsCardBuilder.ComfortPage);
        var comfort = s.Scene.Module<ComfortSettings>();
        Navigator(s).Focus(s.Named("Camera Shake Slider").GetComponent<Slider>()!);
        s.Loop.Frame(RealScene.Frame);

        for (int i = 0; i < 4; i++)
            s.Tap(Key.Left);

        // Compared to three decimals, because repeated small steps in floating point need not land
        // exactly on 0.8.
        Assert.Equal(0.8f, comfort.CameraShakeStrength, 3);
        Assert.Equal("80%", s.Named("Camera Shake Value").GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void TheSteeringRowSetsTheSensitivityAndFollowsThePausePanelsSlider()
    {
        using var s = OnPage(SettingsCardBuilder.ControlsPage);
        var adapter = s.Parts.Adapter;
        var slider = s.Named("Steering Slider").GetComponent<Slider>()!;
        Assert.Equal("70°", s.Named("Steering Value").GetComponent<UiText>()!.Text);
        Navigator(s).Focus(slider);
        s.Loop.Frame(RealScene.Frame);

        Assert.Equal(slider, Navigator(s).Focused);
        s.Tap(Key.Right);
        // The focus is checked between the presses because the right arrow also moves through
        // menus: a focused slider must use the key itself and keep the focus.
        Assert.Equal(slider, Navigator(s).Focused);
        s.Tap(Key.Right);

        // Each press moves the slider by a twentieth of its range, so two presses add a tenth of
        // the span between the least and greatest sensitivity to the starting 70.
        Assert.Equal(70f + 2 * 0.05f * (adapter.MaxSensetivety - adapter.MinSensetivety), adapter.TouchSensetivety, 3);
        // Changes the value behind the row's back, as another slider on the same setting would.
        // One frame later the row must have caught up.
        adapter.TouchSensetivety = 40f;
        s.Loop.Frame(RealScene.Frame);
        Assert.Equal(40f, slider.Value);
        Assert.Equal("40°", s.Named("Steering Value").GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void TheDeadZoneSliderAppliesAtOnceToTheWheelAndTheStickAxes()
    {
        using var s = OnPage(SettingsCardBuilder.ControlsPage);
        Assert.Equal("15%", s.Named("Dead Zone Value").GetComponent<UiText>()!.Text);
        Navigator(s).Focus(s.Named("Dead Zone Slider").GetComponent<Slider>()!);
        s.Loop.Frame(RealScene.Frame);

        s.Tap(Key.Right);
        s.Tap(Key.Right);

        // Two presses lead from 15% to 20%, so one step is 2.5 points.
        Assert.Equal(0.2f, s.Scene.Module<StickDeadZone>().Value, 3);
        Assert.Equal("20%", s.Named("Dead Zone Value").GetComponent<UiText>()!.Text);
        var wheel = s.Scene.FindWithTag(WheelWidget.Tag)!.GetComponent<TouchRotationWheel>()!;
        Assert.Equal(0.2f, wheel.GamepadDeadZone, 3);
        // The wheel and each axis have a dead zone of their own, so the setting must reach all of
        // them. Axes with a negative gamepad index are left out.
        Assert.All(s.Scene.Input.Bindings.Axes.Values.Where(a => a.GamepadAxis >= 0), a => Assert.Equal(0.2f, a.DeadZone, 3));
    }

    [Fact]
    public void TheRenderScaleRowStepsThroughTheScalesAndBackToThePresets()
    {
        using var s = OnPage(SettingsCardBuilder.DisplayPage);
        var graphics = s.Scene.Module<GraphicsSettings>();
        string Caption() => s.Named("Render Scale Choice").Transform.Find("Text")!.Object.GetComponent<UiText>()!.Text;
        Assert.Equal("BY GRAPHICS", Caption());

        var seen = new List<(float?, string)>();
        // One press for each entry makes a full round, so the last one must land on the starting
        // choice. There the scale is null, which leaves it to the graphics preset.
        for (int i = 0; i < SettingsCardBuilder.RenderScales.Length; i++)
        {
            Press(s, "Render Scale Choice");
            seen.Add((graphics.RenderScale, Caption()));
        }

        Assert.Equal([(1f, "100%"), (0.85f, "85%"), (0.7f, "70%"), (0.5f, "50%"), (null, "BY GRAPHICS")], seen);
    }

    [Fact]
    public void TheRenderScaleRowShowsTheNearestToAScaleTheHostSet()
    {
        using var s = new RealScene();
        // 0.55 is not one of the row's scales. It lies 0.05 from 0.5 and 0.15 from 0.7, so the row
        // shows 50%.
        s.Scene.Module<GraphicsSettings>().RenderScale = 0.55f;
        s.Run(0.3f);
        Pointer.OpenSettings(s, SettingsCardBuilder.DisplayPage);

        Assert.Equal("50%", s.Named("Render Scale Choice").Transform.Find("Text")!.Object.GetComponent<UiText>()!.Text);
    }
}
