using System.Runtime.InteropServices;

namespace Sideslip.Desktop.Hosting;

/// <summary>
/// Opening a window on a display that cannot be used crashes natively inside the window library (no managed
/// exception, exit 139): with no display named, with a display number no server answers, with a server that
/// refuses this user, and with only a Wayland variable set (the window library talks to X only, so Wayland
/// needs XWayland's DISPLAY). So the host asks first, by opening and closing the display through libX11 just
/// as the window library would, and explains how to run without one.
/// </summary>
internal static class DisplayCheck
{
    public const int NoDisplayExitCode = 1;

    private const string NotSet = "DISPLAY and WAYLAND_DISPLAY are not set";

    /// <summary>
    /// Waits (ms) before each further try at opening the display: a busy X server now and then refuses one
    /// connection in a burst of starts, so one refusal does not make a display unusable. About 1 s in all.
    /// </summary>
    internal static readonly int[] RetryDelaysMs = [50, 150, 300, 500];

    /// <summary>The message for a start that has no usable display; <paramref name="reason"/> says what was found.</summary>
    public static string Message(string reason) =>
        $"No display found ({reason}), so no window can be opened. " +
        "Run with --headless to play the loop without a window, or under a virtual display: " +
        "xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/Sideslip.Desktop";

    /// <summary>The message when no display is named at all.</summary>
    public static string NoDisplayMessage => Message(NotSet);

    /// <summary>
    /// Null when a window can be opened (always on Windows and macOS); otherwise why not. Never crashes: the
    /// probe's failures are what it reports.
    /// </summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(wayland)
                ? NotSet
                : $"WAYLAND_DISPLAY={Clip(wayland)} is set, but the game's window needs an X display and DISPLAY is not set";
        }
        return ProbeX11(display);
    }

    /// <summary>Opens and closes the display named by DISPLAY; null when that worked.</summary>
    private static unsafe string? ProbeX11(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint x11) && !NativeLibrary.TryLoad("libX11.so", out x11))
            return $"DISPLAY={Clip(display)} is set, but libX11 is not installed";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out nint open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out nint close))
                return $"DISPLAY={Clip(display)} is set, but this libX11 cannot open displays";
            bool TryOpen()
            {
                // A null name makes libX11 read DISPLAY (and XAUTHORITY) itself, exactly as the window library will.
                nint connection = ((delegate* unmanaged<nint, nint>)open)(0);
                if (connection == 0)
                    return false;
                ((delegate* unmanaged<nint, int>)close)(connection);
                return true;
            }
            return OpensWithRetries(TryOpen, RetryDelaysMs, Thread.Sleep)
                ? null
                : $"DISPLAY={Clip(display)} cannot be opened: no X server answers there, or it refused this user (see XAUTHORITY)";
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    /// <summary>
    /// Tries <paramref name="tryOpen"/>, and again after each of <paramref name="delaysMs"/> (waited through
    /// <paramref name="sleep"/>) until it works; false when every try failed.
    /// </summary>
    internal static bool OpensWithRetries(Func<bool> tryOpen, IReadOnlyList<int> delaysMs, Action<int> sleep)
    {
        if (tryOpen())
            return true;
        foreach (int delay in delaysMs)
        {
            sleep(delay);
            if (tryOpen())
                return true;
        }
        return false;
    }

    private static string Clip(string value) => Cli.MessageText.Clip(value);
}
