/*
 * Opens the real game in a window for several pairs of graphics preset and render scale, and
 * judges each by the pixels of its screenshot. The run uses a child process, so the saved picture
 * is all the test sees of the drawing.
 */
using Sideslip.Desktop.Tests.Support;

namespace Sideslip.Desktop.Tests.Hosting;

public class GraphicsWindowTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [DisplayTheory]
    [InlineData("high", null)]
    [InlineData("low", null)]
    [InlineData("low", "0.5")]
    [InlineData("medium", "0.75")]
    public void EveryPresetAndRenderScaleShowsTheFirstLevelWithTheCarUprightInView(string preset, string? scale)
    {
        var shot = data.File($"{preset}-{scale}.png");
        string[] extra = scale is null ? [] : ["--render-scale", scale];

        var result = HostProcess.Run(["--graphics", preset, .. extra, "--frames", "90", "--fps", "0", "--screenshot", shot, "--data-dir", data.Path]);

        result.ExpectExit(0);
        var png = PngImage.Load(shot);
        // The size stays the same at a render scale of 0.5 or 0.75, so the scaled picture must be
        // brought back to the full window before it is saved.
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.DistinctColors() > 200, $"only {png.DistinctColors()} colours");
        // The red Comet stands in the middle of the view, in front of the start button (a world drawn upside down would put it above).
        int red = 0;
        // Row 360 is the middle of the 720, so the scan covers 400 by 200 pixels just below it.
        for (int y = 360; y < 560; y++)
        {
            for (int x = 440; x < 840; x++)
            {
                // Pixels lie row by row, four bytes each.
                int i = (y * png.Width + x) * 4;
                if (png.Rgba[i] > 170 && png.Rgba[i + 1] < 110 && png.Rgba[i + 2] < 110)
                    red++;
            }
        }
        Assert.True(red > 3000, $"only {red} red pixels where the car should be");
    }
}
