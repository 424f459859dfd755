using Sideslip.Desktop.Cli;

namespace Sideslip.Desktop.Hosting;

/// <summary>
/// What the host asks for on its way to the window, begun on the thread pool as the process starts so that it
/// is ready (or nearly) by the time the command line is read: the display probe (an X connection opened and
/// closed), then, when there is a display, the graphics driver (<see cref="GraphicsDriverPreload"/>), the
/// JSON reader that settings.json is read with (loading it costs more than reading the file) and the time
/// zone. Nothing here changes what the host then does; a run that needs none of it (--help, --headless) just
/// drops it.
/// </summary>
internal sealed class HostWarmup
{
    private readonly Task<string?> display;

    private HostWarmup(Task<string?> display) => this.display = display;

    public static HostWarmup Start(string[] args)
    {
        _ = Task.Run(SettingsFile.Warm);
        // The local time zone is read from the system on first use; the data folder's lock and the log stamp it.
        _ = Task.Run(() => TimeZoneInfo.Local);
        var display = Task.Run(DisplayCheck.Problem);
        if (!args.Any(a => a is "--headless" or "--help" or "-h" or "-?" or "--version" or "--print-paths"))
        {
            _ = display.ContinueWith(probe =>
            {
                if (probe.Result is null)
                    GraphicsDriverPreload.Run(GraphicsDriverPreload.DriverFolders);
            }, CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        }
        return new HostWarmup(display);
    }

    /// <summary>The answer of <see cref="DisplayCheck.Problem"/>, waiting for the probe begun at the start.</summary>
    public string? DisplayProblem() => display.GetAwaiter().GetResult();
}
