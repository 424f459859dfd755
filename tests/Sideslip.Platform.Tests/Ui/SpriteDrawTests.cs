/*
 * Checks the pictures that SpriteDraw makes by sampling single pixels whose result is certain from
 * the geometry, such as centres, corners and edge midpoints. Soft rim pixels are not pinned to
 * exact values, so smoothing may change without breaking these tests, as long as shapes stay
 * symmetric.
 */
using Sideslip.Platform.Rendering;

namespace Sideslip.Platform.Tests.Ui;

public class SpriteDrawTests
{
    [Fact]
    public void Circle_IsOpaqueInTheMiddleAndClearInTheCorners()
    {
        var s = SpriteDraw.Circle(32, ColorRGBA.White);
        Assert.Equal(1f, s.GetPixel(16, 16).A);
        Assert.Equal(0f, s.GetPixel(0, 0).A);
        Assert.Equal(0f, s.GetPixel(31, 31).A);
        // One pixel in from the left rim at mid-height is already fully opaque, so the circle
        // fills the picture's width.
        Assert.Equal(1f, s.GetPixel(1, 16).A);
    }

    [Fact]
    public void Ring_IsClearInsideItsInnerRadius()
    {
        var s = SpriteDraw.Ring(32, 0.5f, ColorRGBA.White);
        Assert.Equal(0f, s.GetPixel(16, 16).A);
        // About 11.5 pixels from the centre, this lies between the hole and the outer rim.
        Assert.Equal(1f, s.GetPixel(4, 16).A);
        Assert.Equal(0f, s.GetPixel(0, 0).A);
    }

    [Fact]
    public void RoundedRect_CutsOnlyTheCorners()
    {
        var s = SpriteDraw.RoundedRect(40, 20, 8, ColorRGBA.Blue);
        Assert.Equal(0f, s.GetPixel(0, 0).A);
        Assert.Equal(0f, s.GetPixel(39, 19).A);
        // The middle of the top edge and of the left edge stay solid right up to the border.
        Assert.Equal(1f, s.GetPixel(20, 0).A);
        Assert.Equal(1f, s.GetPixel(0, 10).A);
        Assert.Equal(ColorRGBA.Blue, s.GetPixel(20, 10));
    }

    [Fact]
    public void RoundedRect_OfALargePanel_IsWholeAndSymmetric()
    {
        const int w = 520, h = 440;
        var s = SpriteDraw.RoundedRect(w, h, 28, ColorRGBA.White);
        Assert.Equal(0f, s.GetPixel(0, 0).A);
        for (int y = 0; y < h; y++)
        {
            Assert.Equal(ColorRGBA.White, s.GetPixel(w / 2, y));
            // The left half is enough for x, since each pixel is compared with its mirror in the
            // right half; the second check mirrors top to bottom.
            for (int x = 0; x < w / 2; x++)
            {
                Assert.Equal(s.GetPixel(x, y), s.GetPixel(w - 1 - x, y));
                Assert.Equal(s.GetPixel(x, y), s.GetPixel(x, h - 1 - y));
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Gradient_RunsFromTheFirstColourToTheSecond(bool vertical)
    {
        var s = SpriteDraw.Gradient(5, 5, ColorRGBA.Black, ColorRGBA.White, vertical);
        Assert.Equal(ColorRGBA.Black, s.GetPixel(0, 0));
        Assert.Equal(ColorRGBA.White, s.GetPixel(4, 4));
        var mid = vertical ? s.GetPixel(0, 2) : s.GetPixel(2, 0);
        // Pixel 2 of 0..4 is exactly halfway, 127.5 of 255. Round takes a half to the even
        // neighbour, so this and a stored 128 both give 128.
        Assert.Equal(128, (int)MathF.Round(mid.R * 255));
    }

    [Fact]
    public void MadePictures_AreMarkedChangedForTheHost()
    {
        // Only a difference from 0 is required, so the actual number is free to vary.
        Assert.NotEqual(0, SpriteDraw.Circle(8, ColorRGBA.White).Version);
        Assert.NotEqual(0, SpriteDraw.Gradient(8, 2, ColorRGBA.White, ColorRGBA.Black).Version);
    }
}
