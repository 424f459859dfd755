/*
 * Makes writes fail for lack of space and checks that the host warns and still ends normally. Two
 * tests aim the audio capture or the trace at /dev/full, where every write fails at once. The
 * other two go through RunOnSmallDisk, which gives the host a tiny disk of its own, either full
 * from the start or filling up during the run.
 */
using Sideslip.Desktop.Audio;
using Sideslip.Desktop.Tests.Support;
using Sideslip.Platform;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Logging;

namespace Sideslip.Desktop.Tests.Regression;

/// <summary>A full disk gets a warning and the game goes on: no crash at the start, in the capture or in the trace.</summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [FullDeviceFact]
    public void ACaptureOntoAFullDevice_IsOneWarning_AndTheMixGoesOn()
    {
        var log = new Logger(console: false);
        using var recorder = new LogRecorder(log);
        var host = new HeadlessHost(new Scene());

        using (var device = AudioDevice.Open(host.Scene.Module<AudioMixer>(), "/dev/full", log, AudioDevice.DefaultBufferFrames, useDevice: false))
        {
            for (int i = 0; i < 30; i++)
            {
                host.Frame();
                device.Pump(host.FrameSeconds);
            }
            // Read while the device is still open: the null path shows that the capture was given
            // up during the 30 frames, not at disposal.
            Assert.Null(device.CapturePath);
        }

        // Counted after disposal, so a second warning on closing the file would fail the test.
        Assert.Single(recorder.Entries, e => e.Message.Contains("capture"));
    }

    [FullDeviceFact]
    public void ATraceOntoAFullDevice_SaysSoInOneLine()
    {
        var result = HostProcess.Run(["--headless", "--frames", "120", "--sample", "basic", "--data-dir", data.Path, "--trace", "/dev/full"], HostProcess.NoDisplay);

        Assert.Equal(0, result.ExitCode);
        Assert.Single(result.Error.Split('\n'), l => l.Contains("Cannot write the trace"));
        Assert.DoesNotContain("Unhandled", result.Error);
    }

    [PrivateTmpfsFact]
    public void AStartOnAFullDataDisk_WarnsAndPlays()
    {
        var result = RunOnSmallDisk(64, "--headless", "--frames", "30", "--data-dir", "{disk}/data");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        Assert.DoesNotContain("Unhandled", result.Error);
        Assert.Contains("No space left", result.Error);
    }

    [PrivateTmpfsFact]
    public void ACaptureOnAFillingDisk_StopsWithOneWarning()
    {
        // The data folder stays on the ordinary disk, so the capture alone meets the 256 KB limit.
        var result = RunOnSmallDisk(256, "--headless", "--frames", "120", "--sample", "basic", "--data-dir", data.Path, "--audio-capture", "{disk}/mix.wav");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        Assert.Single(result.Error.Split('\n'), l => l.Contains("audio capture") && l.Contains("could not be written"));
    }

    /// <summary>
    /// Runs the host with a <paramref name="kilobytes"/> tmpfs of its own at "{disk}" in its arguments, filled to
    /// the brim first when its data folder is on it (so the very first write fails), in a private mount namespace.
    /// </summary>
    private HostProcess.Result RunOnSmallDisk(int kilobytes, params string[] args)
    {
        string disk = data.File("disk");
        Directory.CreateDirectory(disk);
        // Matches the exact argument "{disk}/data"; a file elsewhere on the disk, such as
        // "{disk}/mix.wav", leaves it empty at the start.
        bool fill = args.Contains("{disk}/data");
        // For 64 KB, head tries to write 128 KB and runs out of space; the "true" after it keeps
        // that expected failure from breaking the && chain. The data folder is made before the
        // fill, while there is still room.
        string script = $"mount -t tmpfs -o size={kilobytes}k tmpfs '{disk}' && mkdir -p '{disk}/data' && "
            + (fill ? $"(head -c {2 * kilobytes}k /dev/zero > '{disk}/fill' 2>/dev/null; true) && " : "")
            + "exec \"$@\"";
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        // The second "sh" becomes $0 of the script, so "$@" begins with dotnet and exec runs the
        // host in the shell's place.
        string[] command = ["-m", "sh", "-c", script, "sh", dotnet, HostProcess.ProgramFor(args),
            .. args.Select(a => a.Replace("{disk}", disk, StringComparison.Ordinal))];
        return HostProcess.RunProgram("/usr/bin/unshare", command, HostProcess.NoDisplay);
    }
}
