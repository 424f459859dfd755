using System.Globalization;
using Sideslip.Desktop.Hosting;
using Sideslip.Desktop.Tests.Support;

namespace Sideslip.Desktop.Tests.Hosting;

/// <summary>A crash report is a new file: a link left under its name (the temporary folder is shared) is not followed.</summary>
public sealed class CrashReportLinkTests
{
    [UnixFact]
    public void LinksPlantedUnderTheNextReportNames_AreNotWrittenThrough()
    {
        using var data = new TempFolder();
        string victim = data.File("victim");
        var now = DateTime.Now;
        for (int s = -1; s <= 5; s++)
            File.CreateSymbolicLink(data.File($"crash-{now.AddSeconds(s).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.txt"), victim);

        string? report = CrashReport.Write(data.Path, new InvalidOperationException("boom"), ["a line"]);

        Assert.False(File.Exists(victim));
        Assert.NotNull(report);
        Assert.Contains("boom", File.ReadAllText(report));
    }
}
