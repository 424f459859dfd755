/*
 * Opens the settings card through its button and checks how it is closed and what its sliders do.
 * Every test begins with WithCardOpen, which hands over a running scene with the card showing.
 * Clicks go either to a named button through Pointer or to a bare screen position through ClickAt,
 * which is needed where the test is about what lies under the pointer.
 */
using Sideslip.Game.Content.Screens;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Screens;

public class SettingsCardTests
{
    /// <summary>
    /// The caller owns the returned scene and must dispose of it. The assertion makes a card that
    /// failed to open show up here and not in a later check.
    /// </summary>
    private static RealScene WithCardOpen()
    {
        var s = new RealScene();
        s.Run(0.3f);
        Pointer.Click(s, Pointer.Button(s, "Settings Button"));
        Assert.True(s.Named(SettingsCardBuilder.PanelName).ActiveSelf);
        return s;
    }

    [Fact]
    public void TheCloseButton_ClosesTheCardAndBringsTheMenuBack()
    {
        using var s = WithCardOpen();

        Pointer.Click(s, Pointer.Button(s, SettingsCardBuilder.CloseButtonName));

        Assert.False(s.Named(SettingsCardBuilder.PanelName).ActiveSelf);
        Assert.True(s.Named("Start View").ActiveSelf);
    }

    [Fact]
    public void AClickOutsideTheCard_ClosesIt_ButAClickOnTheCardDoesNot()
    {
        using var s = WithCardOpen();
        var d = s.Scene.Input.Devices;
        var card = s.Named(SettingsCardBuilder.PanelName).Transform.Find("Card")!.Object.GetComponent<RectTransform>()!;
        var canvas = card.Canvas!;

        // Thirty units in from two edges of the card lands on the card itself, which must swallow
        // the click.
        ClickAt(s, canvas.CanvasToScreen(new Vec2(card.WorldRect.XMin + 30, card.WorldRect.YMax - 30)));
        Assert.True(s.Named(SettingsCardBuilder.PanelName).ActiveSelf);

        // Where the level row is, under the shade.
        ClickAt(s, new Vec2(100, 650));
        Assert.False(s.Named(SettingsCardBuilder.PanelName).ActiveSelf);
        // The shade has to take the click as well as close the card: had it reached the level row,
        // another level could have been chosen.
        Assert.Equal(0, s.Game.CurrentLevelIndex);
    }

    [Fact]
    public void TheVolumeSliders_SetTheMixersGroupVolumes_AndShowThemInPercent()
    {
        using var s = WithCardOpen();
        var music = s.Named(SettingsCardBuilder.MusicSliderName).GetComponent<Slider>()!;
        var effects = s.Named(SettingsCardBuilder.EffectsSliderName).GetComponent<Slider>()!;
        var mixer = s.Scene.Module<AudioMixer>();
        Assert.Equal(1f, music.Value);

        music.Value = 0.35f;
        effects.Value = 0.6f;
        // The frame lets the new slider values reach the mixer and the labels before they are
        // compared.
        s.Loop.Frame(RealScene.Frame);

        Assert.Equal(0.35f, mixer.MusicVolume, 4);
        Assert.Equal(0.6f, mixer.EffectsVolume, 4);
        Assert.Equal("35%", s.Named("Music Value").GetComponent<UiText>()!.Text);
        Assert.Equal("60%", s.Named("Effects Value").GetComponent<UiText>()!.Text);
        // The music player answers to the music volume only.
        Assert.Equal(AudioGroup.Music, s.Named("MusicController").GetComponent<AudioSource>()!.Group);
    }

    /// <summary>
    /// Press and release each get a frame of their own, since input read once per frame would miss
    /// a button that went down and up between two reads.
    /// </summary>
    private static void ClickAt(RealScene s, Vec2 at)
    {
        var d = s.Scene.Input.Devices;
        d.PointerPosition = at;
        d.SetMouseButton(0, true);
        s.Loop.Frame(RealScene.Frame);
        d.SetMouseButton(0, false);
        s.Loop.Frame(RealScene.Frame);
    }
}
