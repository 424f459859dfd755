/*
 * Checks which lines a logger passes on, where they go and when a repeated warning is held back.
 * Most tests turn the console off and attach a LogRecorder, which collects entries from the logger
 * until it is disposed, so it has to be attached before the calls under test. The console test
 * passes in two StringWriters instead, and the file tests work in a TempFolder. Each test builds
 * its own loggers, so no minimum level or warning key carries over from one test to another.
 */
using Sideslip.Platform.Logging;
using Sideslip.Platform.Tests.Persistence;

namespace Sideslip.Platform.Tests.Logging;

public class LoggerTests
{
    /// <summary>
    /// The minimum is inclusive: with Info as minimum, Debug is dropped while Info itself and Error
    /// get through.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Info, LogLevel.Debug, false)]
    [InlineData(LogLevel.Info, LogLevel.Info, true)]
    [InlineData(LogLevel.Info, LogLevel.Error, true)]
    [InlineData(LogLevel.Debug, LogLevel.Debug, true)]
    [InlineData(LogLevel.Warning, LogLevel.Info, false)]
    [InlineData(LogLevel.Error, LogLevel.Warning, false)]
    public void LinesBelowMinimumLevel_AreDropped(LogLevel minimum, LogLevel level, bool written)
    {
        var log = new Logger(console: false) { MinimumLevel = minimum };
        using var recorder = new LogRecorder(log);

        log.Write(level, "line");

        Assert.Equal(written ? [new LogEntry(level, "line")] : [], recorder.Entries);
    }

    [Fact]
    public void LevelMethods_WriteTheirLevel()
    {
        var log = new Logger(console: false) { MinimumLevel = LogLevel.Debug };
        using var recorder = new LogRecorder(log);

        log.Debug("d");
        log.Info("i");
        log.Warning("w");
        log.Error("e");

        // Entries are compared in call order, so a swapped level or a reordered line fails as well
        // as a missing one.
        Assert.Equal(
            [new(LogLevel.Debug, "d"), new(LogLevel.Info, "i"), new(LogLevel.Warning, "w"), new(LogLevel.Error, "e")],
            recorder.Entries);
    }

    [Fact]
    public void Console_WarningsAndErrorsGoToErrorWriter_OthersToOutput()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var log = new Logger(output, errors) { MinimumLevel = LogLevel.Debug };

        log.Debug("a debug line");
        log.Info("an info line");
        log.Warning("a warning line");
        log.Error("an error line");

        // The level tag is part of the expected text, and Warning is shortened to "warn" there.
        Assert.Equal(["[debug] a debug line", "[info] an info line"], Lines(output));
        Assert.Equal(["[warn] a warning line", "[error] an error line"], Lines(errors));
    }

    [Fact]
    public void WarnOnce_WritesEachKeyOnlyTheFirstTime()
    {
        var log = new Logger(console: false);
        using var recorder = new LogRecorder(log);

        bool first = log.WarnOnce("audio", "no sound device");
        // The key decides, not the text: this message differs from the first, yet it is dropped
        // because "audio" was already used. The return value tells whether the line was written.
        bool second = log.WarnOnce("audio", "no sound device again");
        bool other = log.WarnOnce("ads", "no ads");

        Assert.True(first);
        Assert.False(second);
        Assert.True(other);
        Assert.Equal([new(LogLevel.Warning, "no sound device"), new(LogLevel.Warning, "no ads")], recorder.Entries);
    }

    [Fact]
    public void WarnOnce_KeysAreKeptPerLogger()
    {
        var a = new Logger(console: false);
        var b = new Logger(console: false);

        a.WarnOnce("k", "m");

        Assert.True(b.WarnOnce("k", "m"));
    }

    [Fact]
    public void LogFile_AppendsAcrossLoggerInstances()
    {
        using var folder = new TempFolder();
        using (var first = new Logger(console: false))
        {
            Assert.True(first.UseLogFile(folder.Path));
            first.Info("first run");
        }
        // The first logger is disposed at the end of its block, so the file is released before a
        // second logger opens it in the same folder.
        using (var second = new Logger(console: false))
        {
            second.UseLogFile(folder.Path);
            second.Error("second run");
            Assert.Equal(folder.File(Logger.FileName), second.LogFilePath);
        }

        string[] lines = File.ReadAllLines(folder.File(Logger.FileName));
        Assert.Equal(2, lines.Length);
        // Just the end of each line is compared, which leaves whatever precedes the level out of
        // the test.
        Assert.EndsWith("info first run", lines[0]);
        Assert.EndsWith("error second run", lines[1]);
    }

    [Fact]
    public void LogFile_InFolderThatCannotBeCreated_FallsBackWithAWarning()
    {
        using var folder = new TempFolder();
        // A plain file takes the name that would have to be a folder, so creating "data" beneath
        // it must fail on any platform.
        File.WriteAllText(folder.File("not-a-folder"), "");
        var log = new Logger(console: false);
        using var recorder = new LogRecorder(log);

        bool opened = log.UseLogFile(Path.Combine(folder.File("not-a-folder"), "data"));
        log.Info("still logging");

        Assert.False(opened);
        Assert.Null(log.LogFilePath);
        // The recorder was attached before UseLogFile, so it catches the one warning raised by the
        // failed open. The Info line after it shows that logging goes on without a file.
        Assert.Equal(1, recorder.Count(LogLevel.Warning));
        Assert.Equal(new LogEntry(LogLevel.Info, "still logging"), recorder.Entries[^1]);
    }

    [Fact]
    public void Recorder_StopsRecordingWhenDisposed()
    {
        var log = new Logger(console: false);
        var recorder = new LogRecorder(log);
        log.Info("kept");

        recorder.Dispose();
        log.Info("not kept");

        Assert.Equal([new LogEntry(LogLevel.Info, "kept")], recorder.Entries);
    }

    /// <summary>
    /// Splitting on the line feed and trimming the carriage return makes the result the same for
    /// both newline styles. Dropping empty entries removes the piece after the last newline, but it
    /// also hides blank lines.
    /// </summary>
    private static string[] Lines(StringWriter writer) =>
        writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
}
