using Sideslip.Desktop.Tests.Support;

namespace Sideslip.Desktop.Tests.Hosting;

public class FileLocationTests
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
        Assert.Equal("{ \"musicVolume\": 40 }", File.ReadAllText(Path.Combine(config, "settings.json")));
        Assert.Contains("moved it there", result.Output + result.Error);
        Assert.True(File.Exists(Path.Combine(home.Path, "state", "sideslip", "sideslip.log")));
    }
}
