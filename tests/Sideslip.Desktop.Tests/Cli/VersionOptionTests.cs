/*
 * Runs the parser with --version alone and expects exit code 0, a version of at least three dotted
 * numbers, and an empty error writer.
 */
using Sideslip.Desktop.Cli;

namespace Sideslip.Desktop.Tests.Cli;

public class VersionOptionTests
{
    [Fact]
    public void Version_PrintsTheVersionAndExitsZero()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        var exit = new HostCommandLine().Parse(["--version"], output, error, out _, out _);

        Assert.Equal(0, exit);
        Assert.Matches(@"^\d+\.\d+\.\d+", output.ToString());
        Assert.Equal("", error.ToString());
    }
}
