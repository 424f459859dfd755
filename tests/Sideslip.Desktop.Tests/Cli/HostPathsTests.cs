/*
 * Checks which folders the host uses for its settings and its logs. HostPaths.Default gets the
 * system, the XDG value and the base folders as arguments, so the rows for all three systems run
 * on any machine. An explicit data folder replaces these defaults for both kinds, which the other
 * two tests check directly and through --print-paths.
 */
using Sideslip.Desktop.Cli;
using Sideslip.Desktop.Tests.Support;

namespace Sideslip.Desktop.Tests.Cli;

public class HostPathsTests
{
    [Theory]
    [InlineData("Unix", "Config", "/x/config", "/x/config/sideslip")]
    [InlineData("Unix", "Config", null, "/home/p/.config/sideslip")]
    [InlineData("Unix", "Config", "relative", "/home/p/.config/sideslip")]
    [InlineData("Unix", "State", "/x/state", "/x/state/sideslip")]
    [InlineData("Unix", "State", null, "/home/p/.local/state/sideslip")]
    [InlineData("MacOS", "Config", null, "/home/p/Library/Preferences/sideslip")]
    [InlineData("MacOS", "State", null, "/home/p/Library/Logs/sideslip")]
    [InlineData("Windows", "Config", null, "/roaming/sideslip")]
    [InlineData("Windows", "State", null, "/local/sideslip/logs")]
    public void EachKindOfFile_LivesWhereItsSystemKeepsThem(string os, string kind, string? xdg, string expected)
    {
        // An XDG value counts only when it is an absolute path: "/x/config" gives
        // "/x/config/sideslip", while "relative" is passed over like null and gives
        // "/home/p/.config/sideslip".
        var path = HostPaths.Default(Enum.Parse<HostPaths.Kind>(kind), Enum.Parse<HostPaths.Os>(os), xdg, "/home/p", "/roaming", "/local");
        // Joined paths can carry backslashes on Windows, so they are evened out before comparing.
        Assert.Equal(expected, path.Replace('\\', '/'));
    }

    [Fact]
    public void AnExplicitDataFolder_HoldsEverything()
    {
        using var data = new TempFolder();

        Assert.Equal(data.Path, HostPaths.Config(data.Path));
        Assert.Equal(data.Path, HostPaths.State(data.Path));
        Assert.Null(HostPaths.MoveOldSettings(data.Path));
    }

    [Fact]
    public void PrintPaths_ListsTheFilesAndExits()
    {
        using var data = new TempFolder();
        var output = new StringWriter();

        var exit = new HostCommandLine().Parse(["--print-paths", "--data-dir", data.Path], output, new StringWriter(), out _, out _);

        // Zero rather than null: the start ends here, successfully, instead of going on to open
        // the game.
        Assert.Equal(0, exit);
        var text = output.ToString();
        Assert.Contains("settings: " + data.File("settings.json"), text);
        Assert.Contains("progress: " + data.File("prefs.json"), text);
        Assert.Contains("log: " + data.File("sideslip.log"), text);
    }
}
