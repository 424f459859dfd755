using Sideslip.Desktop.Tests.Support;

namespace Sideslip.Desktop.Tests.Hosting;

/// <summary>
/// The font atlases go to the GPU in a form of their own (coverage read as white with that alpha): the menu's
/// first frames must still show letters, neither boxes (alpha lost) nor nothing (coverage lost).
/// </summary>
public class MenuTextTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [DisplayFact]
    public void TheMenusTitleTaglineAndButtonAreDrawnAsLetters()
    {
        string shot = data.File("menu.png");

        var result = HostProcess.Run(["--frames", "2", "--screenshot", shot, "--data-dir", data.Path]);

        result.ExpectExit(0);
        var png = PngImage.Load(shot);
        // Share of white pixels over each text's box at 1280×720: letters cover part of it (0.43, 0.22 and 0.28 as drawn now).
        foreach (var (what, x0, y0, x1, y1) in new[] { ("title", 420, 70, 860, 140), ("tagline", 410, 178, 870, 202), ("DRIFT!", 560, 610, 720, 660) })
        {
            double white = WhiteShare(png, x0, y0, x1, y1);
            Assert.True(white is > 0.1 and < 0.7, $"{what}: {white:P0} of its box is white");
        }
    }

    private static double WhiteShare(PngImage png, int x0, int y0, int x1, int y1)
    {
        int white = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int i = (y * png.Width + x) * 4;
                if (png.Rgba[i] > 235 && png.Rgba[i + 1] > 235 && png.Rgba[i + 2] > 235)
                    white++;
            }
        }
        return white / (double)((x1 - x0) * (y1 - y0));
    }
}
