/*
 * Checks which texels of a sprite may be skipped when it is drawn because they are clear. TryGet
 * hands out one band for each BandRows rows, with the skipped columns running from X0 up to but
 * not including X1, or returns false when the sprite is to be drawn whole. The tests use one
 * ClearCores across several calls where its memory of a sprite matters, and call MarkChanged to
 * tell it of new content.
 */
using Sideslip.Desktop.Drawing;
using Sideslip.Platform;
using Sideslip.Platform.Rendering;

namespace Sideslip.Desktop.Tests.Drawing;

public class ClearCoresTests
{
    /// <summary>
    /// Makes a vignette: alpha is 0 up to a distance of 0.8 from the middle and then rises. Near a
    /// corner the distance is about 1.38, which gives an alpha of about 0.48.
    /// </summary>
    private static Sprite Ring(int w, int h)
    {
        var s = new Sprite(w, h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float u = (x + 0.5f) / w * 2f - 1f, v = (y + 0.5f) / h * 2f - 1f;
                float d = MathF.Sqrt(u * u * 0.8f + v * v * 1.1f);
                s.SetPixel(x, y, ColorRGBA.White.WithAlpha(Math.Clamp((d - 0.8f) / 0.6f, 0f, 1f) * 0.5f));
            }
        }
        return s;
    }

    [Fact]
    public void OnlyTexelsThatAreClearWithAllTheirNeighboursAreSkippedAndMostOfAVignetteIs()
    {
        var sprite = Ring(320, 180);

        Assert.True(new ClearCores().TryGet(sprite, out var bands));

        int skipped = 0;
        for (int b = 0; b < bands.Length; b++)
        {
            // The last band may have fewer rows than BandRows, so the sprite's height limits it.
            for (int y = b * ClearCores.BandRows; y < Math.Min(sprite.Height, (b + 1) * ClearCores.BandRows); y++)
            {
                for (int x = bands[b].X0; x < bands[b].X1; x++)
                {
                    skipped++;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        for (int dx = -1; dx <= 1; dx++)
                            Assert.Equal(0f, sprite.GetPixel(Math.Clamp(x + dx, 0, sprite.Width - 1), Math.Clamp(y + dy, 0, sprite.Height - 1)).A);
                    }
                }
            }
        }
        Assert.True(skipped > sprite.Width * sprite.Height * 0.4, $"only {skipped} texels skipped");
    }

    [Fact]
    public void ASpriteDrawnAnewIsLookedAtAnew()
    {
        var sprite = Ring(320, 180);
        var cores = new ClearCores();
        Assert.True(cores.TryGet(sprite, out _));

        sprite.Fill(ColorRGBA.White);
        sprite.MarkChanged();

        Assert.False(cores.TryGet(sprite, out _));
    }

    [Fact]
    public void ASpriteRedrawnAgainAndAgainIsDrawnWhole()
    {
        var sprite = Ring(320, 180);
        var cores = new ClearCores();
        for (int i = 0; i < 3; i++)
        {
            // The pixels stay the same throughout, so the changes alone decide: three looks
            // succeed, and the fourth, after the third change, is refused.
            Assert.True(cores.TryGet(sprite, out _));
            sprite.MarkChanged();
        }

        Assert.False(cores.TryGet(sprite, out _));
    }

    [Theory]
    [InlineData(64, 64, false)]
    [InlineData(320, 180, true)]
    public void SmallOrOpaqueSpritesAreDrawnWhole(int w, int h, bool opaque)
    {
        var sprite = new Sprite(w, h);
        if (opaque)
            sprite.Fill(ColorRGBA.White);

        Assert.False(new ClearCores().TryGet(sprite, out _));
    }
}
