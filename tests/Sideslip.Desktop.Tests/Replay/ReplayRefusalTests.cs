/*
 * Checks that the host process refuses a replay it cannot reproduce. Each case records a valid
 * two-second run in a child process, spoils the file on disk and asks a second process to play it.
 * The refusal must be exit code 1, one error line naming the reason, and nothing on standard
 * output.
 */
using Sideslip.Desktop.Replay;
using Sideslip.Desktop.Tests.Support;

namespace Sideslip.Desktop.Tests.Replay;

/// <summary>A replay that would not play back the run it recorded is refused in one line with exit code 1, never played.</summary>
public class ReplayRefusalTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    public enum Spoil
    {
        OneByteEdited,
        CutShort,
        OtherBuild,
        NoReplayAtAll,
    }

    [Theory]
    [InlineData(Spoil.OneByteEdited, "damaged or cut short")]
    [InlineData(Spoil.CutShort, "damaged or cut short")]
    [InlineData(Spoil.OtherBuild, "recorded by Sideslip 0.9.0+0000000")]
    [InlineData(Spoil.NoReplayAtAll, "not a Sideslip replay")]
    public void ASpoiledReplay_IsRefusedInOneLine(Spoil spoil, string reason)
    {
        string path = folder.File("run.replay");
        var recorded = HostProcess.Run(["--headless", "--autopilot", "--frames", "120", "--record", path, "--data-dir", folder.File("data")], HostProcess.NoDisplay);
        Assert.True(recorded.ExitCode == 0, recorded.Error);
        byte[] bytes = File.ReadAllBytes(path);
        // The other-build case parses the good file and writes it again with a different BuildId,
        // so it is the build check that must answer and not the damage check.
        File.WriteAllBytes(path, spoil switch
        {
            Spoil.OneByteEdited => Edited(bytes, bytes.Length / 2),
            Spoil.CutShort => bytes[..^40],
            Spoil.OtherBuild => ReplayFile.ToBytes(ReplayFile.Parse(bytes, Sideslip.Desktop.Release.GameVersion.Full, out _)! with { BuildId = "0.9.0+0000000" }),
            _ => "{ \"not\": \"a replay\" }"u8.ToArray(),
        });

        var played = HostProcess.Run(["--headless", "--replay", path, "--data-dir", folder.File("data")], HostProcess.NoDisplay);

        Assert.Equal(1, played.ExitCode);
        // Dropping empty entries removes the piece after a trailing newline, which would otherwise
        // count as a second line.
        string line = Assert.Single(played.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Cannot play the replay", line);
        Assert.Contains(reason, line);
        Assert.Equal("", played.Output);
    }

    private static byte[] Edited(byte[] bytes, int at)
    {
        var copy = bytes.ToArray();
        // XOR with a non-zero mask changes the byte whatever it held: 0x41 becomes 0x51.
        copy[at] ^= 0x10;
        return copy;
    }
}
