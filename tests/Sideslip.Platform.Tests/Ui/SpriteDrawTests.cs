using Sideslip.Platform.Rendering;

namespace Sideslip.Platform.Tests.Ui;

public class SpriteDrawTests
{
    [Fact]
    public void Solid_FillsEveryPixel()
    {
        var s = Sprite.Draw.Solid(3, 2, new ColorRGBA(1, 0, 0, 0.5f));
        Assert.Equal(3 * 2 * 4, s.Rgba.Length);
        Assert.All(Enumerable.Range(0, 6), i => Assert.Equal(new byte[] { 255, 0, 0, 128 }, s.Rgba[(i * 4)..(i * 4 + 4)]));
    }

    [Fact]
    public void Circle_IsOpaqueInTheMiddleAndClearInTheCorners()
    {
        var s = Sprite.Draw.Circle(32, ColorRGBA.White);
        Assert.Equal(1f, s.GetPixel(16, 16).A);
        Assert.Equal(0f, s.GetPixel(0, 0).A);
        Assert.Equal(0f, s.GetPixel(31, 31).A);
        Assert.Equal(1f, s.GetPixel(1, 16).A);
    }

    [Fact]
    public void Ring_IsClearInsideItsInnerRadius()
    {
        var s = Sprite.Draw.Ring(32, 0.5f, ColorRGBA.White);
        Assert.Equal(0f, s.GetPixel(16, 16).A);
        Assert.Equal(1f, s.GetPixel(4, 16).A);
        Assert.Equal(0f, s.GetPixel(0, 0).A);
    }

    [Fact]
    public void RoundedRect_CutsOnlyTheCorners()
    {
        var s = Sprite.Draw.RoundedRect(40, 20, 8, ColorRGBA.Blue);
        Assert.Equal(0f, s.GetPixel(0, 0).A);
        Assert.Equal(0f, s.GetPixel(39, 19).A);
        Assert.Equal(1f, s.GetPixel(20, 0).A);
        Assert.Equal(1f, s.GetPixel(0, 10).A);
        Assert.Equal(ColorRGBA.Blue, s.GetPixel(20, 10));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Gradient_RunsFromTheFirstColourToTheSecond(bool vertical)
    {
        var s = Sprite.Draw.Gradient(5, 5, ColorRGBA.Black, ColorRGBA.White, vertical);
        Assert.Equal(ColorRGBA.Black, s.GetPixel(0, 0));
        Assert.Equal(ColorRGBA.White, s.GetPixel(4, 4));
        var mid = vertical ? s.GetPixel(0, 2) : s.GetPixel(2, 0);
        Assert.Equal(128, (int)MathF.Round(mid.R * 255));
    }

    [Fact]
    public void MarkChanged_BumpsTheVersion()
    {
        var s = new Sprite(2, 2);
        s.SetPixel(1, 1, ColorRGBA.Red);
        s.MarkChanged();
        Assert.Equal(1, s.Version);
        Assert.Equal(ColorRGBA.Red, s.GetPixel(1, 1));
        Assert.Throws<ArgumentException>(() => new Sprite(2, 2, new byte[3]));
    }
}
