/*
 * Puts something unexpected at the path of the settings file in a temporary data folder, then runs
 * the command-line parser against that folder and checks what comes back. A test prepares
 * SettingsPath before it calls Parse or ParseWithin, since the parser reads whatever lies there at
 * that moment. Both tests expect a null exit code, a warning, and options equal to the defaults
 * apart from the data folder.
 */
using System.Runtime.InteropServices;
using Sideslip.Desktop.Cli;
using Sideslip.Desktop.Tests.Support;

namespace Sideslip.Desktop.Tests.Cli;

/// <summary>Whatever is in the data folder's settings.json, the start neither hangs nor floods the console.</summary>
public partial class SettingsFileLimitsTests : IDisposable
{
    private const int LongValue = 50_000; // within the size limit of the file
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    private string SettingsPath => data.File(SettingsFile.FileName);

    /// <summary>
    /// Joins the warnings with newlines and turns an empty list into null, so a test can tell
    /// silence from a warning with one null check.
    /// </summary>
    private (int? exit, HostOptions options, string? warning, string error) Parse()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = new HostCommandLine().Parse(["--data-dir", data.Path], output, error, out var options, out var warnings);
        return (exit, options, warnings.Count == 0 ? null : string.Join("\n", warnings), error.ToString() + output);
    }

    [Fact]
    public void AHugeUnknownKey_IsQuotedCutShort()
    {
        File.WriteAllText(SettingsPath, $$"""{ "{{new string('k', LongValue)}}": 1 }""");

        var (exit, o, warning, _) = Parse();

        Assert.Null(exit);
        Assert.NotNull(warning);
        Assert.True(warning.Length < 1000, $"the warning is {warning.Length} characters long");
        Assert.Equal(new HostOptions { DataDir = data.Path }, o);
    }

    /// <summary>
    /// The fifo is made with libc's mkfifo, so that case is left out on Windows.
    /// </summary>
    public static TheoryData<string> NotSettings => OperatingSystem.IsWindows() ? ["folder", "huge"] : ["fifo", "folder", "huge"];

    [Theory]
    [MemberData(nameof(NotSettings))]
    public void ASettingsPathThatIsNoSettingsFile_GivesOneWarningAndTheDefaults_WithoutHanging(string kind)
    {
        switch (kind)
        {
            case "fifo":
                // 0x1B6 is octal 666, read and write for everyone before the umask is applied.
                Assert.Equal(0, mkfifo(SettingsPath, 0x1B6));
                break;
            case "folder":
                Directory.CreateDirectory(SettingsPath);
                break;
            default:
                // The JSON is well formed but carries 2,097,152 spaces of padding, so the defaults
                // expected below show that its width of 800 is not taken up.
                File.WriteAllText(SettingsPath, $$"""{ "width": 800, "sample": "basic" {{new string(' ', 2 << 20)}} }""");
                break;
        }

        var (exit, o, warning, _) = ParseWithin(TimeSpan.FromMinutes(1), kind);
        Assert.Null(exit);
        Assert.NotNull(warning);
        Assert.Contains("using the defaults", warning);
        Assert.Equal(new HostOptions { DataDir = data.Path }, o);
    }

    /// <summary>Parses on another thread, so a start that hangs fails the test instead of hanging it.</summary>
    private (int? exit, HostOptions options, string? warning, string error) ParseWithin(TimeSpan limit, string kind)
    {
        var parsing = Task.Run(Parse);
        // Wait gives false when the time runs out, while an exception thrown inside Parse comes
        // out here wrapped in an AggregateException.
        if (parsing.Wait(limit))
            return parsing.Result;
        if (kind == "fifo")
            File.WriteAllText(SettingsPath, "{}"); // a writer at the other end lets the stuck reader go
        Assert.Fail($"reading a settings {kind} did not return");
        return default;
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int mkfifo(string path, uint mode);
}
