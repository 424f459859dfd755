using Raylib_cs;
using Sideslip.Desktop.Drawing;

namespace Sideslip.Desktop.Tests.Drawing;

/// <summary>Atlases made ahead go to the GPU only when text asks for them, or one at a time after the first frame.</summary>
public class FontCacheTests
{
    private readonly List<int> uploaded = [];
    private readonly List<int> discarded = [];

    private static readonly int[] Sizes = [24, 40, 64, 112];

    private FontCache Cache() => new(Sizes, i =>
    {
        uploaded.Add(i);
        return new Font { BaseSize = Sizes[i] };
    }, discarded.Add);

    /// <summary>
    /// The 5% allowance for atlas 40 ends at 42: size 41 stays with it and 50 moves up to 64. A
    /// size above all atlases, such as 300, gets the largest.
    /// </summary>
    [Theory]
    [InlineData(20f, 0)]
    [InlineData(24f, 0)]
    [InlineData(41f, 1)] // within 5% of 40 still takes the 40 atlas
    [InlineData(50f, 2)]
    [InlineData(300f, 3)]
    public void Text_of_a_size_uploads_only_the_atlas_it_is_drawn_from_and_only_once(float size, int atlas)
    {
        var cache = Cache();

        var first = cache.For(size);
        var again = cache.For(size);

        Assert.Equal([atlas], uploaded);
        Assert.Equal(Sizes[atlas], first.BaseSize);
        Assert.Equal(first.BaseSize, again.BaseSize);
    }

    [Fact]
    public void The_rest_go_up_one_at_a_time_and_then_there_is_nothing_left_to_do()
    {
        var cache = Cache();
        // Reading Largest uploads atlas 3, so UploadNext has 0, 1 and 2 left. It returns true for
        // each upload and false once nothing remains.
        _ = cache.Largest;

        var steps = new List<bool>();
        for (int i = 0; i < 5; i++)
            steps.Add(cache.UploadNext());

        Assert.Equal([3, 0, 1, 2], uploaded);
        Assert.Equal([true, true, true, false, false], steps);
    }

    [Fact]
    public void Atlases_that_never_went_up_are_freed_with_the_cache()
    {
        var cache = Cache();

        cache.Dispose();

        Assert.Empty(uploaded);
        Assert.Equal([0, 1, 2, 3], discarded);
    }
}
