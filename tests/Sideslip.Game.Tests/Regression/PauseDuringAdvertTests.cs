using Sideslip.Platform.Services;

namespace Sideslip.Game.Tests.Regression;

/// <summary>
/// An advertisement stops the game's time and the pause panel stops it too. When each set the time scale on its
/// own, a pause under the death advertisement (by the pause key, or by the window losing the focus) followed by
/// the advertisement closing set the time going under the panel: the car drove on, PAUSED. Resuming from the
/// panel by the keys while the advertisement was still up started the time behind the advertisement.
/// </summary>
public class PauseDuringAdvertTests
{
    public enum PauseBy
    {
        PauseKey,
        FocusLoss,
    }

    [Theory]
    [InlineData(PauseBy.PauseKey, false)]
    [InlineData(PauseBy.PauseKey, true)]
    [InlineData(PauseBy.FocusLoss, false)]
    [InlineData(PauseBy.FocusLoss, true)]
    public void APauseUnderTheAdvertisement_KeepsTheGameStoppedWhileEitherShows(PauseBy pause, bool resumeUnderTheAdvert)
    {
        using var s = new RealScene();
        var ads = s.Scene.Module<AdService>();
        ads.Settings.AndroidGameId = RealScene.AdGameId;
        s.Run(1f);
        s.Ui.StartGameNotInEditor();
        s.Run(50f);
        // Off the edge: the car is lost and the death brings the advertisement.
        s.Car.Transform.Position = new Vec3(300f, 5f, 0f);
        Assert.True(s.RunUntil(() => ads.IsShowing, 5f), "no advertisement came");

        if (pause == PauseBy.PauseKey)
            s.Tap(Key.Escape);
        else
        {
            s.Scene.NotifyAppPause(true);
            s.Loop.Frame(RealScene.Frame);
            s.Scene.NotifyAppPause(false);
            s.Loop.Frame(RealScene.Frame);
        }
        // The pause key is not heard under the advertisement; the focus loss opens the pause panel.
        Assert.Equal(pause == PauseBy.FocusLoss, s.Ui.IsPause);
        Assert.Equal(0f, s.Scene.Time.TimeScale);
        if (resumeUnderTheAdvert)
        {
            // The pause key again, or Backspace (the back key that is not also the pause key), for RESUME.
            s.Tap(pause == PauseBy.PauseKey ? Key.Escape : Key.Backspace);
            Assert.False(s.Ui.IsPause);
            Assert.Equal(0f, s.Scene.Time.TimeScale);
        }
        Assert.True(s.RunUntil(() => ads.CanClose, 30f));
        ads.Close();
        s.Run(0.1f);
        Assert.Equal(s.Ui.IsPause ? 0f : 1f, s.Scene.Time.TimeScale);

        if (s.Ui.IsPause)
        {
            var before = s.Car.Transform.Position;
            s.Run(1f);
            Assert.Equal(before, s.Car.Transform.Position);
        }
    }
}
