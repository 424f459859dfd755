namespace Sideslip.Platform.Kit;

/// <summary>How <see cref="TouchControls"/> decides whether it runs on a mobile device.</summary>
public enum TouchControlsMode
{
    /// <summary>Mobile on a phone or tablet build, not on the desktop.</summary>
    Automatic,

    ForceMobile,

    ForceDesktop,
}
