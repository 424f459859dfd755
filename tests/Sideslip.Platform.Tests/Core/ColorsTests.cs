/*
 * Checks the conversions between RGB and HSV, with hue, saturation and value as fractions where a
 * full hue turn is 1. Separate tables cover each direction, then a round trip joins them, and the
 * last tests run the hue shift and scaling used for level colours. Results go through float
 * arithmetic, so they are compared within Tolerance, mostly by AssertColor.
 */
namespace Sideslip.Platform.Tests.Core;

public class ColorsTests
{
    private const float Tolerance = 1e-5f;

    /// <summary>
    /// Hue that comes out negative must wrap: for (1, 0, 0.5) red is the maximum, so hue is (0 -
    /// 0.5) / 6 = -1/12, which becomes 11/12. Greys and black have no hue and would divide by zero;
    /// they must give hue 0 and saturation 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1f / 3f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 2f / 3f, 1f, 1f)]
    [InlineData(1f, 1f, 0f, 1f / 6f, 1f, 1f)]
    [InlineData(0f, 1f, 1f, 0.5f, 1f, 1f)]
    [InlineData(1f, 0f, 1f, 5f / 6f, 1f, 1f)]
    [InlineData(1f, 0f, 0.5f, 11f / 12f, 1f, 1f)]
    [InlineData(0.5f, 0.25f, 0.25f, 0f, 0.5f, 0.5f)]
    [InlineData(0.4f, 0.4f, 0.4f, 0f, 0f, 0.4f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 1f, 0f, 0f, 1f)]
    public void RgbToHsv_FollowsTheHexcone(float r, float g, float b, float h, float s, float v)
    {
        Colors.RgbToHsv(new ColorRGBA(r, g, b, 0.3f), out float hh, out float ss, out float vv);

        Assert.Equal(h, hh, Tolerance);
        Assert.Equal(s, ss, Tolerance);
        Assert.Equal(v, vv, Tolerance);
    }

    /// <summary>
    /// Row (0.25, 0.5, 0.8) lies inside a sector: hue * 6 = 1.5, so green holds the value 0.8, blue
    /// is 0.8 * (1 - 0.5) = 0.4 and red is 0.8 * (1 - 0.5 * 0.5) = 0.6.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f / 6f, 1f, 1f, 1f, 1f, 0f)]
    [InlineData(1f / 3f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(0.5f, 1f, 1f, 0f, 1f, 1f)]
    [InlineData(2f / 3f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(5f / 6f, 1f, 1f, 1f, 0f, 1f)]
    [InlineData(0.25f, 0.5f, 0.8f, 0.6f, 0.8f, 0.4f)]
    [InlineData(0.7f, 0f, 0.3f, 0.3f, 0.3f, 0.3f)]
    public void HsvToRgb_GivesOpaqueColours(float h, float s, float v, float r, float g, float b)
    {
        ColorRGBA c = Colors.HsvToRgb(h, s, v);

        AssertColor(new ColorRGBA(r, g, b, 1f), c);
    }

    /// <summary>
    /// Out-of-range input passes straight through the formula: saturation 1.5 at value 1 gives 1 *
    /// (1 - 1.5) = -0.5 for the low channels. Clamping inside HsvToRgb would break these rows.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1.5f, 1.5f, 1.5f, 1.5f)]
    [InlineData(0f, 1f, 2f, 2f, 0f, 0f)]
    [InlineData(0f, 1.5f, 1f, 1f, -0.5f, -0.5f)]
    [InlineData(0.5f, 0.5f, 1.2f, 0.6f, 1.2f, 1.2f)]
    public void HsvToRgb_DoesNotClampSaturationOrValue(float h, float s, float v, float r, float g, float b)
    {
        AssertColor(new ColorRGBA(r, g, b, 1f), Colors.HsvToRgb(h, s, v));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.8f, 0.5f)]
    public void HueOfOne_IsTheSameRedAsHueZero(float s, float v)
    {
        AssertColor(Colors.HsvToRgb(0f, s, v), Colors.HsvToRgb(1f, s, v));
        AssertColor(Colors.HsvToRgb(0f, s, v), Colors.HsvToRgb(0.7f + 0.3f, s, v));
    }

    [Theory]
    [InlineData(0.9f, 0.1f, 0.3f)]
    [InlineData(0.2f, 0.7f, 0.65f)]
    [InlineData(0.05f, 0.3f, 0.95f)]
    [InlineData(0.5f, 0.5f, 0.51f)]
    [InlineData(0.33f, 0.33f, 0.33f)]
    public void RgbToHsv_ThenBack_GivesTheColour(float r, float g, float b)
    {
        Colors.RgbToHsv(new ColorRGBA(r, g, b), out float h, out float s, out float v);

        AssertColor(new ColorRGBA(r, g, b), Colors.HsvToRgb(h, s, v));
    }

    [Fact]
    public void LevelColouring_OfPureRed_GivesTheKnownObstacleAndVignetteColours()
    {
        // A level coloured pure red: obstacles shift the hue by 0.3 and scale S and V by 0.95;
        // the vignette shifts the hue by 0.3 and scales S by 0.3.
        Colors.RgbToHsv(new ColorRGBA(1f, 0f, 0f), out float h, out float s, out float v);

        ColorRGBA obstacle = Colors.HsvToRgb(h + 0.3f, s * 0.95f, v * 0.95f);
        ColorRGBA vignette = Colors.HsvToRgb(h + 0.3f, s * 0.3f, v);

        // Hue 0.3 * 6 = 1.8 puts green at the value. For the obstacle, blue is 0.95 * (1 - 0.95) =
        // 0.0475 and red 0.95 * (1 - 0.95 * 0.8) = 0.228; for the vignette, blue is 1 - 0.3 = 0.7
        // and red 1 - 0.3 * 0.8 = 0.76.
        AssertColor(new ColorRGBA(0.228f, 0.95f, 0.0475f, 1f), obstacle);
        AssertColor(new ColorRGBA(0.76f, 1f, 0.7f, 1f), vignette);
    }

    [Fact]
    public void LevelColouring_OfAGrey_IgnoresTheHueShift()
    {
        Colors.RgbToHsv(new ColorRGBA(0.4f, 0.4f, 0.4f), out float h, out float s, out float v);

        // Saturation is 0 and stays 0 when scaled, so the channels all equal the value whatever
        // the hue: 0.4 * 0.95 = 0.38.
        AssertColor(new ColorRGBA(0.38f, 0.38f, 0.38f, 1f), Colors.HsvToRgb(h + 0.3f, s * 0.95f, v * 0.95f));
        AssertColor(new ColorRGBA(0.4f, 0.4f, 0.4f, 1f), Colors.HsvToRgb(h + 0.3f, s * 0.3f, v));
    }

    private static void AssertColor(ColorRGBA expected, ColorRGBA actual)
    {
        Assert.Equal(expected.R, actual.R, Tolerance);
        Assert.Equal(expected.G, actual.G, Tolerance);
        Assert.Equal(expected.B, actual.B, Tolerance);
        Assert.Equal(expected.A, actual.A, Tolerance);
    }
}
