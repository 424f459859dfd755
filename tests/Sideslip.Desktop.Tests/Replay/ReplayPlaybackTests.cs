using Sideslip.Desktop.Tests.Support;

namespace Sideslip.Desktop.Tests.Replay;

/// <summary>
/// A recorded run plays back in another process to the same poses, bit for bit: on its own seed, progress and
/// settings, whatever the playing machine's data folder holds, and whatever vector instructions its processor has.
/// </summary>
public class ReplayPlaybackTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(null)]
    [InlineData("DOTNET_EnableAVX2")]
    [InlineData("DOTNET_EnableHWIntrinsic")]
    public void ARecordedRun_PlayedBackInAnotherProcess_TracesTheSamePoses(string? switchedOff)
    {
        // The recording side has progress and a steering setting of its own; the playing side's differ.
        string recordData = folder.File("recorded");
        Directory.CreateDirectory(recordData);
        File.WriteAllText(Path.Combine(recordData, "prefs.json"), """{ "ints": { "last_level": 1 }, "strings": {} }""");
        File.WriteAllText(Path.Combine(recordData, "settings.json"), """{ "steeringSensitivity": 40 }""");
        string replayData = folder.File("played");
        Directory.CreateDirectory(replayData);
        File.WriteAllText(Path.Combine(replayData, "prefs.json"), """{ "ints": { "last_level": 6 }, "strings": {} }""");
        string replay = folder.File("run.replay");
        string recordedTrace = folder.File("recorded.trace");
        string playedTrace = folder.File("played.trace");

        var recorded = HostProcess.Run(["--headless", "--autopilot", "--seconds", "45", "--record", replay, "--trace", recordedTrace, "--data-dir", recordData], HostProcess.NoDisplay);
        Assert.True(recorded.ExitCode == 0, recorded.Error);
        var played = HostProcess.Run(["--headless", "--replay", replay, "--trace", playedTrace, "--data-dir", replayData], env =>
        {
            HostProcess.NoDisplay(env);
            if (switchedOff is not null)
                env[switchedOff] = "0";
        });
        Assert.True(played.ExitCode == 0, played.Error);

        var a = File.ReadAllLines(recordedTrace);
        var b = File.ReadAllLines(playedTrace);
        Assert.Equal(90, a.Length);
        Assert.Equal(a.Length, b.Length);
        for (int i = 0; i < a.Length; i++)
            Assert.True(a[i] == b[i], $"the playback parts from the recording at line {i + 1} (frame {a[i].Split(' ')[0]}):\n{a[i]}\n{b[i]}");
        Assert.NotEqual(a[0], a[^1]);
        // Playing back leaves the player's progress alone.
        Assert.Contains("\"last_level\": 6", File.ReadAllText(Path.Combine(replayData, "prefs.json")));
    }
}
