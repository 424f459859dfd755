/*
 * Checks what a player can read after an error stops the game. The theory calls CrashReport.Notice
 * directly, while the other test runs the real game in a child process with its crash sample, then
 * reads the report left in the temporary data folder. xUnit creates a new instance for each case,
 * so no two cases share a folder.
 */
using Sideslip.Desktop.Hosting;
using Sideslip.Desktop.Tests.Support;

namespace Sideslip.Desktop.Tests.Hosting;

public class CrashReportTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// The rows give the order of preference: the report's path wins over the log, the log comes
    /// next, and with neither the line carries the error itself.
    /// </summary>
    [Theory]
    [InlineData("/data/crash-1.txt", "/state/sideslip.log", "/data/crash-1.txt")]
    [InlineData(null, "/state/sideslip.log", "see /state/sideslip.log")]
    [InlineData(null, null, "InvalidOperationException: the wheel fell off")]
    public void TheNotice_PointsWhereTheErrorCanBeRead(string? report, string? logFile, string expected)
    {
        string line = CrashReport.Notice(report, logFile, new InvalidOperationException("the wheel fell off"));

        Assert.Contains(expected, line);
        if (logFile is null)
            Assert.DoesNotContain("sideslip.log", line);
    }

    [Fact]
    public void AnErrorThatEscapesTheLoop_WritesACrashReport_SaysWhereInOneLine_AndExitsNonZero()
    {
        var result = HostProcess.Run(["--headless", "--debug", "--sample", "crash", "--data-dir", data.Path], HostProcess.NoDisplay);

        Assert.True(result.ExitCode != 0, result.Describe());
        // Single fails on a second non-blank line, so a stack trace on the error stream would fail
        // here.
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.DoesNotContain("   at ", result.Output);
        string report = Assert.Single(Directory.GetFiles(data.Path, "crash-*.txt"));
        Assert.Contains(report, line);

        string text = File.ReadAllText(report);
        Assert.Contains("Time:", text);
        // The line break closes the match, so a longer version that merely starts with the
        // expected one fails.
        Assert.Contains("Version: " + Sideslip.Desktop.Release.GameVersion.Full + "\n", text.ReplaceLineEndings("\n"));
        Assert.Contains("System.InvalidOperationException: The crash sample stopped the loop on purpose.", text);
        Assert.Contains("   at ", text);
        // The last log lines before the error, the sample's own among them.
        Assert.Contains("The crash sample stops its loop on purpose", text);
        Assert.Contains("Data folder:", text);
    }
}
