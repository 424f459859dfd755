namespace Sideslip.Platform.Services;

/// <summary>Receives the callbacks of <see cref="AdService"/>, on the main thread, during a frame.</summary>
public interface IAdListener
{
    /// <summary>An advertisement of the placement became ready to show.</summary>
    void OnVeyraAdsReady(string placementId);

    /// <summary>Something went wrong, for example a show was asked for while nothing was ready.</summary>
    void OnVeyraAdsDidError(string message);

    /// <summary>The advertisement of the placement has started showing (inside the show call).</summary>
    void OnVeyraAdsDidStart(string placementId);

    /// <summary>The advertisement of the placement was closed, with how it ended.</summary>
    void OnVeyraAdsDidFinish(string placementId, ShowResult showResult);
}
