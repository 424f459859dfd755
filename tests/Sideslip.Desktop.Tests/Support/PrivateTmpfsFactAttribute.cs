using System.Runtime.InteropServices;

namespace Sideslip.Desktop.Tests.Support;

/// <summary>
/// A test that runs the game on a small file system of its own (a tmpfs mounted in a private mount namespace
/// with unshare), which needs Linux and root: skipped, saying so, otherwise.
/// </summary>
public sealed partial class PrivateTmpfsFactAttribute : FactAttribute
{
    public PrivateTmpfsFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || geteuid() != 0 || !File.Exists("/usr/bin/unshare"))
            Skip = "Needs Linux, root and unshare to mount a small tmpfs that fills up.";
    }

    [LibraryImport("libc")]
    private static partial uint geteuid();
}
