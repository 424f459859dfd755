/*
 * Pins down the value behaviour of ColorRGBA: construction, blending, equality, named constants,
 * alpha replacement and text form. Each test builds its own colours and shares no state, so they
 * can run in any order. Blended components are compared with a tolerance, while the other tests
 * expect exact values because nothing is computed on them.
 */
namespace Sideslip.Platform.Tests.Core;

public class ColorRGBATests
{
    [Fact]
    public void Constructor_DefaultsAlphaToOpaque()
    {
        var c = new ColorRGBA(0.1f, 0.2f, 0.3f);

        Assert.Equal((0.1f, 0.2f, 0.3f, 1f), (c.R, c.G, c.B, c.A));
    }

    /// <summary>
    /// The last two rows show the clamp: t = -1 gives the start colour and t = 2 the end colour. At
    /// t = 0.5 green is 0.2 + (0.6 - 0.2) * 0.5 = 0.4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.2f, 0.4f, 0f)]
    [InlineData(1f, 1f, 0.6f, 0.8f, 1f)]
    [InlineData(0.5f, 0.5f, 0.4f, 0.6f, 0.5f)]
    [InlineData(-1f, 0f, 0.2f, 0.4f, 0f)]
    [InlineData(2f, 1f, 0.6f, 0.8f, 1f)]
    public void Lerp_InterpolatesEveryComponent_WithTClamped(float t, float r, float g, float b, float a)
    {
        var from = new ColorRGBA(0f, 0.2f, 0.4f, 0f);
        var to = new ColorRGBA(1f, 0.6f, 0.8f, 1f);

        ColorRGBA c = ColorRGBA.Lerp(from, to, t);

        Assert.Equal(r, c.R, 1e-6f);
        Assert.Equal(g, c.G, 1e-6f);
        Assert.Equal(b, c.B, 1e-6f);
        Assert.Equal(a, c.A, 1e-6f);
    }

    [Fact]
    public void Equality_ComparesAllFourComponents()
    {
        var a = new ColorRGBA(1f, 0.5f, 0.25f, 0.75f);

        Assert.True(a == new ColorRGBA(1f, 0.5f, 0.25f, 0.75f));
        Assert.Equal(a.GetHashCode(), new ColorRGBA(1f, 0.5f, 0.25f, 0.75f).GetHashCode());
        // Only alpha differs here (0.75 against 1), and only blue in the next check, so a
        // comparison that left out either would fail.
        Assert.True(a != a.WithAlpha(1f));
        Assert.NotEqual(a, new ColorRGBA(1f, 0.5f, 0.2f, 0.75f));
        Assert.False(a.Equals((object)"red"));
    }

    [Fact]
    public void NamedColours_HaveTheirComponents()
    {
        Assert.Equal(new ColorRGBA(1f, 0f, 0f, 1f), ColorRGBA.Red);
        Assert.Equal(new ColorRGBA(1f, 1f, 1f, 1f), ColorRGBA.White);
        Assert.Equal(new ColorRGBA(0f, 0f, 0f, 1f), ColorRGBA.Black);
        Assert.Equal(new ColorRGBA(0f, 0f, 0f, 0f), ColorRGBA.Clear);
    }

    [Fact]
    public void WithAlpha_KeepsTheColour()
    {
        Assert.Equal(new ColorRGBA(0.2f, 0.4f, 0.6f, 0.81f), new ColorRGBA(0.2f, 0.4f, 0.6f).WithAlpha(0.81f));
    }

    [Fact]
    public void ToString_UsesTheInvariantNumberForm()
    {
        Assert.Equal("RGBA(1, 0.5, 0.25, 1)", new ColorRGBA(1f, 0.5f, 0.25f).ToString());
    }
}
