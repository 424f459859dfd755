using System.Runtime.InteropServices;
using Sideslip.Desktop.Tests.Support;

namespace Sideslip.Desktop.Tests.Hosting;

/// <summary>The window opens without X reading a compose table (the game reads keys, never typed text).</summary>
public partial class ComposeTableTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// A compose file named from outside is a pipe nobody writes: X opening it would wait forever, so the window
    /// only draws when the game has pointed X elsewhere before opening it.
    /// </summary>
    [DisplayFact]
    public void TheWindowOpensWithoutReadingTheComposeFileItWasGiven()
    {
        string pipe = data.File("Compose");
        Assert.Equal(0, MkFifo(pipe, 0x180));

        var result = HostProcess.Run(["--frames", "2", "--data-dir", data.Path], env => env["XCOMPOSEFILE"] = pipe, timeoutSeconds: 60);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MkFifo(string path, uint mode);
}
