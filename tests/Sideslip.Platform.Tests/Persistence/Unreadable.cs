using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Sideslip.Platform.Tests.Persistence;

/// <summary>
/// Makes a file that really cannot be read, and runs code where that holds. Permission bits do not
/// stop root, so as root the code runs on a thread of its own whose file-system identity is an
/// ordinary user (Linux's per-thread <c>setfsuid</c>); the folder is opened to everyone so that
/// thread may still write next to the file, as the player's own game could.
/// </summary>
public static partial class Unreadable
{
    private const int NobodyUid = 65534;

    /// <summary>How the read is made to fail.</summary>
    public enum Kind
    {
        /// <summary>The file's permissions forbid reading it.</summary>
        PermissionDenied,

        /// <summary>Another handle holds the file exclusively.</summary>
        HeldExclusively,
    }

    /// <summary>Makes <paramref name="path"/> unreadable; disposing the result makes it readable again.</summary>
    public static IDisposable Make(string path, Kind kind)
    {
        if (kind == Kind.HeldExclusively || OperatingSystem.IsWindows())
            return new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        var folder = Path.GetDirectoryName(path)!;
        var folderMode = File.GetUnixFileMode(folder);
        var fileMode = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, UnixFileMode.None);
        if (IsRoot)
            File.SetUnixFileMode(folder, (UnixFileMode)0x1FF);
        return new Undo(folder, folderMode, path, fileMode);
    }

    /// <summary>Runs <paramref name="work"/> where the permission bits apply (see the class remarks).</summary>
    public static T Run<T>(Func<T> work)
    {
        if (!IsRoot)
            return work();
        T result = default!;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            setfsuid(NobodyUid);
            try
            {
                if (setfsuid(-1) != NobodyUid)
                    throw new InvalidOperationException("could not take an ordinary user's file-system identity");
                result = work();
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                setfsuid(0);
            }
        });
        thread.Start();
        thread.Join();
        if (failure is not null)
            throw new AggregateException(failure);
        return result;
    }

    public static void Run(Action work) => Run(() =>
    {
        work();
        return 0;
    });

    private static bool IsRoot => OperatingSystem.IsLinux() && geteuid() == 0;

    [LibraryImport("libc")]
    private static partial int setfsuid(int uid);

    [LibraryImport("libc")]
    private static partial uint geteuid();

    [UnsupportedOSPlatform("windows")]
    private sealed class Undo(string folder, UnixFileMode folderMode, string path, UnixFileMode fileMode) : IDisposable
    {
        public void Dispose()
        {
            File.SetUnixFileMode(folder, folderMode);
            File.SetUnixFileMode(path, fileMode);
        }
    }
}
