namespace Sideslip.Game.Content;

/// <summary>How the host wants the game scene put together.</summary>
public sealed record GameSetup
{
    /// <summary>Shows the demonstrator's debug buttons (change camera, reset vehicle).</summary>
    public bool Debug { get; init; }

    /// <summary>Whether deaths may show the interstitial advertisement.</summary>
    public bool AdsEnabled { get; init; } = true;
}
