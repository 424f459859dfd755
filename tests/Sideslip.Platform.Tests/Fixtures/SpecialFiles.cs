using System.Runtime.InteropServices;

namespace Sideslip.Platform.Tests.Fixtures;

/// <summary>Puts things that are not regular files where the game expects its own: pipes, links, folders.</summary>
public static partial class SpecialFiles
{
    /// <summary>Makes <paramref name="path"/> a pipe, a link to a pipe, a link to <c>/dev/zero</c> or a link to a folder.</summary>
    public static void Plant(string path, string kind)
    {
        string aside = path + ".target";
        switch (kind)
        {
            case "fifo":
                MakeFifo(path);
                break;
            case "link to a fifo":
                MakeFifo(aside);
                File.CreateSymbolicLink(path, aside);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "link to a folder":
                Directory.CreateDirectory(aside);
                Directory.CreateSymbolicLink(path, aside);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    public static void MakeFifo(string path) => Assert.Equal(0, mkfifo(path, 0x1B6));

    /// <summary>Runs <paramref name="work"/> on another thread so a read that hangs fails the test instead of hanging it.</summary>
    public static T Within<T>(Func<T> work, string what)
    {
        var running = Task.Run(work);
        if (!running.Wait(TimeSpan.FromSeconds(30)))
            Assert.Fail($"{what} did not return (it waits on a pipe)");
        return running.Result;
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int mkfifo(string path, uint mode);
}
