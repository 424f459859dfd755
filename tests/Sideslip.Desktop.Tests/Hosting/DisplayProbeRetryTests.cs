using Sideslip.Desktop.Hosting;

namespace Sideslip.Desktop.Tests.Hosting;

/// <summary>
/// A busy X server now and then refuses one connection; the probe tries again briefly before it calls the
/// display unusable. The open function stands in for libX11's XOpenDisplay.
/// </summary>
public class DisplayProbeRetryTests
{
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(2, true, 3)]
    [InlineData(4, true, 5)]
    [InlineData(5, false, 5)]
    [InlineData(100, false, 5)]
    public void TheProbe_TriesAgainAfterARefusal_UntilItsTriesRunOut(int refusals, bool opens, int tries)
    {
        int calls = 0;
        var waits = new List<int>();

        bool result = DisplayCheck.OpensWithRetries(() => ++calls > refusals, DisplayCheck.RetryDelaysMs, waits.Add);

        Assert.Equal((opens, tries), (result, calls));
        Assert.Equal(tries - 1, waits.Count);
    }

    [Fact]
    public void TheProbesWaits_AddUpToAboutASecond()
    {
        int total = DisplayCheck.RetryDelaysMs.Sum();

        Assert.InRange(total, 500, 1500);
        Assert.All(DisplayCheck.RetryDelaysMs, d => Assert.True(d > 0));
    }
}
