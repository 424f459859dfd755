namespace Sideslip.Desktop.Drawing;

/// <summary>The width of a run of codepoints, for <see cref="LineBreaker"/>.</summary>
internal interface ILineMeasure
{
    float Width(int start, int count);
}

/// <summary>
/// Breaks a line of text at spaces so each piece fits a width: a label that wraps inside its rectangle.
/// A single word wider than the width stays whole on its own line.
/// </summary>
internal static class LineBreaker
{
    /// <summary>
    /// Where the first piece of the codepoints <c>[start, end)</c> (one line, no line breaks) ends when the
    /// pieces are at most <paramref name="maxWidth"/> wide; the next piece starts after the space found there.
    /// </summary>
    public static int PieceEnd<TMeasure>(ReadOnlySpan<int> codepoints, int start, int end, float maxWidth, ref TMeasure measure)
        where TMeasure : struct, ILineMeasure
    {
        if (float.IsPositiveInfinity(maxWidth) || measure.Width(start, end - start) <= maxWidth)
            return end;
        int fits = -1;
        for (int i = start + 1; i < end; i++)
        {
            if (codepoints[i] != ' ')
                continue;
            if (measure.Width(start, i - start) > maxWidth)
                break;
            fits = i;
        }
        if (fits > 0)
            return fits;
        // The first word is wider than the width by itself: it ends the piece.
        int word = start + 1;
        while (word < end && codepoints[word] != ' ')
            word++;
        return word;
    }
}
