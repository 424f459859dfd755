/*
 * Each case plants two obstacles, a file where a folder is needed and a folder where a file is
 * needed, then points one output option at a path that cannot be written. The game runs in a child
 * process and must end with a single error line that names the path.
 */
using Sideslip.Desktop.Tests.Support;

namespace Sideslip.Desktop.Tests.Hosting;

/// <summary>A screenshot or an audio capture that cannot be written is a bad option, not a crash.</summary>
public class OutputPathTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Theory]
    [InlineData("--screenshot", "under a file")]
    [InlineData("--screenshot", "a folder")]
    [InlineData("--audio-capture", "under a file")]
    [InlineData("--audio-capture", "a folder")]
    [InlineData("--audio-capture", "a system folder")]
    public void AnOutputThatCannotBeWritten_GivesOneClearLineAndExit1(string option, string where)
    {
        // Other systems have no such /proc, so there the case returns early and counts as passed.
        if (where == "a system folder" && !OperatingSystem.IsLinux())
            return;
        File.WriteAllText(data.File("blocker"), "a file, not a folder");
        Directory.CreateDirectory(data.File("taken"));
        // The last arm serves "under a file": its folders cannot be created because "blocker" is a
        // file.
        string path = where switch
        {
            "a folder" => data.File("taken"),
            "a system folder" => "/proc/sideslip-capture.wav",
            _ => Path.Combine(data.File("blocker"), "out", "file.out"),
        };
        // The screenshot cases run without --headless, yet need no display to pass: the path has
        // to be refused before a missing display is reported.
        string[] run = option == "--screenshot" ? ["--frames", "3"] : ["--headless", "--frames", "3"];

        var result = HostProcess.Run([.. run, option, path, "--sample", "basic", "--data-dir", data.File("data")]);

        result.ExpectExit(1);
        var lines = result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var line = Assert.Single(lines);
        Assert.Contains("Cannot write", line);
        Assert.Contains(path, line);
        // Catches a doubled full stop, as when a system message that ends in one is put into a
        // longer sentence.
        Assert.DoesNotContain("..", line);
        Assert.DoesNotContain("   at ", result.Output);
    }
}
