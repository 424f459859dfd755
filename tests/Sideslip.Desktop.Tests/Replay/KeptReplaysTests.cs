using Sideslip.Desktop.Replay;
using Sideslip.Desktop.Tests.Support;
using Sideslip.Platform.Persistence;

namespace Sideslip.Desktop.Tests.Replay;

/// <summary>
/// The player's last run and best run per level and car are kept in the data folder's replays/ without asking:
/// the records decide what is a best, the folder stays within its bounds, and what can no longer be played goes.
/// </summary>
public class KeptReplaysTests : IDisposable
{
    private static readonly string Build = Sideslip.Desktop.Release.GameVersion.Full;
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string Data => folder.File("data");

    private string Kept(string name) => Path.Combine(Data, KeptReplays.FolderName, name);

    [Fact]
    public void ARun_ThenABetterRun_ReplaceTheRightFiles_AndAKeptRunPlaysBack()
    {
        // Two levels with the autopilot: each finish is a first best; the last is the second level's.
        Drive(seed: 1, seconds: 120);
        string last = Kept(KeptReplays.LastName), first = Kept(KeptReplays.BestName(1, "Comet")), second = Kept(KeptReplays.BestName(2, "Comet"));
        Assert.Equal(File.ReadAllBytes(second), File.ReadAllBytes(last));
        byte[] firstBefore = File.ReadAllBytes(first), secondBefore = File.ReadAllBytes(second);
        var kept = ReplayFile.Parse(secondBefore, Build, out string problem);
        Assert.True(kept is not null, problem);
        Assert.Equal(2, kept.Level);
        Assert.InRange(kept.StartFrame, 1000, kept.Frames - 600);

        // Again from a fresh start on other seeds, against records that the first level's run cannot beat and the
        // second level's can: the first level's best stays, the second's and the last are replaced.
        File.Delete(Path.Combine(Data, "prefs.json"));
        File.WriteAllText(Path.Combine(Data, "records.json"),
            """{ "ints": { "Sunset Run/Comet/score": 99999, "Sunset Run/Comet/ms": 1, "Citrus Sweep/Comet/score": 1, "Citrus Sweep/Comet/ms": 1 }, "strings": {} }""");
        Drive(seed: 2, seconds: 120);
        Assert.Equal(firstBefore, File.ReadAllBytes(first));
        Assert.NotEqual(secondBefore, File.ReadAllBytes(second));
        Assert.Equal(File.ReadAllBytes(second), File.ReadAllBytes(last));

        var played = HostProcess.Run(["--headless", "--replay", second, "--data-dir", folder.File("elsewhere")], HostProcess.NoDisplay);
        Assert.True(played.ExitCode == 0, played.Describe());
    }

    [Fact]
    public void TheFolder_StaysWithinItsBounds_AndLosesWhatCannotBePlayed()
    {
        Directory.CreateDirectory(Kept(""));
        var start = DateTime.UtcNow.AddDays(-2);
        // Older bests than the folder keeps, three of them large, one from an older build and one damaged.
        for (int i = 0; i < KeptReplays.MaxFiles + 6; i++)
            Put($"best-{i + 3}-Old.replay", Build, i % 10 == 9 ? 3 << 20 : 16, start.AddMinutes(i));
        Put(KeptReplays.BestName(1, "Comet"), "0.9.0+0000000", 16, start);
        File.WriteAllBytes(Kept("best-2-Comet.replay"), [1, 2, 3]);
        File.WriteAllText(Kept("notes.txt"), "mine");

        // An older build's kept replay is refused in the usual one line.
        var refused = HostProcess.Run(["--headless", "--replay", Kept(KeptReplays.BestName(1, "Comet")), "--data-dir", Data], HostProcess.NoDisplay);
        Assert.Equal(1, refused.ExitCode);
        Assert.Contains("recorded by Sideslip 0.9.0+0000000", Assert.Single(refused.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));

        Drive(seed: 3, seconds: 60);

        var files = Directory.GetFiles(Kept(""), "*.replay").Select(p => new FileInfo(p)).ToList();
        Assert.InRange(files.Count, 2, KeptReplays.MaxFiles);
        Assert.InRange(files.Sum(f => f.Length), 1, KeptReplays.MaxBytes);
        Assert.All(files, f => Assert.True(ReplayFile.IsPlayable(f.FullName, Build), f.Name));
        // The new best took the older build's place; the damaged file and the oldest bests went, the newest stayed.
        Assert.Equal(File.ReadAllBytes(Kept(KeptReplays.LastName)), File.ReadAllBytes(Kept(KeptReplays.BestName(1, "Comet"))));
        Assert.False(File.Exists(Kept("best-2-Comet.replay")));
        Assert.False(File.Exists(Kept("best-3-Old.replay")));
        Assert.True(File.Exists(Kept($"best-{KeptReplays.MaxFiles + 8}-Old.replay")));
        Assert.Equal("mine", File.ReadAllText(Kept("notes.txt")));
    }

    [Fact]
    public void ADamagedKeptReplay_IsRefusedInOneLine()
    {
        Drive(seed: 4, seconds: 60);
        string path = Kept(KeptReplays.LastName);
        byte[] bytes = File.ReadAllBytes(path);
        bytes[bytes.Length / 3] ^= 0x40;
        File.WriteAllBytes(path, bytes);

        var played = HostProcess.Run(["--headless", "--replay", path, "--data-dir", Data], HostProcess.NoDisplay);

        Assert.Equal(1, played.ExitCode);
        string line = Assert.Single(played.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Cannot play the replay", line);
        Assert.Contains("damaged or cut short", line);
    }

    private void Drive(int seed, int seconds)
    {
        var run = HostProcess.Run(["--headless", "--autopilot", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Data], HostProcess.NoDisplay);
        Assert.True(run.ExitCode == 0, run.Describe());
    }

    private void Put(string name, string build, int settingsBytes, DateTime written)
    {
        var run = new RecordedRun
        {
            BuildId = build,
            Seed = 1,
            Level = 1,
            Settings = new byte[settingsBytes],
            Progress = new PrefsSnapshot([], new Dictionary<string, byte[]>()),
            Segments = [],
        };
        File.WriteAllBytes(Kept(name), ReplayFile.ToBytes(run));
        File.SetLastWriteTimeUtc(Kept(name), written);
    }
}
