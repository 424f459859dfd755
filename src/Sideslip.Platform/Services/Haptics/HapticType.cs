// Services/Haptics/: Haptics: what a vibration asks for and the device that gives it.

namespace Sideslip.Platform.Services;

/// <summary>The haptic patterns the game plays.</summary>
public enum HapticType
{
    /// <summary>A short, light tap (a hit).</summary>
    LightImpact,

    /// <summary>A longer, heavy buzz (the car explodes).</summary>
    Failure,
}
