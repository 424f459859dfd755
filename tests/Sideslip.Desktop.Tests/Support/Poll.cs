namespace Sideslip.Desktop.Tests.Support;

/// <summary>Waiting for something a process reports, with a generous limit instead of a fixed sleep.</summary>
public static class Poll
{
    /// <summary>
    /// Checks <paramref name="done"/> every few milliseconds until it holds (true), <paramref name="giveUp"/>
    /// holds or <paramref name="limit"/> passes (false).
    /// </summary>
    public static bool Until(Func<bool> done, Func<bool> giveUp, TimeSpan limit)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (done())
                return true;
            if (giveUp())
                return false;
            Thread.Sleep(50);
        }
        return done();
    }
}
