using Sideslip.Game.Content;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Regression;

/// <summary>Exit from the pause panel used to leave the pause flag set, so the next run's first pause press only "resumed".</summary>
public class PauseAfterExitTests
{
    [Theory]
    [InlineData(false)] // the on-screen pause button
    [InlineData(true)] // the Escape key
    public void AfterExitFromThePausePanel_TheNextRunsFirstPausePressPauses(bool withKey)
    {
        using var s = new RealScene();
        s.Run(0.5f);
        Pointer.Click(s, Pointer.Button(s, ScreensBuilder.StartButtonName));
        s.Run(0.5f);
        Pointer.Click(s, Pointer.Button(s, "Pause Button"));
        Pointer.Click(s, Pointer.Button(s, "Exit Button"));
        Assert.False(s.Ui.IsPause);

        Pointer.Click(s, Pointer.Button(s, ScreensBuilder.StartButtonName));
        s.Run(0.5f);
        if (withKey)
        {
            s.Scene.Input.Devices.SetKey(Key.Escape, true);
            s.Scene.Input.Devices.SetKey(Key.Escape, false);
            s.Run(0.05f);
        }
        else
        {
            Pointer.Click(s, Pointer.Button(s, "Pause Button"));
        }

        Assert.True(s.Ui.IsPause);
        Assert.Equal(0f, s.Scene.Time.TimeScale);
        Assert.True(s.Named("Pause Panel").ActiveSelf);
        var z = s.Car.Transform.Position.Z;
        s.Run(0.5f);
        Assert.Equal(z, s.Car.Transform.Position.Z);
    }
}
