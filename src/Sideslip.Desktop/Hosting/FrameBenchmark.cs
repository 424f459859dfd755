using System.Diagnostics;
using System.Globalization;
using Sideslip.Desktop.Cli;
using Sideslip.Desktop.Graphics;
using Sideslip.Platform.Logging;

namespace Sideslip.Desktop.Hosting;

/// <summary>
/// The players' benchmark (--benchmark): the autopilot drives the first level from the menu, with a fixed seed,
/// on progress of its own (the player's is neither read nor changed), uncapped and without vsync, with the
/// player's graphics settings. The first <see cref="WarmupSeconds"/> are not counted (the menu, the start, the
/// first frames of the drive); the next <see cref="MeasuredSeconds"/> are, frame by frame. Then it prints the
/// median and 99th-percentile frame time and the share of the time spent in frames slower than 60 per second,
/// with the preset and the GL renderer, and appends them as a line of <see cref="FileName"/> in the data folder.
/// </summary>
internal sealed class FrameBenchmark
{
    public const string FileName = "benchmark.csv";
    public const int Seed = 1;
    public const double WarmupSeconds = 5;
    public const double MeasuredSeconds = 30;
    public const double SlowFrameMs = 1000.0 / 60;
    public const string Header = "time,preset,render_scale,width,height,renderer,frames,median_ms,p99_ms,slow_share";

    private readonly List<double> frameMs = new(16384);
    private readonly Stopwatch clock = new();
    private readonly double warmup, measured;
    private double elapsed;

    public FrameBenchmark(double warmupSeconds = WarmupSeconds, double measuredSeconds = MeasuredSeconds)
    {
        warmup = warmupSeconds;
        measured = measuredSeconds;
    }

    /// <summary>The options a benchmark runs with: the game, the autopilot, the fixed seed, no frame cap or vsync, no screenshot or limit.</summary>
    public static HostOptions Prepare(HostOptions options) => options with
    {
        Sample = HostOptions.DefaultSample,
        Autopilot = true,
        Seed = Seed,
        Fps = 0,
        VSync = false,
        Screenshot = null,
        Frames = null,
        Seconds = null,
    };

    /// <summary>Counts the frame that has just ended; true once the measured stretch is over.</summary>
    public bool Frame()
    {
        if (!clock.IsRunning)
        {
            clock.Start();
            return false;
        }
        double ms = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        elapsed += ms / 1000;
        if (elapsed <= warmup)
            return false;
        if (frameMs.Count < frameMs.Capacity)
            frameMs.Add(ms);
        return elapsed >= warmup + measured;
    }

    /// <summary>The statistics of the measured frames: median and 99th-percentile frame time, and the share of time in slow frames.</summary>
    public static (double Median, double P99, double SlowShare) Statistics(IReadOnlyList<double> frameMs)
    {
        var sorted = frameMs.ToArray();
        Array.Sort(sorted);
        double median = sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
        double p99 = sorted[Math.Clamp((int)Math.Ceiling(0.99 * sorted.Length) - 1, 0, sorted.Length - 1)];
        double total = 0, slow = 0;
        foreach (double ms in frameMs)
        {
            total += ms;
            if (ms > SlowFrameMs)
                slow += ms;
        }
        return (median, p99, total > 0 ? slow / total : 0);
    }

    /// <summary>Prints the statistics to <paramref name="output"/> and appends them to the data folder's CSV file.</summary>
    public void Report(string dataDir, GraphicsQuality quality, string renderer, int width, int height, TextWriter output, Logger log)
    {
        if (frameMs.Count == 0)
        {
            output.WriteLine("benchmark: no frame was measured (the window closed early).");
            return;
        }
        var (median, p99, slow) = Statistics(frameMs);
        double seconds = 0;
        foreach (double ms in frameMs)
            seconds += ms / 1000;
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"benchmark: level 1, seed {Seed}, {width}x{height}, graphics {quality.Describe()}, GL renderer {renderer}"));
        output.WriteLine(string.Create(c, $"  {frameMs.Count} frames over {seconds:0.#} s after {warmup:0.#} s of warm-up: median {median:F2} ms ({1000 / median:F0} frames/s), p99 {p99:F2} ms, {slow:P1} of the time in frames slower than 60/s"));
        string path = Path.Combine(dataDir, FileName);
        try
        {
            bool fresh = !File.Exists(path);
            using var w = new StreamWriter(path, append: true);
            if (fresh)
                w.WriteLine(Header);
            w.WriteLine(Line(DateTime.UtcNow, quality, renderer, width, height, frameMs.Count, median, p99, slow));
            output.WriteLine($"  appended to {MessageText.Clip(path)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not write the benchmark to {MessageText.Clip(path)}: {MessageText.Clip(e.Message)}");
        }
    }

    /// <summary>One CSV line; the renderer's name is quoted (it holds commas).</summary>
    public static string Line(DateTime time, GraphicsQuality quality, string renderer, int width, int height, int frames, double median, double p99, double slow) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{time:yyyy-MM-ddTHH:mm:ssZ},{GraphicsQuality.Name(quality.Preset)},{quality.RenderScale:0.##},{width},{height},\"{renderer.Replace("\"", "'", StringComparison.Ordinal)}\",{frames},{median:F3},{p99:F3},{slow:F4}");
}
