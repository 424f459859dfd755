using Sideslip.Platform;

namespace Sideslip.Desktop.Hosting;

/// <summary>The --headless run: the engine's headless host in 1/60 s frames, with the sound pumped after each, for CI, bots and benchmarks.</summary>
internal static class HeadlessRun
{
    /// <summary>Runs until the limit (a frame count, or seconds turned into whole frames); an unlimited run goes on until Ctrl+C or a quit.</summary>
    public static int Run(HeadlessHost host, RunLimit limit, HostAudio audio)
    {
        using var stop = new CancellationTokenSource();
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            long budget = FrameBudget(host, limit);
            var scene = host.Scene;
            while (host.FramesRun < budget && !stop.IsCancellationRequested && !scene.QuitRequested)
            {
                host.Frame();
                audio.Pump(host.FrameSeconds);
            }
            scene.Log.Info($"Headless run ended after {host.FramesRun} frames.");
            return 0;
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }

    /// <summary>The frames the limit allows: the fewer of its frame count and the frames that cover its seconds.</summary>
    private static long FrameBudget(HeadlessHost host, RunLimit limit)
    {
        long budget = limit.Frames ?? long.MaxValue;
        if (limit.Seconds is { } seconds)
            budget = Math.Min(budget, host.FramesFor(seconds));
        return budget;
    }
}
