using Sideslip.Desktop.Input;
using Sideslip.Desktop.Tests.Support;
using Sideslip.Platform.Logging;

namespace Sideslip.Desktop.Tests.Regression;

/// <summary>Disposing the raw click watch twice used to close its X connection and free its buffer twice, which ends the process.</summary>
public class RawClickWatchDisposeTests
{
    [DisplayFact]
    public void DisposedTwice_ClosesOnce()
    {
        using var log = new Logger(console: false);
        var watch = RawClickWatch.Open(log);
        Assert.NotNull(watch);

        watch.Dispose();
        watch.Dispose();
    }
}
