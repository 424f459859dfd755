/*
 * Asks the real program for a window of 100000x100000 and checks from its output and screenshot
 * that it was fitted to the screen.
 */
using Sideslip.Desktop.Tests.Support;

namespace Sideslip.Desktop.Tests.Hosting;

public class WindowSizeTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [DisplayFact]
    public void AWindowFarLargerThanTheScreen_IsFittedToIt()
    {
        string shot = data.File("shot.png");

        var result = HostProcess.Run(["--width", "100000", "--height", "100000", "--frames", "3", "--screenshot", shot, "--data-dir", data.Path]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        Assert.Contains("larger than the screen", result.Output);
        var png = PngImage.Load(shot);
        // The limits presume a display of at most 1920x1080; the colour count rejects a blank
        // picture of acceptable size.
        Assert.True(png.Width <= 1920 && png.Height <= 1080 && png.DistinctColors() > 50, $"{png.Width}x{png.Height}, {png.DistinctColors()} colours");
    }
}
