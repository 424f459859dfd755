/*
 * Runs the scroll sample in a process of its own, has it save a screenshot, and counts orange
 * pixels in narrow strips on both sides of the viewport's left and right edges. None may lie
 * outside, and plenty must lie inside.
 */
using Sideslip.Desktop.Tests.Support;
using Sideslip.Samples;

namespace Sideslip.Desktop.Tests.Drawing;

public class UiScissorTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [DisplayFact]
    public void TilesOfAScrollView_AreCutAtTheViewportsEdges()
    {
        var shot = data.File("scroll.png");

        var result = HostProcess.Run(["--sample", "scroll", "--frames", "20", "--fps", "0", "--screenshot", shot, "--data-dir", data.Path]);

        result.ExpectExit(0);
        var png = PngImage.Load(shot);
        int left = (int)ScrollSample.ViewLeft, right = (int)(ScrollSample.ViewLeft + ScrollSample.ViewWidth);
        // Four pixels are left out at the top and bottom, so only the left and right cuts are
        // judged.
        int top = (int)ScrollSample.ViewTop + 4, bottom = (int)(ScrollSample.ViewTop + ScrollSample.ViewHeight) - 4;
        // The first tile starts half a tile left of the viewport and the fifth runs 20 pixels past its right edge.
        Assert.Equal(0, CountTile(png, left - 50, top, left - 2, bottom));
        // This strip ends 18 pixels past the edge, within the 20 that an uncut fifth tile would
        // cover.
        Assert.Equal(0, CountTile(png, right + 2, top, right + 18, bottom));
        // The strip is 18 columns wide, and more than half of it has to be orange.
        Assert.True(CountTile(png, left + 2, top, left + 20, bottom) > 18 * (bottom - top) / 2, "the inside part of the first tile is drawn");
        Assert.True(CountTile(png, right - 18, top, right - 2, bottom) > 16 * (bottom - top) / 2, "the inside part of the fifth tile is drawn");
    }

    /// <summary>Pixels of the tiles' orange in a window rectangle.</summary>
    private static int CountTile(PngImage png, int x0, int y0, int x1, int y1)
    {
        int count = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                // Each pixel takes four bytes, so in an image 100 wide the pixel at x 3, y 2
                // starts at byte 812.
                int i = (y * png.Width + x) * 4;
                if (png.Rgba[i] > 200 && png.Rgba[i + 1] is > 100 and < 180 && png.Rgba[i + 2] < 90)
                    count++;
            }
        }
        return count;
    }
}
