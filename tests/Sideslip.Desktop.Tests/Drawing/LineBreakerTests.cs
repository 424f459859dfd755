/*
 * Cuts texts into lines with LineBreaker.PieceEnd, using the loop its callers need: start at 0,
 * take the piece up to the returned end, go on one past it to drop the space, and stop once the
 * end reaches the text's length.
 */
using Sideslip.Desktop.Drawing;

namespace Sideslip.Desktop.Tests.Drawing;

/// <summary>A wrapping label's lines break at spaces to fit its width; a word wider than the width stays whole.</summary>
public class LineBreakerTests
{
    // Every codepoint 10 px wide.
    private struct Fixed : ILineMeasure
    {
        /// <summary>
        /// "click the car" has 13 characters and measures 130, so it just fits a width of 130.
        /// </summary>
        public readonly float Width(int start, int count) => count * 10f;
    }

    [Theory]
    [InlineData("click the car to see it", float.PositiveInfinity, new[] { "click the car to see it" })]
    [InlineData("click the car to see it", 230f, new[] { "click the car to see it" })]
    [InlineData("click the car to see it", 130f, new[] { "click the car", "to see it" })]
    [InlineData("click the car to see it", 60f, new[] { "click", "the", "car to", "see it" })]
    [InlineData("unbreakable word", 50f, new[] { "unbreakable", "word" })]
    public void PiecesFitTheWidthAndBreakAtSpaces(string text, float width, string[] expected)
    {
        // These texts have no surrogate pairs, so positions among the codepoints also index the
        // string.
        var codepoints = text.Select(c => (int)c).ToArray();
        var measure = new Fixed();
        var pieces = new List<string>();
        int start = 0;
        while (true)
        {
            int end = LineBreaker.PieceEnd(codepoints, start, codepoints.Length, width, ref measure);
            pieces.Add(text[start..end]);
            if (end >= codepoints.Length)
                break;
            start = end + 1;
        }
        Assert.Equal(expected, pieces);
    }
}
