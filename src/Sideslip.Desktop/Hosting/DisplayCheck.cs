namespace Sideslip.Desktop.Hosting;

/// <summary>
/// Opening a window without a display server crashes natively (no managed exception), so the host asks
/// first and explains how to run without one.
/// </summary>
internal static class DisplayCheck
{
    public const int NoDisplayExitCode = 1;

    public const string NoDisplayMessage =
        "No display found (DISPLAY and WAYLAND_DISPLAY are not set), so no window can be opened. " +
        "Run with --headless to play the loop without a window, or under a virtual display: " +
        "xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/Sideslip.Desktop";

    /// <summary>True when a window can be opened: always on Windows and macOS, on Linux when a display is named.</summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
