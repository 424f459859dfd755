using Sideslip.Desktop.Tests.Support;

namespace Sideslip.Desktop.Tests.Hosting;

/// <summary>The game in a real window on a virtual screen, worked with xdotool as a player would.</summary>
public class WindowPlayTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Starts the game, waits until its first frame is up, runs <paramref name="play"/>, then looks at the
    /// screen until <paramref name="shown"/> holds for the picture (or a generous limit passes) and returns the
    /// last picture, with the game window's size. The game is checked to be still running and then stopped.
    /// </summary>
    private (PngImage Screen, string WindowSize) Play(VirtualScreen screen, string[] args, Action play, Func<PngImage, bool> shown)
    {
        using var game = Start(screen, args);
        play();
        PngImage? png = null;
        int pictures = 0;
        Poll.Until(() => shown(png = screen.Capture(data.File($"screen-{pictures++ % 2}.png"))), () => game.HasExited, TimeSpan.FromSeconds(60));
        Assert.False(game.HasExited, "the game ended during play\n" + game.Printed);
        return (png!, WindowSize(screen));
    }

    /// <summary>
    /// The game on the screen with its first frame drawn; a start that the X server refused (see
    /// <see cref="HostProcess.XServerRefused"/>) is made again, up to three times.
    /// </summary>
    private RunningHost Start(VirtualScreen screen, string[] args)
    {
        for (int attempt = 1; ; attempt++)
        {
            var game = new RunningHost([.. args, "--data-dir", data.Path], env => env["DISPLAY"] = screen.Display);
            if (game.WaitForOutput("First frame drawn", TimeSpan.FromSeconds(60)))
                return game;
            string printed = game.Printed;
            game.Dispose();
            Assert.True(attempt < 3 && HostProcess.XServerRefused(printed), $"the first frame never came (start {attempt})\n{printed}");
            Thread.Sleep(200 * attempt);
        }
    }

    /// <summary>Orange pixels of the DRIFT! button inside a rectangle of the picture.</summary>
    private static int Orange(PngImage png, int x0, int y0, int x1, int y1)
    {
        int count = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int i = (y * png.Width + x) * 4;
                byte r = png.Rgba[i], g = png.Rgba[i + 1], b = png.Rgba[i + 2];
                if (r > 220 && g is > 90 and < 150 && b < 70)
                    count++;
            }
        }
        return count;
    }

    [VirtualScreenFact]
    public void AClickFasterThanAFrame_OnTheDriftButton_StartsTheRun()
    {
        using var screen = new VirtualScreen(1280, 720);

        // xdotool's click presses and releases at once: both edges fall between two frames.
        var (png, _) = Play(screen, [], () => screen.Tool("mousemove", "640", "634", "click", "1"), shot => Orange(shot, 480, 590, 800, 680) < 500);

        Assert.True(Orange(png, 480, 590, 800, 680) < 500, "the DRIFT! button is still there: the click was lost");
    }

    [VirtualScreenFact]
    public void FullScreenAt1920x1080_FillsTheScreen_AndAClickOnTheDrawnButtonStartsTheRun()
    {
        using var screen = new VirtualScreen(1920, 1080);

        // The 1280x720 layout drawn 1.5 times larger: DRIFT! is centred at (960, 1080 - 86 * 1.5).
        var (png, size) = Play(screen, ["--fullscreen"], () => screen.Tool("mousemove", "960", "951", "click", "1"),
            shot => Orange(shot, 720, 880, 1200, 1020) < 800 && FullScreenKept());

        Assert.Equal("1920x1080", size);
        Assert.True(Orange(png, 720, 880, 1200, 1020) < 800, "the DRIFT! button is still there: the click missed it");
        // A picture drawn in a corner left the rest black.
        Assert.True(DistinctColours(png, 1300, 740, 1920, 1080) > 100, "the lower right of the screen is empty");
        Assert.True(FullScreenKept(), "settings.json does not keep the full screen");
    }

    [VirtualScreenFact]
    public void LosingTheFocus_DuringARun_OpensThePausePanel()
    {
        using var screen = new VirtualScreen(1280, 720);

        var (png, _) = Play(screen, [], () =>
        {
            screen.Tool("mousemove", "640", "634", "click", "1");
            Assert.True(Poll.Until(() => Orange(screen.Capture(data.File("run.png")), 480, 590, 800, 680) < 500, () => false, TimeSpan.FromSeconds(60)), "the run never started");
            // The focus goes to the root window, as when the player clicks another program.
            string root = screen.Tool("search", "--maxdepth", "0", "--name", "").Trim();
            screen.Tool("windowfocus", root);
        }, shot => Green(shot, 450, 255, 830, 330) > 5000);

        Assert.True(Green(png, 450, 255, 830, 330) > 5000, "no pause panel (its RESUME button) after the window lost the focus");
    }

    [VirtualScreenFact]
    public void AStoredWindowLargerThanTheScreen_IsClampedToIt_AndSaysSo()
    {
        using var screen = new VirtualScreen(1280, 720);
        File.WriteAllText(data.File("settings.json"), "{ \"width\": 2600, \"height\": 1600 }");
        var shot = data.File("clamped.png");

        var result = HostProcess.Run(["--frames", "30", "--fps", "0", "--screenshot", shot, "--data-dir", data.Path], env => env["DISPLAY"] = screen.Display);

        result.ExpectExit(0);
        var png = PngImage.Load(shot);
        Assert.True(png.Width <= 1280 && png.Height <= 720, $"the window is {png.Width}x{png.Height}");
        Assert.Contains("larger than the screen", result.Output + result.Error);
    }

    /// <summary>Green pixels of the pause panel's RESUME button inside a rectangle of the picture.</summary>
    private static int Green(PngImage png, int x0, int y0, int x1, int y1)
    {
        int count = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int i = (y * png.Width + x) * 4;
                byte r = png.Rgba[i], g = png.Rgba[i + 1], b = png.Rgba[i + 2];
                if (r < 90 && g > 170 && b is > 70 and < 140)
                    count++;
            }
        }
        return count;
    }

    /// <summary>Whether the game has written the full-screen mode into settings.json (it looks once a second).</summary>
    private bool FullScreenKept()
    {
        try
        {
            return File.ReadAllText(data.File("settings.json")).Contains("\"fullscreen\": true", StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false; // not written yet, or being replaced right now
        }
    }

    /// <summary>The game window's size as xdotool reports it, "WxH".</summary>
    private static string WindowSize(VirtualScreen screen)
    {
        string geometry = screen.Tool("search", "--onlyvisible", "--name", "Sideslip", "getwindowgeometry");
        var line = geometry.Split('\n').FirstOrDefault(l => l.Contains("Geometry:", StringComparison.Ordinal)) ?? geometry;
        return line.Replace("Geometry:", "", StringComparison.Ordinal).Trim();
    }

    private static int DistinctColours(PngImage png, int x0, int y0, int x1, int y1)
    {
        var seen = new HashSet<int>();
        for (int y = y0; y < y1; y += 2)
        {
            for (int x = x0; x < x1; x += 2)
            {
                int i = (y * png.Width + x) * 4;
                seen.Add(png.Rgba[i] << 16 | png.Rgba[i + 1] << 8 | png.Rgba[i + 2]);
            }
        }
        return seen.Count;
    }
}
