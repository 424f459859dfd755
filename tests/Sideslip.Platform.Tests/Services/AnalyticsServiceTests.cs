/*
 * Checks where analytics events end up: in a file of JSON lines, in the log when no file is given,
 * and in a bounded in-memory history. Tests send events through SendCustomEvent and then read back
 * the file, a log recorder or RecentEvents. File tests work in a temporary folder that is removed
 * after the test. The last test goes through scenes instead of constructing the service, to show
 * that the scene options choose the file and that scenes keep separate services.
 */
using System.Globalization;
using System.Text.Json;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Services;

namespace Sideslip.Platform.Tests.Services;

public sealed class AnalyticsServiceTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps test cases apart, since each one gets its own instance and
    /// so its own folder, even when they run at the same time.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sideslip-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that log only, or keep events in memory, do not create the folder, and deleting a
        // missing one would throw.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void EachEventIsOneJsonLineWithItsNameUtcTimeAndValues()
    {
        string path = Path.Combine(folder, AnalyticsService.FileName);
        // The folder does not exist yet at this point, so the service has to create it for the
        // lines to be readable below.
        var service = new AnalyticsService(path, new Logger(console: false));
        // One second of slack on either side of the send keeps clock granularity and rounding in
        // the written time from failing the range check.
        var before = DateTime.UtcNow.AddSeconds(-1);

        service.SendCustomEvent("Level opened", new Dictionary<string, object> { ["last_level"] = 3 });
        // The key holds quotes and a non-ASCII dash, so it comes back intact only if it is escaped
        // and encoded properly. 1.5 has an exact binary form, so the float can be compared as a
        // double without a tolerance.
        service.SendCustomEvent("Car opened", new Dictionary<string, object> { ["Hover \"X\" — 2"] = 2, ["ratio"] = 1.5f, ["on"] = true });

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        var root = first.RootElement;
        Assert.Equal("Level opened", root.GetProperty("name").GetString());
        // Both styles are needed to get a UTC value: without them the parser would convert to
        // local time, and the range check, which ignores the kind of a DateTime, would be off by
        // the zone's offset.
        var time = DateTime.Parse(root.GetProperty("time").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
        Assert.InRange(time, before, DateTime.UtcNow.AddSeconds(1));
        // Looks at the raw text because the parse above would also accept a time with no zone and
        // assume UTC.
        Assert.EndsWith("Z", root.GetProperty("time").GetString());
        Assert.Equal(3, root.GetProperty("values").GetProperty("last_level").GetInt32());
        using var second = JsonDocument.Parse(lines[1]);
        var values = second.RootElement.GetProperty("values");
        Assert.Equal(2, values.GetProperty("Hover \"X\" — 2").GetInt32());
        Assert.Equal(1.5, values.GetProperty("ratio").GetDouble());
        Assert.True(values.GetProperty("on").GetBoolean());
    }

    [Fact]
    public void WithoutAFileEachEventGoesToTheLog()
    {
        var log = new Logger(console: false);
        using var recorder = new LogRecorder(log);
        var service = new AnalyticsService(log);

        service.SendCustomEvent("Car destroyed", new Dictionary<string, object> { ["last_level"] = 4 });

        var line = Assert.Single(recorder.Entries);
        Assert.Contains("\"name\":\"Car destroyed\"", line.Message);
        Assert.Contains("\"last_level\":4", line.Message);
    }

    [Fact]
    public void RecentEventsKeepACopyOfTheValuesAndABoundedHistory()
    {
        var service = new AnalyticsService(new Logger(console: false));
        var data = new Dictionary<string, object> { ["last_level"] = 0 };

        for (int i = 0; i < AnalyticsService.RecentCapacity + 5; i++)
        {
            // One dictionary is changed and sent again on purpose. If the service kept a reference
            // to it, all the kept events would show the last value.
            data["last_level"] = i;
            service.SendCustomEvent("Car destroyed", data);
        }

        var recent = service.RecentEvents;
        Assert.Equal(AnalyticsService.RecentCapacity, recent.Count);
        // The loop sends the values 0 to RecentCapacity + 4. The five oldest, 0 to 4, have been
        // dropped, so the history starts at 5 and ends at RecentCapacity + 4.
        Assert.Equal(5, recent[0].Values["last_level"]);
        Assert.Equal(AnalyticsService.RecentCapacity + 4, recent[^1].Values["last_level"]);
        Assert.Equal("Car destroyed", recent[^1].Name);
    }

    [Fact]
    public void AnUnwritableFileIsReportedOnceAndNeverReachesTheCaller()
    {
        Directory.CreateDirectory(folder);
        // A plain file stands where the path needs a folder, so creating the folder or opening the
        // file fails on any platform, without touching permissions.
        string blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var log = new Logger(console: false);
        using var recorder = new LogRecorder(log);
        var service = new AnalyticsService(Path.Combine(blocker, AnalyticsService.FileName), log);

        for (int i = 0; i < 3; i++)
            service.SendCustomEvent("Car destroyed", new Dictionary<string, object> { ["last_level"] = i });

        // Each of the three failed writes is counted, but only one warning is logged, so a broken
        // disk does not flood the log. The events still reach the in-memory history.
        Assert.Equal(3, service.WriteFailures);
        var warning = Assert.Single(recorder.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Contains("analytics", warning.Message);
        Assert.Equal(3, service.RecentEvents.Count);
    }

    [Fact]
    public void EachSceneHasItsOwnServiceWritingToTheFileItsOptionsName()
    {
        string path = Path.Combine(folder, AnalyticsService.FileName);
        var withFile = new Scene(new SceneOptions { AnalyticsFile = path, Log = new Logger(console: false) });
        var logOnly = new Scene(new SceneOptions { Log = new Logger(console: false) });

        withFile.Module<AnalyticsService>().SendCustomEvent("Level opened", new Dictionary<string, object> { ["last_level"] = 1 });

        Assert.Same(withFile.Module<AnalyticsService>(), withFile.Module<AnalyticsService>());
        Assert.Equal(Path.GetFullPath(path), withFile.Module<AnalyticsService>().FilePath);
        Assert.Single(File.ReadAllLines(path));
        // The second scene must have neither the path nor the event of the first, which would show
        // up here if the service were shared between scenes.
        Assert.Null(logOnly.Module<AnalyticsService>().FilePath);
        Assert.Empty(logOnly.Module<AnalyticsService>().RecentEvents);
    }
}
