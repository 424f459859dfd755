using Sideslip.Platform.Services;

namespace Sideslip.Game.Tests.Regression;

/// <summary>
/// An advertisement stops the game's time and the pause panel stops it too, each setting the time scale on its
/// own: pausing with the keyboard under an advertisement and then closing it (or resuming under it) left the
/// game running behind the pause panel (or behind the advertisement).
/// </summary>
public class PauseDuringAdvertTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePauseKeyUnderAnAdvertisement_LeavesTheGameStoppedWhileEitherShows(bool resumeUnderTheAdvert)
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

        PressPause(s);
        if (resumeUnderTheAdvert)
        {
            PressPause(s);
            Assert.Equal(0f, s.Scene.Time.TimeScale);
        }
        Assert.True(s.RunUntil(() => ads.CanClose, 30f));
        ads.Close();
        s.Run(0.1f);

        Assert.Equal(s.Ui.IsPause ? 0f : 1f, s.Scene.Time.TimeScale);
    }

    private static void PressPause(RealScene s)
    {
        var d = s.Scene.Input.Devices;
        d.SetKey(Key.Escape, true);
        s.Loop.Frame(RealScene.Frame);
        d.SetKey(Key.Escape, false);
        s.Loop.Frame(RealScene.Frame);
    }
}
