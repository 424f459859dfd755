/*
 * Fixes the edge behaviour of the scalar helpers: rounding, clamped interpolation and its inverse,
 * stepping towards a target, and wrapping of ranges and angles. Each table feeds one static
 * function and shares nothing with the others. The rows concentrate on ties, reversed ranges,
 * zero-length ranges and values that float round-off pushes onto a boundary.
 */
namespace Sideslip.Platform.Tests.Core;

public class MathUtilTests
{
    /// <summary>
    /// The value 0.49999997 is the float just below a half. Adding 0.5 in single precision and
    /// taking the floor would give 1, so that shortcut fails this row.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(-2.5f, -2)]
    [InlineData(0.49999997f, 0)]
    [InlineData(2.5000002f, 3)]
    [InlineData(2.4999998f, 2)]
    [InlineData(-7.6f, -8)]
    [InlineData(7.4f, 7)]
    [InlineData(0f, 0)]
    [InlineData(16777216f, 16777216)]
    public void RoundToInt_TakesTheNearest_HalvesToEven(float x, int expected)
    {
        Assert.Equal(expected, MathUtil.RoundToInt(x));
    }

    [Fact]
    public void RoundToInt_WorksOnTheSinglePrecisionValue()
    {
        // 0.1f * 25 is 2.5 exactly in single precision, so it rounds to even.
        float product = 0.1f * 25f;

        Assert.Equal(2, MathUtil.RoundToInt(product));
    }

    [Theory]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(0f, 10f, 3f, 10f)]
    [InlineData(10f, 0f, 0.5f, 5f)]
    public void Lerp_ClampsT(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, MathUtil.Lerp(a, b, t), 1e-6f);
    }

    /// <summary>
    /// In a reversed range the fraction still runs from a to b: (7.5 - 10) / (0 - 10) = 0.25. A
    /// range of zero length must give 0, not the NaN of 0 / 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 2.5f, 0.25f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(0f, 10f, 20f, 1f)]
    [InlineData(10f, 0f, 7.5f, 0.25f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void InverseLerp_IsClamped(float a, float b, float x, float expected)
    {
        Assert.Equal(expected, MathUtil.InverseLerp(a, b, x), 1e-6f);
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(10f, 0f, 4f, 6f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void MoveTowards_NeverOvershoots(float current, float target, float step, float expected)
    {
        Assert.Equal(expected, MathUtil.MoveTowards(current, target, step), 1e-6f);
    }

    /// <summary>
    /// The result stays below length. For -1e-9 the sum with 360 rounds to exactly 360 in single
    /// precision, which must become 0.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(360f, 360f, 0f)]
    [InlineData(0.25f, 1f, 0.25f)]
    [InlineData(-1e-9f, 360f, 0f)]
    public void Repeat_WrapsIntoRange(float x, float length, float expected)
    {
        Assert.Equal(expected, MathUtil.Repeat(x, length), 1e-4f);
    }

    /// <summary>
    /// From 350 to 10 the plain difference is -340, which wraps to 20. An exact half turn is
    /// reported as +180, even for 90 to -90 where the difference is -180.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(90f, -90f, 180f)]
    public void DeltaAngle_IsTheShortestTurn(float from, float to, float expected)
    {
        Assert.Equal(expected, MathUtil.DeltaAngle(from, to), 1e-4f);
    }
}
