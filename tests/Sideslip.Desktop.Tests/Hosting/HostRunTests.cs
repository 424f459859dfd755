/*
 * Starts the game as a child process, as a player would, and judges it by its exit code, its
 * output and the files it leaves. The headless runs take both display variables away to prove that
 * no display is needed, while the tests marked DisplayFact draw in a real window and examine a
 * screenshot. Each test passes its own temporary data folder, so a run starts without saved
 * settings or progress.
 */
using Sideslip.Desktop.Tests.Support;

namespace Sideslip.Desktop.Tests.Hosting;

public class HostRunTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void WithoutADisplay_ExplainsHowToRunAndExits1()
    {
        // There is no --headless here, so the game wants a window, and with both variables gone
        // neither X nor Wayland can provide one.
        var result = HostProcess.Run(["--frames", "3", "--data-dir", data.Path], env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });

        result.ExpectExit(1);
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

        result.ExpectExit(0);
        Assert.Contains("after 30 frames", result.Output);
        Assert.True(File.Exists(Path.Combine(data.Path, "sideslip.log")));
    }

    [Fact]
    public void BadOption_InTheRealProcess_Exits2WithTheUsage()
    {
        // A wrong command line exits with 2, unlike the 1 of a missing display. This test also
        // runs on machines without a display, so the option must be refused before a window is
        // tried.
        var result = HostProcess.Run(["--width", "-1", "--data-dir", data.Path]);

        result.ExpectExit(2);
        Assert.Contains("Usage:", result.Error);
    }

    [DisplayFact]
    public void Sample_Drawn120Frames_SavesAColourfulScreenshot()
    {
        var shot = data.File("basic.png");

        var result = HostProcess.Run(["--sample", "basic", "--frames", "120", "--fps", "0", "--screenshot", shot, "--data-dir", data.Path]);

        result.ExpectExit(0);
        var png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // A blank or flatly filled frame has few colours, so this catches a window that opened but
        // drew no scene.
        Assert.True(png.DistinctColors() > 200, $"only {png.DistinctColors()} colours");
    }

    [Fact]
    public void Headless_TheGameDrivesItselfWithTheAutopilot()
    {
        var result = HostProcess.Run(["--headless", "--autopilot", "--seconds", "50", "--data-dir", data.Path], env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });

        result.ExpectExit(0);
        // The seconds asked for become frames at 60 a second: 50 × 60 = 3000.
        Assert.Contains("after 3000 frames", result.Output);
        // The store is opened after the process has ended, so the value must have reached the disk
        // and not just the game's memory.
        var prefs = Sideslip.Platform.Persistence.PrefsStore.Open(data.Path);
        Assert.Equal(1, prefs.GetInt("last_level"));
    }

    [DisplayFact]
    public void Game_OpensOnTheFirstLevelInMenuMode_WithTheCarInView()
    {
        var shot = data.File("game.png");

        // No sample is named, so this run shows what the game opens by default.
        var result = HostProcess.Run(["--frames", "90", "--fps", "0", "--screenshot", shot, "--data-dir", data.Path]);

        result.ExpectExit(0);
        var png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.DistinctColors() > 200, $"only {png.DistinctColors()} colours");
        // The red Comet stands in the middle of the view, in front of the start button.
        int red = CountPixels(png, 440, 360, 840, 560, (r, g, b) => r > 170 && g < 110 && b < 110);
        // The box holds 400 × 200 = 80,000 pixels, so a little under 4% of them must be red.
        Assert.True(red > 3000, $"only {red} red pixels where the car should be");
    }

    /// <summary>
    /// Counts the matching pixels from (x0, y0) up to but not including (x1, y1). The box must lie
    /// inside the picture, since no bounds are checked here.
    /// </summary>
    private static int CountPixels(PngImage png, int x0, int y0, int x1, int y1, Func<byte, byte, byte, bool> match)
    {
        int count = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                // Four bytes per pixel, row after row: at width 1280 the pixel (440, 360) starts
                // at byte 1,844,960. The fourth byte, alpha, is not passed to the match.
                int i = (y * png.Width + x) * 4;
                if (match(png.Rgba[i], png.Rgba[i + 1], png.Rgba[i + 2]))
                    count++;
            }
        }
        return count;
    }
}
