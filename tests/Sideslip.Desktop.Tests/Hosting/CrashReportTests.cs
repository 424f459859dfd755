using Sideslip.Desktop.Tests.Support;

namespace Sideslip.Desktop.Tests.Hosting;

public class CrashReportTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void AnErrorThatEscapesTheLoop_WritesACrashReport_SaysWhereInOneLine_AndExitsNonZero()
    {
        var result = HostProcess.Run(["--headless", "--debug", "--sample", "crash", "--data-dir", data.Path], HostProcess.NoDisplay);

        Assert.True(result.ExitCode != 0, result.Describe());
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.DoesNotContain("   at ", result.Output);
        string report = Assert.Single(Directory.GetFiles(data.Path, "crash-*.txt"));
        Assert.Contains(report, line);

        string text = File.ReadAllText(report);
        Assert.Contains("Time:", text);
        Assert.Contains("Version:", text);
        Assert.Contains("System.InvalidOperationException: The crash sample stopped the loop on purpose.", text);
        Assert.Contains("   at ", text);
        // The last log lines before the error, the sample's own among them.
        Assert.Contains("The crash sample stops its loop on purpose", text);
        Assert.Contains("Data folder:", text);
    }
}
