/*
 * Tests the benchmark in three separate steps: the arithmetic on frame times, the options a
 * benchmark run forces, and the report it prints and saves. No window is opened: frame times come
 * from fixed arrays or from short sleeps, and the renderer's name and the window size are passed
 * in by hand.
 */
using Sideslip.Desktop.Cli;
using Sideslip.Desktop.Graphics;
using Sideslip.Desktop.Hosting;
using Sideslip.Desktop.Tests.Support;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Rendering;

namespace Sideslip.Desktop.Tests.Hosting;

public class FrameBenchmarkTests
{
    /// <summary>
    /// In the second row the frames add up to 90 ms and the single slow one takes 45 of them, so
    /// the share is 0.5; counting frames instead would give 0.1. In the third, 16 ms is still under
    /// 1/60 s, so only the 20 of 60 ms count. An even number of frames takes the mean of the middle
    /// two, as 2.5 in the last row.
    /// </summary>
    public static TheoryData<double[], double, double, double> Frames => new()
    {
        // Median, 99th percentile, share of the time in frames slower than 1/60 s.
        { [10, 10, 10, 10], 10, 10, 0 },
        { [5, 5, 5, 5, 5, 5, 5, 5, 5, 45], 5, 45, 0.5 },
        { [4, 8, 12, 16, 20], 12, 20, 20.0 / 60 },
        { [1, 2, 3, 4], 2.5, 4, 0 },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void TheStatisticsAreTheMedianThe99thPercentileAndTheShareOfTimeInSlowFrames(double[] ms, double median, double p99, double slow)
    {
        var (m, p, s) = FrameBenchmark.Statistics(ms);

        Assert.Equal(median, m, 6);
        Assert.Equal(p99, p, 6);
        Assert.Equal(slow, s, 6);
    }

    [Fact]
    public void ABenchmarkPlaysTheGameWithTheAutopilotOnAFixedSeedUncappedToTheEnd()
    {
        // The options start out different from what a benchmark needs, so each check proves an
        // override; the graphics preset is the one checked here that must survive.
        var options = FrameBenchmark.Prepare(new HostOptions { Sample = "basic", Fps = 60, VSync = true, Frames = 10, Screenshot = "x.png", Graphics = GraphicsPreset.Low });

        Assert.Equal((HostOptions.DefaultSample, true, FrameBenchmark.Seed, 0, false), (options.Sample, options.Autopilot, options.Seed, options.Fps, options.VSync));
        Assert.Null(options.Frames);
        Assert.Null(options.Screenshot);
        Assert.Equal(GraphicsPreset.Low, options.Graphics);
    }

    [Fact]
    public void TheReportIsPrintedAndAppendedToTheCsvUnderOneHeader()
    {
        using var data = new TempFolder();
        using var log = new Logger(TextWriter.Null, TextWriter.Null);
        var quality = new GraphicsQuality(GraphicsPreset.Low, null, SoftwareRenderer: true);
        var printed = new StringWriter();

        // The second run finds the file already there and must add only its row: one header and
        // two rows make the three lines expected below.
        for (int run = 0; run < 2; run++)
        {
            var bench = new FrameBenchmark(warmupSeconds: 0.02, measuredSeconds: 0.06);
            // Frame returns true when the benchmark is over; the sleep puts some time between
            // calls.
            while (!bench.Frame())
                Thread.Sleep(2);
            bench.Report(data.Path, quality, "llvmpipe (LLVM 15), OpenGL 4.5", 1280, 720, printed, log);
        }

        var lines = File.ReadAllLines(Path.Combine(data.Path, FrameBenchmark.FileName));
        Assert.Equal(3, lines.Length);
        Assert.Equal(FrameBenchmark.Header, lines[0]);
        // The renderer's name contains a comma, so it has to be quoted to stay a single column.
        Assert.All(lines[1..], l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\dZ,low,1,1280,720,""llvmpipe \(LLVM 15\), OpenGL 4\.5"",\d+,\d+\.\d{3},\d+\.\d{3},[01]\.\d{4}$", l));
        Assert.Contains("graphics low (lit per vertex", printed.ToString());
        Assert.Contains("median", printed.ToString());
        Assert.Contains("p99", printed.ToString());
    }
}
