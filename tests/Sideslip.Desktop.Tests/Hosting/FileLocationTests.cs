using System.Globalization;
using System.Runtime.InteropServices;
using Sideslip.Desktop.Tests.Support;

namespace Sideslip.Desktop.Tests.Hosting;

public partial class FileLocationTests
{
    [Fact]
    public void SettingsLeftInTheDataFolder_MoveOnceToTheConfigFolder_AndTheLogGoesToTheStateFolder()
    {
        using var home = new TempFolder();
        string data = Path.Combine(home.Path, "data", "sideslip");
        string config = Path.Combine(home.Path, "config", "sideslip");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ \"musicVolume\": 40 }");

        var result = HostProcess.Run(["--headless", "--frames", "3", "--sample", "basic"], env =>
        {
            env["XDG_DATA_HOME"] = Path.Combine(home.Path, "data");
            env["XDG_CONFIG_HOME"] = Path.Combine(home.Path, "config");
            env["XDG_STATE_HOME"] = Path.Combine(home.Path, "state");
            env.Remove("DISPLAY");
        });

        result.ExpectExit(0);
        Assert.False(File.Exists(Path.Combine(data, "settings.json")));
        // The exact text is compared, spaces included, so a move that parsed and rewrote the
        // settings would fail.
        Assert.Equal("{ \"musicVolume\": 40 }", File.ReadAllText(Path.Combine(config, "settings.json")));
        // The two streams are joined because the test does not care which one carries the notice.
        Assert.Contains("moved it there", result.Output + result.Error);
        Assert.True(File.Exists(Path.Combine(home.Path, "state", "sideslip", "sideslip.log")));
    }

    [UnixFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void WithoutAUsableHome_TheFilesGoToAFolderOfThisUsersOwn_AndTheGameSaysSo()
    {
        using var temp = new TempFolder();

        var result = HostProcess.Run(["--headless", "--frames", "3", "--sample", "basic"], env =>
        {
            env["HOME"] = Path.Combine(temp.Path, "no-such-home");
            env["TMPDIR"] = temp.Path;
            foreach (var xdg in new[] { "XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_STATE_HOME" })
                env.Remove(xdg);
            env.Remove("DISPLAY");
        });

        Assert.True(result.ExitCode == 0, result.Error + result.Output);
        var own = Assert.Single(Directory.GetDirectories(temp.Path));
        Assert.StartsWith("sideslip-", Path.GetFileName(own), StringComparison.Ordinal);
        // Equality, not a flag test: one extra permission bit for the group or for others fails.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(own));
        Assert.True(File.Exists(Path.Combine(own, ".local", "state", "sideslip", "sideslip.log")));
        Assert.Contains("no usable home folder", result.Output + result.Error);
    }

    [UnixFact]
    public void WithoutAUsableHome_AStandInThatIsALink_IsRefusedInOneLine()
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File("elsewhere"));
        // The link must carry the very name the game will choose, which ends in the effective user
        // id: for user 1000 it is "sideslip-1000". With another name the game would make its own
        // folder and the refusal would not be tested.
        File.CreateSymbolicLink(temp.File(string.Create(CultureInfo.InvariantCulture, $"sideslip-{geteuid()}")), temp.File("elsewhere"));

        var result = HostProcess.Run(["--headless", "--frames", "3", "--sample", "basic"], env =>
        {
            env["HOME"] = temp.File("no-such-home");
            env["TMPDIR"] = temp.Path;
            env.Remove("XDG_DATA_HOME");
            env.Remove("DISPLAY");
        });

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("it is a link", result.Error);
        // The link's target must stay empty, which shows that nothing was written through the link
        // before the game gave up.
        Assert.Empty(Directory.GetFileSystemEntries(temp.File("elsewhere")));
    }

    /// <summary>
    /// The source generator writes this method's body, which is why the class is partial.
    /// </summary>
    [LibraryImport("libc")]
    private static partial uint geteuid();
}
