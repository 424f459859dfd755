/*
 * Runs a headless host and notes its loop in a PhaseOverlay after each frame, as the overlay
 * expects. The figures are read once a full window of WindowFrames frames has been noted. One test
 * checks the lines shown, the other that running and noting frames allocates nothing.
 */
using Sideslip.Desktop.Drawing;
using Sideslip.Platform;

namespace Sideslip.Desktop.Tests.Drawing;

public class PhaseOverlayTests
{
    [Fact]
    public void AfterAWindowOfFrames_ItShowsEveryPhaseTheFrameAndTheSlowFrames()
    {
        var host = new HeadlessHost(new Scene());
        var overlay = new PhaseOverlay();
        // A whole second at triple time scale makes this the one slow frame of the window. The
        // scale then goes back to 1, so the last line must read "1 of" the window's length.
        host.Scene.Time.TimeScale = 3f;
        host.Frame(1f);
        overlay.Note(host.Loop);
        host.Scene.Time.TimeScale = 1f;
        for (int i = 1; i < PhaseOverlay.WindowFrames; i++)
        {
            host.Frame();
            overlay.Note(host.Loop);
        }

        var names = PhaseOverlay.Names.ToString().Split('\n');
        var values = overlay.Values.ToString().Split('\n');

        Assert.Equal([.. Enum.GetNames<FramePhase>(), "loop frame", "running slowly"], names);
        Assert.Equal(names.Length, values.Length);
        // A value without the " ms" ending is turned into "x", which makes double.Parse throw and
        // the test fail. The last line is a count, not a time, and is left out, so ms[^1] is the
        // loop frame.
        var ms = values[..^1].Select(v => double.Parse(v.EndsWith(" ms") ? v[..^3] : "x", System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.All(ms, m => Assert.True(m >= 0));
        Assert.True(ms[^1] >= ms[..^1].Max(), "the loop's frame holds every phase");
        Assert.Equal($"1 of {PhaseOverlay.WindowFrames}", values[^1]);
    }

    [Fact]
    public void NotingFrames_AllocatesNothing()
    {
        var host = new HeadlessHost(new Scene());
        var overlay = new PhaseOverlay();
        // Three windows run first, so that allocations made only once are over before measuring.
        for (int i = 0; i < 3 * PhaseOverlay.WindowFrames; i++)
        {
            host.Frame();
            overlay.Note(host.Loop);
        }

        // Up to three attempts are made and the smallest counts. A stray allocation in one of them
        // is forgiven, while one that recurs in each still fails.
        long least = long.MaxValue;
        for (int window = 0; window < 3 && least > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 2 * PhaseOverlay.WindowFrames; i++)
            {
                host.Frame();
                overlay.Note(host.Loop);
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
    }
}
