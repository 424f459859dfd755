namespace Sideslip.Desktop.Tests.Support;

/// <summary>A test that plays the game on a virtual screen of its own: skipped, saying so, without Xvfb, xdotool and ImageMagick.</summary>
public sealed class VirtualScreenFactAttribute : FactAttribute
{
    public VirtualScreenFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !VirtualScreen.Available)
            Skip = "Needs Xvfb, xdotool and ImageMagick (apt-get install xvfb xdotool imagemagick).";
    }
}
