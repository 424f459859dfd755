using System.Diagnostics;

namespace Sideslip.Desktop.Hosting;

/// <summary>How long the process has been running: the window host logs it when the first frame is on screen.</summary>
internal static class StartupClock
{
    /// <summary>The line the window host logs after the first frame is drawn (the start-up benchmark waits for it).</summary>
    public const string FirstFrameMessage = "First frame drawn";

    public static TimeSpan SinceProcessStart
    {
        get
        {
            using var self = Process.GetCurrentProcess();
            return DateTime.Now - self.StartTime;
        }
    }

    public static string FirstFrameLine() =>
        $"{FirstFrameMessage} {SinceProcessStart.TotalSeconds.ToString("F2", System.Globalization.CultureInfo.InvariantCulture)} s after the start.";
}
