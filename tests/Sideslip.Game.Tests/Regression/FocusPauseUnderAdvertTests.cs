using Sideslip.Platform.Services;

namespace Sideslip.Game.Tests.Regression;

/// <summary>
/// The window losing the focus under the death advertisement opened the pause panel, and closing the
/// advertisement then set the time going under it: the car drove on, PAUSED. Resuming from that panel by
/// the keys while the advertisement was still up started the time behind the advertisement.
/// </summary>
public class FocusPauseUnderAdvertTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFocusPauseUnderTheAdvertisement_KeepsTheGameStoppedWhileEitherShows(bool resumeUnderTheAdvert)
    {
        using var s = new RealScene();
        var ads = s.Scene.Module<AdService>();
        ads.Settings.AndroidGameId = RealScene.AdGameId;
        s.Run(1f);
        s.Ui.StartGameNotInEditor();
        s.Run(50f);
        s.Car.Transform.Position = new Vec3(300f, 5f, 0f);
        Assert.True(s.RunUntil(() => ads.IsShowing, 5f), "no advertisement came");

        s.Scene.NotifyAppPause(true);
        s.Loop.Frame(RealScene.Frame);
        s.Scene.NotifyAppPause(false);
        s.Loop.Frame(RealScene.Frame);
        Assert.True(s.Ui.IsPause);
        if (resumeUnderTheAdvert)
        {
            // Backspace (the back key that is not also the pause key) presses the panel's RESUME.
            Tap(s, Key.Backspace);
            Assert.False(s.Ui.IsPause);
            Assert.Equal(0f, s.Scene.Time.TimeScale);
        }
        Assert.True(s.RunUntil(() => ads.CanClose, 30f));
        ads.Close();
        s.Run(0.1f);
        Assert.Equal(s.Ui.IsPause ? 0f : 1f, s.Scene.Time.TimeScale);

        if (!resumeUnderTheAdvert)
        {
            var before = s.Car.Transform.Position;
            s.Run(1f);
            Assert.Equal(before, s.Car.Transform.Position);
        }
    }

    private static void Tap(RealScene s, Key key)
    {
        var d = s.Scene.Input.Devices;
        d.SetKey(key, true);
        s.Loop.Frame(RealScene.Frame);
        d.SetKey(key, false);
        s.Loop.Frame(RealScene.Frame);
    }
}
