/*
 * Runs the host for three frames in a temporary data folder and checks that it exits with 0 and
 * keeps the text "ALSA lib" out of its error output.
 */
using Sideslip.Desktop.Tests.Support;

namespace Sideslip.Desktop.Tests.Audio;

public class AlsaQuietTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [DisplayFact]
    public void AMachineWithoutASoundCard_GetsTheGamesOneLine_WithoutTheSoundLibrarysProbes()
    {
        var result = HostProcess.Run(["--frames", "3", "--data-dir", data.Path]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        Assert.DoesNotContain("ALSA lib", result.Error);
    }
}
