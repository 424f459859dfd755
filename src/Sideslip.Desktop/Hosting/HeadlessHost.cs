using Sideslip.Platform;

namespace Sideslip.Desktop.Hosting;

/// <summary>Runs the loop without a window at a fixed 1/60 s step, for CI, bots and benchmarks.</summary>
internal static class HeadlessHost
{
    public const float Step = 1f / 60f;

    /// <summary>Runs until the limit; an unlimited run goes on until Ctrl+C.</summary>
    public static int Run(GameLoop loop, RunLimit limit, HostAudio audio)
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
            long frames = 0;
            double seconds = 0;
            while (!limit.Reached(frames, seconds) && !stop.IsCancellationRequested && !loop.Scene.QuitRequested)
            {
                loop.Frame(Step);
                audio.Pump(Step);
                frames++;
                seconds += Step;
            }
            loop.Scene.Log.Info($"Headless run ended after {frames} frames.");
            return 0;
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }
}
