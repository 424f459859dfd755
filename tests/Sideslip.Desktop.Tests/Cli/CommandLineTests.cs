/*
 * Checks how arguments and settings.json together become HostOptions, an exit code and warnings.
 * The Parse helper points the command line at a temporary data folder, so a test that needs a
 * settings file writes it there before parsing. A null exit code means the arguments were accepted
 * and the run may go on, while 0 and 2 end it. xUnit makes a new instance for each test case, so
 * no case sees the settings file of another.
 */
using Sideslip.Desktop.Cli;
using Sideslip.Desktop.Tests.Support;
using Sideslip.Samples;

namespace Sideslip.Desktop.Tests.Cli;

public class CommandLineTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Joins the warnings with line feeds, or gives null when there are none. The error text also
    /// holds the standard output, so a test finds the usage or help on whichever stream it was
    /// written to.
    /// </summary>
    private (int? exit, HostOptions options, string? warning, string error) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = new HostCommandLine(SampleScenes.Catalog).Parse([.. args, "--data-dir", data.Path], output, error, out var options, out var warnings);
        return (exit, options, warnings.Count == 0 ? null : string.Join("\n", warnings), error.ToString() + output);
    }

    /// <summary>
    /// Covers an unknown option, numbers out of range, text where a number belongs and a sample
    /// missing from the catalogue. The ad game id of five digits is refused here, while the
    /// seven-digit 5550001 is accepted further down.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--width", "0")]
    [InlineData("--width", "wide")]
    [InlineData("--fps", "-1")]
    [InlineData("--frames", "-3")]
    [InlineData("--seconds", "0")]
    [InlineData("--sample", "nonesuch")]
    [InlineData("--ad-game-id", "12345")]
    [InlineData("--seed", "random")]
    public void BadOption_GivesExitCode2AndTheUsage(params string[] args)
    {
        var (exit, _, _, error) = Parse(args);

        Assert.Equal(2, exit);
        Assert.Contains("Usage:", error);
        Assert.Contains("--headless", error);
    }

    [Fact]
    public void ThePlayersProgram_HasNoSampleOption()
    {
        var error = new StringWriter();

        // No sample catalogue is passed here, unlike in the Parse helper, and that makes --sample
        // a refused option.
        var exit = new HostCommandLine().Parse(["--sample", "basic", "--data-dir", data.Path], new StringWriter(), error, out _, out _);

        Assert.Equal(HostCommandLine.UsageExitCode, exit);
        // Searches only what follows the last "Options:", because the message before it may quote
        // the refused option itself.
        Assert.DoesNotContain("--sample", error.ToString().Split("Options:")[^1]);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void AnEmptyDataFolder_IsABadOption(string folder)
    {
        var error = new StringWriter();

        // Calls the parser directly, since the Parse helper would add a second --data-dir with a
        // good folder.
        var exit = new HostCommandLine().Parse(["--data-dir", folder], new StringWriter(), error, out _, out _);

        Assert.Equal(HostCommandLine.UsageExitCode, exit);
        Assert.Contains("--data-dir must name a folder", error.ToString());
        Assert.Contains("Usage:", error.ToString());
    }

    [Fact]
    public void ScreenshotWithoutAWindow_IsAUsageError()
    {
        // Headless is accepted by itself elsewhere in these tests; it is the pair that is refused.
        var (exit, _, _, error) = Parse("--headless", "--screenshot", "shot.png");

        Assert.Equal(2, exit);
        Assert.Contains("--screenshot needs a window", error);
    }

    [Fact]
    public void EveryOption_Binds()
    {
        var (exit, o, warning, _) = Parse(
            "--width", "800", "--height", "600", "--fullscreen", "--vsync", "--fps", "30", "--msaa",
            "--audio-capture", "mix.wav", "--headless", "--frames", "90", "--seconds", "2.5",
            "--sample", "basic", "--debug", "--seed", "7", "--trace", "poses.txt");

        Assert.Null(exit);
        Assert.Null(warning);
        // HostOptions compares by value, so this fails on a wrongly bound option and also on a
        // property that changed without being listed.
        Assert.Equal(
            new HostOptions
            {
                Width = 800,
                Height = 600,
                Fullscreen = true,
                VSync = true,
                Fps = 30,
                Msaa = true,
                DataDir = data.Path,
                AudioCapture = "mix.wav",
                Headless = true,
                Frames = 90,
                Seconds = 2.5f,
                Sample = "basic",
                Debug = true,
                Seed = 7,
                Trace = "poses.txt",
            },
            o);
    }

    [Fact]
    public void NoOptions_GiveTheDefaults()
    {
        var (exit, o, warning, _) = Parse();

        Assert.Null(exit);
        Assert.Null(warning);
        Assert.Equal(new HostOptions { DataDir = data.Path }, o);
        // The literals pin the defaults themselves; the comparison above would still pass if a
        // default in HostOptions changed.
        Assert.Equal((1280, 720, 60, "game"), (o.Width, o.Height, o.Fps, o.Sample));
    }

    [Fact]
    public void Help_ExitsZero()
    {
        // Help gives 0 and not null: nothing is wrong, yet the run ends here.
        var (exit, _, _, text) = Parse("--help");

        Assert.Equal(0, exit);
        Assert.Contains("--screenshot", text);
    }

    [Fact]
    public void SettingsFile_FillsWhatTheCommandLineLeavesOut()
    {
        // The comment and the trailing comma are outside strict JSON but must be read without a
        // warning.
        File.WriteAllText(data.File("settings.json"), """
            {
              // the player's choices
              "width": 1024, "height": 576, "vsync": true, "fps": 0,
            }
            """);

        // Width and fps stand in both places and the command line wins (1600 over 1024, 144 over
        // 0); height and vsync come from the file alone.
        var (exit, o, warning, _) = Parse("--width", "1600", "--fps", "144");

        Assert.Null(exit);
        Assert.Null(warning);
        Assert.Equal(1600, o.Width);
        Assert.Equal(576, o.Height);
        Assert.True(o.VSync);
        Assert.Equal(144, o.Fps);
    }

    [Fact]
    public void AdGameIds_AreSettings_TheCommandLineWinning()
    {
        File.WriteAllText(data.File("settings.json"), """{ "adGameIdAndroid": "1234567", "adGameIdIos": "7654321" }""");

        var (_, fromFile, warning, _) = Parse();
        // Reads the same file again, so 5550001 has to replace the file's 1234567.
        var (_, fromLine, _, _) = Parse("--ad-game-id", "5550001");

        Assert.Null(warning);
        Assert.Equal(("1234567", "7654321"), (fromFile.AdGameIdAndroid, fromFile.AdGameIdIos));
        Assert.Equal("5550001", fromLine.AdGameIdAndroid);
    }

    /// <summary>
    /// The first text is malformed; the other two are valid JSON whose root is not an object. Each
    /// must give the same outcome.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"text\"")]
    public void BrokenSettingsFile_GivesOneWarningAndTheDefaults(string json)
    {
        File.WriteAllText(data.File("settings.json"), json);

        var (exit, o, warning, _) = Parse();

        Assert.Null(exit);
        Assert.NotNull(warning);
        Assert.Contains("settings.json", warning);
        Assert.Contains("using the defaults", warning);
        Assert.Equal(new HostOptions { DataDir = data.Path }, o);
    }
}
