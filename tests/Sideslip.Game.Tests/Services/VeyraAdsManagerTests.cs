/*
 * Checks when a death brings up an advertisement and what that does to game time. The tests build
 * a rig through WithAds, run the clock to a chosen moment and raise the car's death signal
 * directly, then read the ad service and the time scale without running another frame.
 */
using Sideslip.Game.Tests.Fixtures;
using Sideslip.Platform.Services;

namespace Sideslip.Game.Tests.Services;

public class VeyraAdsManagerTests
{
    private static GameRig WithAds(bool enabled)
    {
        // The switch and the game id are set in the hook that runs before the scene loads, so that
        // they are in place when it starts.
        var rig = new GameRig(beforeLoad: r =>
        {
            r.Ads.enabled = enabled;
            r.Scene.Module<AdService>().Settings.AndroidGameId = RealScene.AdGameId;
        });
        var service = rig.Scene.Module<AdService>();
        service.Settings.ReadySeconds = 0.5f;
        rig.Frames(1);
        return rig;
    }

    /// <summary>Runs scaled game time forward without the car dying by itself.</summary>
    private static void GameTime(GameRig rig, float seconds) => rig.Seconds(seconds);

    [Theory]
    [InlineData(44.9f, false)]
    [InlineData(45.1f, true)]
    public void ADeath_ShowsAnAdOnlyAfterTheInterval_AndFreezesGameTime(float at, bool shows)
    {
        var rig = WithAds(enabled: true);
        // Subtracts the time already spent in setting up, so the death falls at exactly 44.9 or
        // 45.1 seconds after the level loaded, either side of the 45-second limit.
        GameTime(rig, at - rig.Scene.Time.TimeSinceLevelLoad);

        rig.Car.CarDie.Raise();

        var service = rig.Scene.Module<AdService>();
        Assert.Equal(shows, service.IsShowing);
        Assert.Equal(shows ? 0f : 1f, rig.Scene.Time.TimeScale);
    }

    [Fact]
    public void ClosingTheAd_GivesTimeBack_AndADeathSoonAfterShowsNone()
    {
        var rig = WithAds(enabled: true);
        GameTime(rig, 46);
        rig.Car.CarDie.Raise();
        var service = rig.Scene.Module<AdService>();
        Assert.True(service.IsShowing);

        service.Close();
        Assert.Equal(1f, rig.Scene.Time.TimeScale);
        // The second death comes 76 seconds after loading but only 30 after the first ad, so the
        // interval must be counted from the last ad shown.
        GameTime(rig, 30);
        rig.Car.CarDie.Raise();

        Assert.False(service.IsShowing);
        Assert.Equal(1, service.ShowCount);
    }

    [Fact]
    public void WithAdsOff_NoAdShows_AndTheTimeScaleIsNeverTouched()
    {
        var rig = WithAds(enabled: false);
        GameTime(rig, 50);

        rig.Car.CarDie.Raise();

        Assert.Equal(0, rig.Scene.Module<AdService>().ShowCount);
        Assert.Equal(1f, rig.Scene.Time.TimeScale);
    }

    [Fact]
    public void EveryEvent_CarriesExactlyOneIntegerEntry()
    {
        var rig = WithAds(enabled: false);
        // Ads are off here, yet the event is still expected: reporting a death does not depend on
        // them.
        rig.Car.CarDie.Raise();

        var e = Assert.Single(rig.Events("Car destroyed"));
        var entry = Assert.Single(e.Values);
        Assert.Equal("last_level", entry.Key);
        Assert.IsType<int>(entry.Value);
    }
}
