/*
 * Checks that the overlay's counts line shows the latest figures and that rewriting it a hundred
 * times allocates nothing on the calling thread.
 */
using Sideslip.Desktop.Drawing;

namespace Sideslip.Desktop.Tests.Drawing;

public class DebugOverlayTests
{
    [Fact]
    public void TheCountsLineFollowsTheFiguresAndIsRewrittenWithoutAllocating()
    {
        var overlay = new DebugOverlay();
        overlay.Note(27, 44, 130);
        Assert.Equal("27 mesh draws, 44 instances, 130 particles", overlay.Counts.ToString());

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            overlay.Note(27 + i % 3, 44, 1000 + i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The last pass has i = 99, so the figures are 27 + 0 and 1000 + 99.
        Assert.Equal("27 mesh draws, 44 instances, 1099 particles", overlay.Counts.ToString());
    }
}
