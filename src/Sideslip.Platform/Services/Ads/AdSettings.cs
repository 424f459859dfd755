namespace Sideslip.Platform.Services;

/// <summary>
/// Settings of the advertisement service. The host may fill them from its settings file before the
/// scene begins; game code reads the identifiers from here rather than spelling them out.
/// </summary>
public sealed class AdSettings
{
    /// <summary>
    /// The service's game identifier for Android builds (7 decimal digits). Empty, the default, means none is
    /// configured: the service then never gets an advertisement ready.
    /// </summary>
    public string AndroidGameId { get; set; } = "";

    /// <summary>The service's game identifier for iOS builds (7 decimal digits, or empty when none is configured).</summary>
    public string IosGameId { get; set; } = "";

    /// <summary>Name of the default placement, passed to the listener callbacks.</summary>
    public string PlacementId { get; set; } = "Interstitial";

    /// <summary>Real seconds from initialisation, and from the close of each advertisement, until the next one is ready.</summary>
    public float ReadySeconds { get; set; } = 3f;

    /// <summary>Real seconds an advertisement counts down before it can be closed.</summary>
    public float CountdownSeconds { get; set; } = 5f;

    /// <summary>When above 0, a shown advertisement closes itself after this many real seconds (bots, headless runs). 0 waits for the player.</summary>
    public float AutoCloseAfterSeconds { get; set; }

    /// <summary>Headline of the house advertisement card.</summary>
    public string Title { get; set; } = "Sideslip — drift better";

    /// <summary>Smaller line under the headline.</summary>
    public string Message { get; set; } = "Keep the car sideways, keep the score.";
}
