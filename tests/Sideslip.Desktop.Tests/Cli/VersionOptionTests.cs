using Sideslip.Desktop.Cli;
using Sideslip.Desktop.Tests.Support;

namespace Sideslip.Desktop.Tests.Cli;

public class VersionOptionTests
{
    [Fact]
    public void Version_PrintsTheVersionAndExitsZero()
    {
        using var data = new TempFolder();
        var output = new StringWriter();
        var error = new StringWriter();

        var exit = new HostCommandLine().Parse(["--version", "--data-dir", data.Path], output, error, out _, out _);

        Assert.Equal(0, exit);
        Assert.Matches(@"^\d+\.\d+\.\d+", output.ToString());
        Assert.Equal("", error.ToString());
    }
}
