/*
 * Checks the window icon as image files beside the program and as the property the running window
 * carries. WindowIcon.Sizes drives both tests, so a new size is covered once it is added there.
 */
using Sideslip.Desktop.Release;
using Sideslip.Desktop.Tests.Support;

namespace Sideslip.Desktop.Tests.Release;

public class WindowIconTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    public static TheoryData<int> Sizes => [.. WindowIcon.Sizes];

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EachIconBesideTheGame_IsASquareCarOnATransparentGround(int size)
    {
        var png = PngImage.Load(Path.Combine(AppContext.BaseDirectory, WindowIcon.Folder, WindowIcon.FileName(size)));

        Assert.Equal((size, size), (png.Width, png.Height));
        // Pixels are four bytes, RGBA, so index 3 is the alpha of the first one.
        Assert.Equal(0, png.Rgba[3]); // the corner is see-through
        int opaque = 0, red = 0;
        for (int i = 0; i < png.Rgba.Length; i += 4)
        {
            if (png.Rgba[i + 3] > 200)
                opaque++;
            if (png.Rgba[i + 3] > 200 && png.Rgba[i] > 150 && png.Rgba[i + 1] < 90)
                red++;
        }
        // Between a fifth and four fifths must be drawn: for size 256, 13107 to 52428 of 65536
        // pixels. An empty or fully filled square fails.
        Assert.InRange(opaque, size * size / 5, size * size * 4 / 5);
        Assert.True(red > opaque / 4, $"only {red} of {opaque} drawn pixels are the car's red");
    }

    [VirtualScreenFact]
    public void TheWindow_CarriesTheIconInEverySize()
    {
        using var screen = new VirtualScreen(1280, 720);
        using var game = new RunningHost(["--data-dir", data.Path], env => env["DISPLAY"] = screen.Display);
        Assert.True(game.WaitForOutput("First frame drawn", TimeSpan.FromSeconds(60)), "the first frame never came\n" + game.Printed);

        // The icon is set just after the window shows.
        string icon = "";
        // The lambda keeps the last xprop output in icon, so the checks below read the text that
        // ended the wait. The large -len stops xprop from cutting the property short.
        Poll.Until(
            () => (icon = screen.Run("xprop", "-name", GameVersion.Title, "-len", "100000000", "_NET_WM_ICON")).Contains("Icon (256 x 256)"),
            () => game.HasExited, TimeSpan.FromSeconds(20));
        Assert.False(game.HasExited, "the game ended\n" + game.Printed);
        foreach (int size in WindowIcon.Sizes)
            Assert.Contains($"Icon ({size} x {size})", icon);
    }
}
