/*
 * Drives the real game scene through its on-screen buttons and the Escape key, then reads the
 * results from the UI manager, the time scale and the active state of named objects.
 * Pointer.Button finds a button by its object's name, and Pointer.Click presses in one frame and
 * releases in the next, so a check can follow straight after a click. Tests that need a run in
 * progress begin from StartedRun.
 */
using Sideslip.Game.Content;

namespace Sideslip.Game.Tests.Content.Screens;

public class ScreenButtonTests
{
    /// <summary>
    /// The scene comes back undisposed, so the caller owns it and takes it with using.
    /// </summary>
    private static RealScene StartedRun()
    {
        var s = new RealScene();
        s.Run(0.5f);
        Pointer.Click(s, Pointer.Button(s, ScreensBuilder.StartButtonName));
        s.Run(1f);
        return s;
    }

    [Fact]
    public void TheStartButtonStartsARun()
    {
        using var s = new RealScene();
        s.Run(0.5f);
        Pointer.Click(s, Pointer.Button(s, ScreensBuilder.StartButtonName));
        Assert.True(s.Ui.InGame);
        Assert.False(s.Named("Start View").ActiveSelf);
        Assert.True(s.Named(ScreensBuilder.RestartButtonName).ActiveSelf);
    }

    [Fact]
    public void PauseResumeAndExitWorkFromTheirButtons()
    {
        using var s = StartedRun();
        Pointer.Click(s, Pointer.Button(s, "Pause Button"));
        Assert.True(s.Ui.IsPause);
        Assert.Equal(0f, s.Scene.Time.TimeScale);
        Assert.True(s.Named("Pause Panel").ActiveSelf);

        Pointer.Click(s, Pointer.Button(s, "Resume Button"));
        Assert.False(s.Ui.IsPause);
        Assert.Equal(1f, s.Scene.Time.TimeScale);

        Pointer.Click(s, Pointer.Button(s, "Pause Button"));
        // Exit is clicked while the time scale is 0, so leaving the run has to set it back to 1 as
        // well as show the menu.
        Pointer.Click(s, Pointer.Button(s, "Exit Button"));
        Assert.False(s.Ui.InGame);
        Assert.Equal(1f, s.Scene.Time.TimeScale);
        Assert.True(s.Named("Start View").ActiveSelf);
    }

    [Fact]
    public void Escape_PausesAndResumesARun_ButOnTheMenuAsksWhetherToQuit()
    {
        using var s = new RealScene();
        s.Run(0.5f);
        TapEscape(s);
        Assert.False(s.Ui.IsPause);
        Assert.True(s.Named(QuitCardBuilder.CardName).ActiveSelf);
        TapEscape(s);
        Assert.False(s.Named(QuitCardBuilder.CardName).ActiveSelf);
        Assert.False(s.Scene.QuitRequested);

        Pointer.Click(s, Pointer.Button(s, ScreensBuilder.StartButtonName));
        s.Run(0.5f);
        TapEscape(s);
        Assert.True(s.Ui.IsPause);
        Assert.Equal(0f, s.Scene.Time.TimeScale);

        TapEscape(s);
        Assert.False(s.Ui.IsPause);
        Assert.Equal(1f, s.Scene.Time.TimeScale);
    }

    private static void TapEscape(RealScene s)
    {
        // Both key changes are made before a frame runs, so the scene has to notice a press whose
        // key is already up again.
        s.Scene.Input.Devices.SetKey(Key.Escape, true);
        s.Scene.Input.Devices.SetKey(Key.Escape, false);
        s.Run(0.05f);
    }

    [Fact]
    public void TheRestartButtonPutsTheCarBackAtTheStart()
    {
        using var s = StartedRun();
        // The car must have left the start first, or the check below 2 would pass without any
        // restart.
        Assert.True(s.Car.Transform.Position.Z > 5f);
        int restarts = 0;
        s.Game.RestartLevel.Subscribe(() => restarts++);
        Pointer.Click(s, Pointer.Button(s, ScreensBuilder.RestartButtonName));
        Assert.Equal(1, restarts);
        Assert.True(s.Car.Transform.Position.Z < 2f);
    }

    [Fact]
    public void TheNextLevelButtonBuildsTheNextLevel()
    {
        using var s = StartedRun();
        var next = Pointer.Button(s, ScreensBuilder.NextLevelButtonName);
        // Switching the button on by hand spares the test from finishing a level, and the last
        // check then shows that the click hides it again.
        next.Object.SetActive(true);
        Pointer.Click(s, next);
        Assert.Equal(1, s.Game.CurrentLevelIndex);
        Assert.False(next.Object.ActiveSelf);
    }

    [Fact]
    public void TheSensitivitySliderShowsTheAdaptersSensitivity()
    {
        using var s = new RealScene();
        s.Host.Frame();
        var controller = s.Scene.FindObjectOfType<InputController>()!;
        Assert.Equal("70", controller.label.Text);
        Assert.Equal(60f / 110f, controller.slider.Value, 4);
    }
}
