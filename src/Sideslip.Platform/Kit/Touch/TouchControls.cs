namespace Sideslip.Platform.Kit;

/// <summary>
/// The panel of on-screen touch controls. It decides at its begin whether the game runs on a mobile device
/// and names the object whose components answer the operation names its <see cref="TouchZone"/>s send.
/// </summary>
public sealed class TouchControls : Component
{
    /// <summary>How <see cref="IsMobile"/> is decided. Default <see cref="TouchControlsMode.Automatic"/>.</summary>
    public TouchControlsMode Mode { get; set; } = TouchControlsMode.Automatic;

    /// <summary>Default target of the zones under this panel (the object of the input router).</summary>
    public SceneObject? Target { get; set; }

    /// <summary>Decided at begin: forced by <see cref="Mode"/>, or automatic (true on phone and tablet builds only).</summary>
    public bool IsMobile { get; private set; }

    /// <summary>True on phone and tablet operating systems.</summary>
    public static bool RunsOnMobileDevice => OperatingSystem.IsAndroid() || OperatingSystem.IsIOS();

    /// <summary>Decides <see cref="IsMobile"/>.</summary>
    protected internal override void OnBegin() =>
        IsMobile = Mode switch
        {
            TouchControlsMode.ForceMobile => true,
            TouchControlsMode.ForceDesktop => false,
            _ => RunsOnMobileDevice,
        };
}
