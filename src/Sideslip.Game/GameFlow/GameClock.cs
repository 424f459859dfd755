using Sideslip.Game.Screens;
using Sideslip.Platform.Services;

namespace Sideslip.Game.GameFlow;

/// <summary>
/// The only writer of the game's time scale: the time stands while the pause panel is up or an advertisement
/// shows, and runs otherwise. The pause and the advertisement each come and go on their own (a focus pause
/// under the advertisement, a resume while it still shows), so the scale is worked out from both every time
/// either changes, never set by one of them alone.
/// </summary>
public sealed class GameClock : Component, IAdListener
{
    internal UIManager ui = null!;

    private AdService ads = null!;

    protected override void OnBegin()
    {
        ads = Scene.Module<AdService>();
        ads.AddListener(this);
    }

    protected override void OnDestroyed() => ads?.RemoveListener(this);

    /// <summary>Sets the time scale from the pause and the advertisement as they are now.</summary>
    public void Refresh() => Time.TimeScale = ui.IsPause || (ads?.IsShowing ?? false) ? 0f : 1f;

    public void OnVeyraAdsReady(string placementId) { }

    public void OnVeyraAdsDidError(string message) { }

    public void OnVeyraAdsDidStart(string placementId) => Refresh();

    public void OnVeyraAdsDidFinish(string placementId, ShowResult showResult) => Refresh();
}
