using Sideslip.Platform.Services;

namespace Sideslip.Game.Services;

/// <summary>Shows a rate-limited interstitial advertisement on deaths (the game clock stops the time while it runs).</summary>
public class VeyraAdsManager : Component, IAdListener
{
    internal bool enabled;
    internal float minTimeToShowAds = 45f;
    internal float lastAdTime;

    private AdService ads = null!;

    /// <summary>The ads service's game identifier (a setting; the same one is used on every platform).</summary>
    public string ANDROID_GAME_ID => ads.Settings.AndroidGameId;

    public string IOS_GAME_ID => ads.Settings.IosGameId;

    protected override void OnBegin()
    {
        ads = Scene.Module<AdService>();
        ads.AddListener(this);
        ads.Initialize(ANDROID_GAME_ID, false);
    }

    protected override void OnDestroyed() => ads?.RemoveListener(this);

    public void ShowInterstitialAd()
    {
        if (!enabled)
            return;
        if (Time.TimeSinceLevelLoad - lastAdTime < minTimeToShowAds)
            return;
        if (!ads.IsReady())
        {
            Scene.Log.Info("Interstitial ad not ready at the moment! Please try again later!");
            return;
        }
        ads.Show();
        lastAdTime = Time.TimeSinceLevelLoad;
    }

    public void OnVeyraAdsReady(string placementId) { }

    public void OnVeyraAdsDidError(string message) { }

    public void OnVeyraAdsDidStart(string placementId) { }

    public void OnVeyraAdsDidFinish(string placementId, ShowResult showResult) { }
}
