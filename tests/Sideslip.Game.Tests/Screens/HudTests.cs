/*
 * Drives the real scene through clicks, shots and window notices and reads back what the player
 * would see during a run and on the menu. Tests that need a run click the start button, either
 * through Started or by hand when the menu is checked first. After a change a frame is run before
 * the score or health display is read, while the quit card and the pause state are read straight
 * after the click or notice.
 */
using Sideslip.Game.Content;
using Sideslip.Game.Content.Screens;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Screens;

public class HudTests
{
    /// <summary>
    /// Returns with the start button just clicked and no frame run since, so callers run one before
    /// reading the health bar. The caller disposes the scene.
    /// </summary>
    private static RealScene Started()
    {
        var s = new RealScene();
        s.Run(0.3f);
        Pointer.Click(s, Pointer.Button(s, ScreensBuilder.StartButtonName));
        return s;
    }

    [Fact]
    public void TheScoreShowsZeroFromTheStartOfARun_ButNotInTheMenu()
    {
        using var s = new RealScene();
        s.Run(0.3f);
        var zero = s.Named("Score Placeholder");
        Assert.False(zero.ActiveInHierarchy);

        Pointer.Click(s, Pointer.Button(s, ScreensBuilder.StartButtonName));
        s.Loop.Frame(RealScene.Frame);

        // The score label itself is still empty at this point; the zero on screen comes from the
        // separate placeholder.
        Assert.Equal("", s.Named(ScreensBuilder.ScoreLabelName).GetComponent<UiText>()!.Text);
        Assert.True(zero.ActiveInHierarchy);
        Assert.Equal("0", zero.Transform.Find("Text")!.Object.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void TheHealthBar_ShowsHowMuchHealthIsLeft()
    {
        using var s = Started();
        var panel = s.Named(HudBuilder.HealthPanelName);
        var bar = s.Scene.FindObjectOfType<HealthBar>()!;
        s.Loop.Frame(RealScene.Frame);
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal(1f, bar.Shown);

        Assert.True(Projectile.Fire(s, s.Car, 30f) > 0f);
        s.Loop.Frame(RealScene.Frame);

        // The cast makes this a float division; whole numbers would give 0 for a damaged car. With
        // 70 of 100 left the share is 0.7.
        float expected = s.Car.CurrentHp / (float)s.Car.FullHp;
        Assert.True(expected < 1f);
        Assert.Equal(expected, bar.Shown, 4);
        Assert.Equal(s.Car.CurrentHp.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.Transform.Find("Value")!.Object.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void TheHealthBar_HasNotches_AndStripesItsFillWhenLow()
    {
        using var s = Started();
        var track = s.Named(HudBuilder.HealthPanelName).Transform.Find("Track")!;
        var bar = s.Scene.FindObjectOfType<HealthBar>()!;
        s.Loop.Frame(RealScene.Frame);
        // Notches counts the segments, and the marks stand between them: ten segments would need
        // nine marks.
        Assert.Equal(HealthBar.Notches - 1, track.Children.Count(c => c.Object.Name.StartsWith("Notch", StringComparison.Ordinal)));
        Assert.False(bar.Low);

        // A car four times as tough shows the same health as under a third of its bar.
        s.Car.fullHp = 400;
        Assert.True(Projectile.Fire(s, s.Car, 30f) > 0f);
        s.Loop.Frame(RealScene.Frame);
        Assert.True(bar.Shown <= HealthBar.LowShare);
        Assert.True(bar.Low);

        // Back at the smaller maximum the share rises again, so the low state has to clear as well
        // as set, even though another hit has landed.
        s.Car.fullHp = 100;
        Assert.True(Projectile.Fire(s, s.Car, 30f) > 0f);
        s.Loop.Frame(RealScene.Frame);
        Assert.True(bar.Shown > HealthBar.LowShare);
        Assert.False(bar.Low);
    }

    [Fact]
    public void TheCinematicBars_DrawUnderTheRunsButtons()
    {
        using var s = Started();
        // A later sibling draws over an earlier one. Indices compare only under a common parent,
        // so the score label is represented by its parent.
        int bars = s.Named(CinematicBarsBuilder.HolderName).Transform.GetSiblingIndex();

        Assert.True(bars < s.Named(ScreensBuilder.RestartButtonName).Transform.GetSiblingIndex());
        Assert.True(bars < s.Named("Pause Button").Transform.GetSiblingIndex());
        Assert.True(bars < s.Named(HudBuilder.HealthPanelName).Transform.GetSiblingIndex());
        Assert.True(bars < s.Named(ScreensBuilder.ScoreLabelName).Transform.Parent!.GetSiblingIndex());
        Assert.True(bars > s.Named("Vignette").Transform.GetSiblingIndex());
    }

    [Fact]
    public void QuitOnTheMenu_AsksOnce_ThenTheCardsQuitAsksTheHostToClose()
    {
        using var s = new RealScene();
        s.Run(0.3f);

        Pointer.Click(s, Pointer.Button(s, MenuAccessBuilder.QuitButtonName));
        Assert.False(s.Scene.QuitRequested);
        Assert.True(s.Named(QuitCardBuilder.CardName).ActiveSelf);
        Pointer.Click(s, Pointer.Button(s, QuitCardBuilder.CancelButtonName));
        Assert.False(s.Named(QuitCardBuilder.CardName).ActiveSelf);
        Assert.False(s.Scene.QuitRequested);

        // Asking again after a cancel shows that the first round left the button working and no
        // request behind.
        Pointer.Click(s, Pointer.Button(s, MenuAccessBuilder.QuitButtonName));
        Pointer.Click(s, Pointer.Button(s, QuitCardBuilder.ConfirmButtonName));
        Assert.True(s.Scene.QuitRequested);
    }

    [Fact]
    public void LosingTheWindow_PausesARun_ButNotTheMenu()
    {
        using var s = new RealScene();
        s.Run(0.3f);
        s.Scene.NotifyAppPause(true);
        Assert.False(s.Ui.IsPause);
        // The menu's notice is taken back first, so that the next one arrives as a new loss of the
        // window during the run.
        s.Scene.NotifyAppPause(false);

        Pointer.Click(s, Pointer.Button(s, ScreensBuilder.StartButtonName));
        s.Scene.NotifyAppPause(true);

        Assert.True(s.Ui.IsPause);
        Assert.True(s.Named("Pause Panel").ActiveSelf);
        Assert.Equal(0f, s.Scene.Time.TimeScale);
        s.Scene.NotifyAppPause(false);
        // Getting the window back must not resume the run; it stays paused until the player acts.
        Assert.True(s.Ui.IsPause);
    }
}
