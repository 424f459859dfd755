/*
 * Drives the font cache with upload and discard callbacks that only record atlas indexes, so no
 * window is needed. Each test builds its cache through Cache and compares the recorded lists,
 * order included, with the calls it made.
 */
using Raylib_cs;
using Sideslip.Desktop.Drawing;

namespace Sideslip.Desktop.Tests.Drawing;

/// <summary>Atlases made ahead go to the GPU only when text asks for them, or one at a time after the first frame.</summary>
public class FontCacheTests
{
    private readonly List<int> uploaded = [];
    private readonly List<int> discarded = [];

    private static readonly int[] Sizes = [24, 40, 64, 112];

    /// <summary>
    /// The font carries only its BaseSize, which is enough to tell which atlas a lookup returned.
    /// </summary>
    private FontCache Cache() => new(Sizes, i =>
    {
        uploaded.Add(i);
        return new Font { BaseSize = Sizes[i] };
    }, discarded.Add);

    /// <summary>
    /// 50 is past 42, the most the 40 atlas takes, and moves on to 64; 300 exceeds all the sizes
    /// and gets the last atlas.
    /// </summary>
    [Theory]
    [InlineData(20f, 0)]
    [InlineData(24f, 0)]
    [InlineData(41f, 1)] // within 5% of 40 still takes the 40 atlas
    [InlineData(50f, 2)]
    [InlineData(300f, 3)]
    public void TextOfASizeUploadsOnlyTheAtlasItIsDrawnFromAndOnlyOnce(float size, int atlas)
    {
        var cache = Cache();

        var first = cache.For(size);
        var again = cache.For(size);

        Assert.Equal([atlas], uploaded);
        Assert.Equal(Sizes[atlas], first.BaseSize);
        Assert.Equal(first.BaseSize, again.BaseSize);
    }

    [Fact]
    public void TheRestGoUpOneAtATimeAndThenThereIsNothingLeftToDo()
    {
        var cache = Cache();
        _ = cache.Largest;

        var steps = new List<bool>();
        for (int i = 0; i < 5; i++)
            steps.Add(cache.UploadNext());

        // Largest has already put up index 3, so UploadNext takes the other three from the
        // smallest and then returns false.
        Assert.Equal([3, 0, 1, 2], uploaded);
        Assert.Equal([true, true, true, false, false], steps);
    }

    [Fact]
    public void AtlasesThatNeverWentUpAreFreedWithTheCache()
    {
        var cache = Cache();

        cache.Dispose();

        Assert.Empty(uploaded);
        Assert.Equal([0, 1, 2, 3], discarded);
    }
}
