namespace Sideslip.Game.Tests.Regression;

/// <summary>Found by the random-input test: leaving a paused run for the menu set the time going but left the game marked paused.</summary>
public class PauseExitTests
{
    [Fact]
    public void ExitFromThePausePanel_LeavesTheGameRunningAndUnpaused_SoTheNextRunCanPause()
    {
        using var s = new RealScene();
        s.Run(0.5f);
        Pointer.Click(s, Pointer.Button(s, ScreensBuilder.StartButtonName));
        s.Run(1f);
        Pointer.Click(s, Pointer.Button(s, "Pause Button"));
        Assert.True(s.Ui.IsPause);

        Pointer.Click(s, Pointer.Button(s, "Exit Button"));

        Assert.False(s.Ui.IsPause);
        Assert.Equal(1f, s.Scene.Time.TimeScale);
        Pointer.Click(s, Pointer.Button(s, ScreensBuilder.StartButtonName));
        Pointer.Click(s, Pointer.Button(s, "Pause Button"));
        Assert.True(s.Ui.IsPause);
        Assert.Equal(0f, s.Scene.Time.TimeScale);
    }
}
