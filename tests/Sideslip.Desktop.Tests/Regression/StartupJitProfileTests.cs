using System.Runtime.InteropServices;
using Sideslip.Desktop.Tests.Support;

namespace Sideslip.Desktop.Tests.Regression;

/// <summary>
/// The runtime reads and writes startup.jitprofile itself: a pipe there hung every windowed start before its
/// first line, and a link there had the profile written into another file.
/// </summary>
public sealed partial class StartupJitProfileTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [DisplayTheory]
    [InlineData("fifo")]
    [InlineData("link")]
    public void AWindowedStart_ReplacesWhatIsNotARegularProfile(string kind)
    {
        string profile = data.File("startup.jitprofile");
        string victim = data.File("victim");
        File.WriteAllText(victim, "someone else's file\n");
        if (kind == "fifo")
            Assert.Equal(0, mkfifo(profile, 0x1B6));
        else
            File.CreateSymbolicLink(profile, victim);

        var result = HostProcess.Run(["--frames", "30", "--fps", "0", "--data-dir", data.Path], timeoutSeconds: 90);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        Assert.Equal("someone else's file\n", File.ReadAllText(victim));
        Assert.Null(new FileInfo(profile).LinkTarget);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int mkfifo(string path, uint mode);
}
