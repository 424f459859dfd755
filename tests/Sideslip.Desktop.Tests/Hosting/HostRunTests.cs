using Sideslip.Desktop.Tests.Support;

namespace Sideslip.Desktop.Tests.Hosting;

public class HostRunTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void WithoutADisplay_ExplainsHowToRunAndExits1()
    {
        var result = HostProcess.Run(["--frames", "3", "--data-dir", data.Path], env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("No display found", result.Error);
        Assert.Contains("--headless", result.Error);
        Assert.Contains("xvfb-run", result.Error);
    }

    [Fact]
    public void Headless_RunsTheSampleForTheFramesAskedAndExits0()
    {
        var result = HostProcess.Run(["--headless", "--frames", "30", "--sample", "basic", "--data-dir", data.Path], env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("after 30 frames", result.Output);
        Assert.True(File.Exists(Path.Combine(data.Path, "sideslip.log")));
    }

    [Fact]
    public void BadOption_InTheRealProcess_Exits2WithTheUsage()
    {
        var result = HostProcess.Run(["--width", "-1", "--data-dir", data.Path]);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("Usage:", result.Error);
    }

    [DisplayFact]
    public void Sample_Drawn120Frames_SavesAColourfulScreenshot()
    {
        var shot = data.File("basic.png");

        var result = HostProcess.Run(["--sample", "basic", "--frames", "120", "--fps", "0", "--screenshot", shot, "--data-dir", data.Path]);

        Assert.True(result.ExitCode == 0, result.Error);
        var png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.DistinctColors() > 200, $"only {png.DistinctColors()} colours");
    }
}
