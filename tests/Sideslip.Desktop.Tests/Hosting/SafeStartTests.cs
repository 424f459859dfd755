using System.Text.Json;
using Sideslip.Desktop.Tests.Support;

namespace Sideslip.Desktop.Tests.Hosting;

/// <summary>A start that never got its first frame on screen (a crash in the window or driver set-up) must not repeat at every start.</summary>
public class SafeStartTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    private string[] Backups() => Directory.GetFiles(data.Path).Where(f => Path.GetFileName(f).StartsWith("settings.json.", StringComparison.Ordinal)).ToArray();

    [DisplayFact]
    public void AfterAStartThatNeverReachedItsFirstFrame_TheNextOpensWindowedAtTheDefaultSize_AndKeepsTheSettings()
    {
        string settings = data.File("settings.json");
        const string Chosen = """{ "width": 1600, "height": 900, "msaa": true, "fps": 30 }""";
        File.WriteAllText(settings, Chosen);

        var crashed = HostProcess.Run(["--sample", "crash", "--data-dir", data.Path]);
        Assert.True(crashed.ExitCode != 0, crashed.Describe());

        string shot = data.File("shot.png");
        var next = HostProcess.Run(["--sample", "basic", "--frames", "5", "--screenshot", shot, "--data-dir", data.Path]);

        next.ExpectExit(0);
        var png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        string backup = Assert.Single(Backups());
        Assert.Equal(Chosen, File.ReadAllText(backup));
        using (var kept = JsonDocument.Parse(File.ReadAllText(settings)))
        {
            Assert.Equal(30, kept.RootElement.GetProperty("fps").GetInt32());
            // The risky size is gone; what the game remembers of the window now is the safe default it opened with.
            Assert.Equal(1280, kept.RootElement.TryGetProperty("width", out var w) ? w.GetInt32() : 1280);
            Assert.Equal(720, kept.RootElement.TryGetProperty("height", out var h) ? h.GetInt32() : 720);
            Assert.False(kept.RootElement.TryGetProperty("msaa", out _));
        }
        string log = File.ReadAllText(data.File("sideslip.log"));
        Assert.Contains("did not reach its first frame", log);
        Assert.Contains(Path.GetFileName(backup), log);

        // That start did reach its first frame, so the one after it is an ordinary start.
        var third = HostProcess.Run(["--sample", "basic", "--frames", "5", "--data-dir", data.Path]);
        third.ExpectExit(0);
        Assert.Single(Backups());
        Assert.Single(File.ReadAllLines(data.File("sideslip.log")), l => l.Contains("did not reach its first frame"));
    }
}
