namespace Sideslip.Desktop.Tests.Support;

/// <summary>A test that plays the game on a virtual screen of its own: skipped, saying so, without Xvfb and xdotool.</summary>
public sealed class VirtualScreenFactAttribute : FactAttribute
{
    public VirtualScreenFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !VirtualScreen.Available)
            Skip = "Needs Xvfb and xdotool (apt-get install xvfb xdotool).";
    }
}
