/*
 * Checks the colour maths behind the palette tests against known numbers: the CIEDE2000
 * difference, the conversion to L*a*b*, the sRGB transfer curve and the simulated colour vision.
 * The tests call ColourScience directly, with no scene and no shared state, so they can run in any
 * order. The first three compare with reference values to a fixed number of decimals. The last
 * checks properties instead: what must stay unchanged, and which two colours must draw closer
 * together.
 */
namespace Sideslip.Game.Tests.GameFlow;

public class ColourScienceTests
{
    // Sharma, Wu and Dalal (2005), "The CIEDE2000 color-difference formula", table 1: all 34 pairs.
    [Theory]
    [InlineData(50.0000, 2.6772, -79.7751, 50.0000, 0.0000, -82.7485, 2.0425)]
    [InlineData(50.0000, 3.1571, -77.2803, 50.0000, 0.0000, -82.7485, 2.8615)]
    [InlineData(50.0000, 2.8361, -74.0200, 50.0000, 0.0000, -82.7485, 3.4412)]
    [InlineData(50.0000, -1.3802, -84.2814, 50.0000, 0.0000, -82.7485, 1.0000)]
    [InlineData(50.0000, -1.1848, -84.8006, 50.0000, 0.0000, -82.7485, 1.0000)]
    [InlineData(50.0000, -0.9009, -85.5211, 50.0000, 0.0000, -82.7485, 1.0000)]
    [InlineData(50.0000, 0.0000, 0.0000, 50.0000, -1.0000, 2.0000, 2.3669)]
    [InlineData(50.0000, -1.0000, 2.0000, 50.0000, 0.0000, 0.0000, 2.3669)]
    [InlineData(50.0000, 2.4900, -0.0010, 50.0000, -2.4900, 0.0009, 7.1792)]
    [InlineData(50.0000, 2.4900, -0.0010, 50.0000, -2.4900, 0.0010, 7.1792)]
    [InlineData(50.0000, 2.4900, -0.0010, 50.0000, -2.4900, 0.0011, 7.2195)]
    [InlineData(50.0000, 2.4900, -0.0010, 50.0000, -2.4900, 0.0012, 7.2195)]
    [InlineData(50.0000, -0.0010, 2.4900, 50.0000, 0.0009, -2.4900, 4.8045)]
    [InlineData(50.0000, -0.0010, 2.4900, 50.0000, 0.0010, -2.4900, 4.8045)]
    [InlineData(50.0000, -0.0010, 2.4900, 50.0000, 0.0011, -2.4900, 4.7461)]
    [InlineData(50.0000, 2.5000, 0.0000, 50.0000, 0.0000, -2.5000, 4.3065)]
    [InlineData(50.0000, 2.5000, 0.0000, 73.0000, 25.0000, -18.0000, 27.1492)]
    [InlineData(50.0000, 2.5000, 0.0000, 61.0000, -5.0000, 29.0000, 22.8977)]
    [InlineData(50.0000, 2.5000, 0.0000, 56.0000, -27.0000, -3.0000, 31.9030)]
    [InlineData(50.0000, 2.5000, 0.0000, 58.0000, 24.0000, 15.0000, 19.4535)]
    [InlineData(50.0000, 2.5000, 0.0000, 50.0000, 3.1736, 0.5854, 1.0000)]
    [InlineData(50.0000, 2.5000, 0.0000, 50.0000, 3.2972, 0.0000, 1.0000)]
    [InlineData(50.0000, 2.5000, 0.0000, 50.0000, 1.8634, 0.5757, 1.0000)]
    [InlineData(50.0000, 2.5000, 0.0000, 50.0000, 3.2592, 0.3350, 1.0000)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    [InlineData(63.0109, -31.0961, -5.8663, 62.8187, -29.7946, -4.0864, 1.2630)]
    [InlineData(61.2901, 3.7196, -5.3901, 61.4292, 2.2480, -4.9620, 1.8731)]
    [InlineData(35.0831, -44.1164, 3.7933, 35.0232, -40.0716, 1.5901, 1.8645)]
    [InlineData(22.7233, 20.0904, -46.6940, 23.0331, 14.9730, -42.5619, 2.0373)]
    [InlineData(36.4612, 47.8580, 18.3852, 36.2715, 50.5065, 21.2231, 1.4146)]
    [InlineData(90.8027, -2.0831, 1.4410, 91.1528, -1.6435, 0.0447, 1.4441)]
    [InlineData(90.9257, -0.5406, -0.9208, 88.6381, -0.8985, -0.7239, 1.5381)]
    [InlineData(6.7747, -0.2908, -2.4247, 5.8714, -0.0985, -2.2286, 0.6377)]
    [InlineData(2.0776, 0.0795, -1.1350, 0.9033, -0.0636, -0.5514, 0.9082)]
    public void Ciede2000_MatchesSharmasPairs_BothWays(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        // The near-identical rows straddle a branch. Hues of (2.49, -0.0010) and (-2.49, 0.0010)
        // are exactly opposite; moving the last value to 0.0011 sends the mean hue round the other
        // side, and the result jumps from 7.1792 to 7.2195. Rows with a and b both zero cover a
        // colour that has no hue.
        var x = new Lab(l1, a1, b1);
        var y = new Lab(l2, a2, b2);
        Assert.Equal(expected, ColourScience.Ciede2000(x, y), 4);
        // Swapping the colours flips the sign of the hue difference, so a slip in wrapping the
        // angle can pass one way and fail the other.
        Assert.Equal(expected, ColourScience.Ciede2000(y, x), 4);
    }

    // sRGB primaries and white in L*a*b* (D65), as the IEC 61966-2-1 matrices give them.
    [Theory]
    [InlineData(1f, 1f, 1f, 100.0, 0.0, 0.0)]
    [InlineData(1f, 0f, 0f, 53.2408, 80.0925, 67.2032)]
    [InlineData(0f, 1f, 0f, 87.7347, -86.1827, 83.1793)]
    [InlineData(0f, 0f, 1f, 32.2970, 79.1875, -107.8602)]
    [InlineData(0.5f, 0.5f, 0.5f, 53.3890, 0.0, 0.0)]
    public void ToLab_GivesTheReferenceCoordinates(float r, float g, float b, double l, double a, double bb)
    {
        var lab = ColourScience.ToLab(new ColorRGBA(r, g, b));
        // One decimal is compared, so red's lightness of 53.2408 has to round to 53.2.
        Assert.Equal(l, lab.L, 1);
        Assert.Equal(a, lab.A, 1);
        Assert.Equal(bb, lab.B, 1);
    }

    /// <summary>
    /// 0.04045 is where the curve's straight part meets its power part: 0.04045 / 12.92 gives
    /// 0.0031308. The ends, 0 and 1, must map to themselves.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.04045, 0.0031308)]
    [InlineData(0.5, 0.2140411)]
    [InlineData(1.0, 1.0)]
    public void Linear_AndBack(double srgb, double linear)
    {
        Assert.Equal(linear, ColourScience.ToLinear(srgb), 5);
        // The way back starts from the tabulated linear value, not from the result above, so two
        // errors that cancel out cannot pass.
        Assert.Equal(srgb, ColourScience.ToSrgb(linear), 5);
    }

    [Fact]
    public void Simulation_OffKeepsTheColour_GreyStaysGrey_RedAndGreenMeetForRedGreenViewers()
    {
        var red = new ColorRGBA(0.8f, 0.3f, 0.2f);
        // Compared exactly, with no tolerance: Off has to hand back the very same colour.
        Assert.Equal(red, ColourScience.Simulate(ColourVision.Off, red));
        foreach (var mode in new[] { ColourVision.Protanopia, ColourVision.Deuteranopia, ColourVision.Tritanopia })
        {
            // Each matrix's rows sum to one, so greys are seen as they are.
            var grey = ColourScience.Simulate(mode, new ColorRGBA(0.5f, 0.5f, 0.5f));
            Assert.Equal(0.5f, grey.R, 2);
            Assert.Equal(0.5f, grey.G, 2);
            Assert.Equal(0.5f, grey.B, 2);
        }
        // Both colours have 0.2 of blue, so only their red and green channels tell them apart,
        // which is the difference red-green viewers lose.
        var green = new ColorRGBA(0.45f, 0.5f, 0.2f);
        // Normal vision sets the yardstick, so the bound is relative: each red-green mode must see
        // less than half of this difference. Tritanopia is left out because it confuses blues and
        // yellows instead.
        double normal = ColourScience.Distance(ColourVision.Off, red, green);
        Assert.True(ColourScience.Distance(ColourVision.Deuteranopia, red, green) < normal / 2);
        Assert.True(ColourScience.Distance(ColourVision.Protanopia, red, green) < normal / 2);
    }
}
