/*
 * Compares SampleMath.SinPiInPlace with Math.Sin in double precision over evenly spaced ramps,
 * which cover one full turn, ten turns and large negative arguments.
 */
using Sideslip.Platform.Audio;

namespace Sideslip.Platform.Tests.Audio;

public class SampleMathTests
{
    /// <summary>An odd length, so that the samples after the last whole vector are covered too.</summary>
    private static float[] Ramp(float from, float to, int count = 4001)
    {
        var s = new float[count];
        for (int i = 0; i < count; i++)
            s[i] = from + (to - from) * i / (count - 1);
        return s;
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 20f)]
    [InlineData(-300f, -250f)]
    public void SinPiOfABufferIsTheSineOfHalfTurns(float from, float to)
    {
        var x = Ramp(from, to);
        // The call overwrites its buffer, so it works on a copy and x keeps the arguments for the
        // comparison.
        var s = (float[])x.Clone();

        SampleMath.SinPiInPlace(s);

        for (int i = 0; i < x.Length; i++)
            Assert.True(Math.Abs(s[i] - Math.Sin(Math.PI * x[i])) <= 3e-7, $"sin(π·{x[i]}) = {s[i]}, not {Math.Sin(Math.PI * x[i])}");
    }
}
