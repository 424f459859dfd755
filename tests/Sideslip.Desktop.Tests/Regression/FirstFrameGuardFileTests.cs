/*
 * Runs FirstFrameGuard.Begin in a data folder where something other than a regular file waits at a
 * path it uses. One test plants a symbolic link at the marker, the other a named pipe at the
 * settings.
 */
using System.Runtime.InteropServices;
using Sideslip.Desktop.Cli;
using Sideslip.Desktop.Hosting;
using Sideslip.Desktop.Tests.Support;
using Sideslip.Platform.Logging;

namespace Sideslip.Desktop.Tests.Regression;

/// <summary>The safe-start marker and backup never write through a link, and a pipe at settings.json does not hang them.</summary>
public sealed partial class FirstFrameGuardFileTests : IDisposable
{
    private readonly TempFolder data = new();
    private readonly Logger log = new(console: false);

    public void Dispose() => data.Dispose();

    private HostOptions Options => new() { DataDir = data.Path };

    [Fact]
    public void ALinkAtTheMarker_IsReplaced_NotWrittenThrough()
    {
        string victim = data.File("victim");
        File.WriteAllText(victim, "someone else's file\n");
        File.CreateSymbolicLink(data.File(FirstFrameGuard.MarkerName), victim);

        FirstFrameGuard.Begin(Options, log);

        Assert.Equal("someone else's file\n", File.ReadAllText(victim));
        Assert.Null(new FileInfo(data.File(FirstFrameGuard.MarkerName)).LinkTarget);
    }

    [Fact]
    public async Task APipeAtTheSettings_AfterAFailedStart_DoesNotHang()
    {
        // A marker already present is what makes Begin treat the previous start as failed.
        File.WriteAllText(data.File(FirstFrameGuard.MarkerName), "1 left by a start that crashed\n");
        // 0x1B6 is octal 0666, read and write for everyone, before the umask.
        Assert.Equal(0, mkfifo(HostPaths.SettingsPath(data.Path), 0x1B6));

        // Opening a pipe with no process at its other end can block for good, so Begin runs on a
        // task raced against 30 seconds.
        var beginning = Task.Run(() => FirstFrameGuard.Begin(Options with { Width = 3000 }, log));

        Assert.Same(beginning, await Task.WhenAny(beginning, Task.Delay(TimeSpan.FromSeconds(30))));
        // The width falling from 3000 to the default proves that the failed-start path ran.
        Assert.Equal(HostOptions.DefaultWidth, (await beginning).Width);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int mkfifo(string path, uint mode);
}
