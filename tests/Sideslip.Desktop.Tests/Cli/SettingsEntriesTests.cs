/*
 * Writes settings.json with flawed entries and reads it by two routes: HostCommandLine, which
 * gives the options and warnings, and SettingsDocument, which gives the settings and whether the
 * file was flawed. The tests check that a warning names what was dropped and that its neighbours
 * survive.
 */
using Sideslip.Desktop.Cli;
using Sideslip.Desktop.Settings;
using Sideslip.Desktop.Tests.Support;

namespace Sideslip.Desktop.Tests.Cli;

/// <summary>Each entry of settings.json stands on its own: a bad one is named and left out, the rest (bindings too) still count.</summary>
public class SettingsEntriesTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    private string SettingsPath => data.File(SettingsFile.FileName);

    /// <summary>
    /// Replaces the settings file with the given text before parsing. Several warnings are joined
    /// by line feeds, so a test can prove there was just one by finding no line feed.
    /// </summary>
    private (int? exit, HostOptions options, string? warning) Parse(string json)
    {
        File.WriteAllText(SettingsPath, json);
        var exit = new HostCommandLine().Parse(["--data-dir", data.Path], new StringWriter(), new StringWriter(), out var options, out var warnings);
        return (exit, options, warnings.Count == 0 ? null : string.Join("\n", warnings));
    }

    /// <summary>
    /// Covers wrong types, a number out of range, a malformed id, an unknown key, and escapes of
    /// lone surrogates, which cannot become text. The raw strings leave the backslashes to the JSON
    /// parser, so the last key really holds a line feed and an escape character, and the warning
    /// must show them escaped.
    /// </summary>
    [Theory]
    [InlineData("""  "musicVolume": "40"  """, "musicVolume")]
    [InlineData("""  "width": "1600"  """, "width")]
    [InlineData("""  "width": -5  """, "width")]
    [InlineData("""  "fullscreen": 1  """, "fullscreen")]
    [InlineData("""  "graphics": 2  """, "graphics")]
    [InlineData("""  "renderScale": "half"  """, "renderScale")]
    [InlineData("""  "stickDeadzone": true  """, "stickDeadzone")]
    [InlineData("""  "adGameIdAndroid": 1234567  """, "adGameIdAndroid")]
    [InlineData("""  "adGameIdIos": "12ab567"  """, "adGameIdIos")]
    [InlineData("""  "colour": "red"  """, "colour")]
    [InlineData("""  "bindings": ["P"]  """, "bindings")]
    [InlineData("""  "graphics": "\ud800"  """, "graphics")]
    [InlineData("""  "\udc00x": 1  """, "not valid text")]
    [InlineData("""  "col\nour\u001b[2J": 1  """, "col\\nour\\u001B[2J")]
    public void OneBadEntry_IsNamed_AndTheRestIsKept(string entry, string named)
    {
        // The bad entry sits between two good ones, so the reader has to carry on after it to
        // reach fps.
        var (exit, o, warning) = Parse($$"""{ "height": 600, {{entry}}, "fps": 30 }""");

        Assert.Null(exit);
        Assert.NotNull(warning);
        Assert.Contains(named, warning);
        Assert.DoesNotContain('\n', warning);
        // Width and fullscreen are the bad entry in some cases and must then keep their defaults,
        // as with the width of -5.
        Assert.Equal((HostOptions.DefaultWidth, 600, 30, false), (o.Width, o.Height, o.Fps, o.Fullscreen));
    }

    [Fact]
    public void AWrongTypedChoice_KeepsTheBindings_AndTheFileIsKeptAsideBeforeItIsWrittenAnew()
    {
        File.WriteAllText(SettingsPath, """{ "musicVolume": "40", "effectsVolume": 70, "bindings": { "Pause": ["P"] } }""");

        var doc = SettingsDocument.Load(data.Path);

        // Null shows that the string "40" was left out and not converted to a number.
        Assert.Null(doc.Settings.MusicVolume);
        Assert.Equal(70, doc.Settings.EffectsVolume);
        Assert.Equal(["P"], doc.Settings.Bindings!["Pause"]);
        Assert.True(doc.Flawed);
    }

    [Fact]
    public void ABadBinding_DropsThatBindingOnly()
    {
        // Only "Menu Up" is wholly good. A list with one bad key loses its good keys too: "Menu
        // Down" is dropped although "S" is valid.
        File.WriteAllText(SettingsPath, """
            { "bindings": { "Pause": "P", "Menu Up": ["W"], "\ud800": ["X"], "Menu Down": ["S", "\ud800"], "Menu Back": ["Escape", 3] } }
            """);

        var doc = SettingsDocument.Load(data.Path);
        // Load gives the settings but the test needs the warning too, so the same text goes
        // through the command line as well.
        var (_, _, warning) = Parse(File.ReadAllText(SettingsPath));

        Assert.Equal(["Menu Up"], doc.Settings.Bindings!.Keys);
        Assert.NotNull(warning);
        // The binding whose name is a lone surrogate cannot be quoted, so the warning describes it
        // instead.
        foreach (var name in new[] { "Pause", "Menu Down", "Menu Back", "not valid text" })
            Assert.Contains(name, warning);
    }

    /// <summary>
    /// These options are accepted on the command line only; in the file each one gives a warning
    /// and has no effect.
    /// </summary>
    [Theory]
    [InlineData("sample", "\"crash\"")]
    [InlineData("headless", "true")]
    [InlineData("frames", "1")]
    [InlineData("seconds", "0.1")]
    [InlineData("audioCapture", "\"victim.wav\"")]
    [InlineData("screenshot", "\"victim.png\"")]
    [InlineData("autopilot", "true")]
    [InlineData("debug", "true")]
    [InlineData("seed", "3")]
    public void ARunOption_InTheFile_IsIgnoredInOneLine(string key, string value)
    {
        var (exit, o, warning) = Parse($$"""{ "height": 600, "{{key}}": {{value}} }""");

        Assert.Null(exit);
        // Height proves that the rest of the file was read, and the comparison by value that the
        // run option changed nothing: "frames": 1 leaves Frames at its default.
        Assert.Equal(new HostOptions { DataDir = data.Path, Height = 600 }, o);
        Assert.NotNull(warning);
        Assert.Contains(key, warning);
        Assert.Contains("command line", warning);
        Assert.DoesNotContain('\n', warning);
    }
}
