using Sideslip.Desktop.Tests.Support;

namespace Sideslip.Desktop.Tests.Hosting;

/// <summary>Two copies of the game on one data folder would each keep their own progress in memory and overwrite the other's.</summary>
public class SecondCopyTests : IDisposable
{
    private readonly TempFolder data = new();
    private readonly TempFolder elsewhere = new();

    public void Dispose()
    {
        data.Dispose();
        elsewhere.Dispose();
    }

    [Fact]
    public void ASecondCopyOnTheSameDataFolder_SaysSoAndExits1_WhileAnotherFolderStillWorks()
    {
        var prefs = Sideslip.Platform.Persistence.PrefsStore.Open(data.Path);
        prefs.SetInt("last_level", 3);
        byte[] saved = File.ReadAllBytes(prefs.FilePath!);

        using var first = HostProcess.Start(["--headless", "--debug", "--sample", "basic", "--seconds", "3600", "--data-dir", data.Path], HostProcess.NoDisplay);
        try
        {
            // The first copy says where its data is once it holds the folder and has built its scene.
            Assert.True(HostProcess.WaitForLine(first, "Data folder:", TimeSpan.FromMinutes(2)), "the first copy did not start");

            var second = HostProcess.Run(["--headless", "--frames", "3", "--sample", "basic", "--data-dir", data.Path], HostProcess.NoDisplay);

            second.ExpectExit(1);
            Assert.Contains("already running", second.Error);
            Assert.Contains(data.Path, second.Error);
            Assert.Contains("--data-dir", second.Error);
            Assert.DoesNotContain("   at ", second.Error);
            Assert.Equal(saved, File.ReadAllBytes(prefs.FilePath!));

            var other = HostProcess.Run(["--headless", "--frames", "3", "--sample", "basic", "--data-dir", elsewhere.Path], HostProcess.NoDisplay);
            other.ExpectExit(0);
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }

        // The operating system let go of the lock with the process: the folder is free again.
        var after = HostProcess.Run(["--headless", "--frames", "3", "--sample", "basic", "--data-dir", data.Path], HostProcess.NoDisplay);
        after.ExpectExit(0);
    }
}
