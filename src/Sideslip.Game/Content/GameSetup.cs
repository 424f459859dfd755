namespace Sideslip.Game.Content;

/// <summary>How the host wants the game scene put together.</summary>
public sealed record GameSetup
{
    /// <summary>Shows the demonstrator's debug buttons (change camera, reset vehicle).</summary>
    public bool Debug { get; init; }

    /// <summary>Whether deaths may show the interstitial advertisement.</summary>
    public bool AdsEnabled { get; init; } = true;

    /// <summary>Whether the first start shows the three cards on how to play (the desktop's windowed game does).</summary>
    public bool FirstStartTips { get; init; }
}
