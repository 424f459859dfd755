using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Sideslip.Platform.Persistence;

/// <summary>
/// The few POSIX calls .NET does not offer: opening a path without waiting on a pipe or following a final
/// link, asking an open handle what it is, flushing a folder to disk and locking a folder. Linux and macOS
/// only (<see cref="Supported"/>); the flag values differ between them, and O_NOFOLLOW between Linux's
/// processor families.
/// </summary>
internal static unsafe partial class PosixFile
{
    /// <summary>What an open handle is.</summary>
    public enum Kind
    {
        Regular,
        Folder,
        Other,
    }

    public static bool Supported { get; } = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    private static readonly bool Mac = OperatingSystem.IsMacOS();

    public static readonly int ReadOnly = 0;
    public static readonly int WriteOnly = 1;
    public static readonly int ReadWrite = 2;
    public static readonly int Create = Mac ? 0x200 : 0x40;
    public static readonly int Append = Mac ? 0x8 : 0x400;
    public static readonly int NonBlocking = Mac ? 0x4 : 0x800;
    public static readonly int NoControllingTerminal = Mac ? 0x20000 : 0x100;
    public static readonly int CloseOnExec = Mac ? 0x1000000 : 0x80000;
    public static readonly int NoFollow = Mac ? 0x100
        : RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    public static readonly int NoEntry = 2;
    public static readonly int NotFolder = 20;
    public static readonly int TooManyLinks = Mac ? 62 : 40;
    public static readonly int WouldBlock = Mac ? 35 : 11;

    private const int LockShared = 1;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    /// <summary>open(2): the handle, or an invalid one with <paramref name="errno"/> set.</summary>
    public static SafeFileHandle Open(string path, int flags, out int errno, int mode = 0x1B6)
    {
        int fd = open(path, flags | CloseOnExec, mode);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return new SafeFileHandle(fd, ownsHandle: fd >= 0);
    }

    /// <summary>What the open handle is, and its size in bytes.</summary>
    public static Kind KindOf(SafeFileHandle handle, out long length)
    {
        if (OperatingSystem.IsLinux())
        {
            // statx's record has one layout on every Linux processor, unlike struct stat.
            const int emptyPath = 0x1000;
            const uint typeAndSize = 0x1 | 0x200;
            byte* record = stackalloc byte[256];
            if (statx(Fd(handle), "", emptyPath, typeAndSize, record) != 0)
                throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
            ushort type = (ushort)(*(ushort*)(record + 28) & 0xF000);
            length = *(long*)(record + 40);
            return type switch
            {
                0x8000 => Kind.Regular,
                0x4000 => Kind.Folder,
                _ => Kind.Other,
            };
        }
        // Elsewhere: a pipe, a device or a terminal reports no size; a folder cannot be read.
        length = RandomAccess.GetLength(handle);
        return length > 0 ? Kind.Regular : Kind.Other;
    }

    /// <summary>A shared, non-waiting advisory lock, as .NET takes for a file opened to share: false while another holds it exclusively.</summary>
    public static bool TryLockShared(SafeFileHandle handle) => flock(Fd(handle), LockShared | LockNonBlocking) == 0 || Marshal.GetLastPInvokeError() != WouldBlock;

    /// <summary>An exclusive, non-waiting advisory lock: 0, or the error number (<see cref="WouldBlock"/> while another holds it).</summary>
    public static int TryLockExclusive(SafeFileHandle handle) => flock(Fd(handle), LockExclusive | LockNonBlocking) == 0 ? 0 : Marshal.GetLastPInvokeError();

    /// <summary>Flushes a folder's entries to disk (so a rename done in it survives a power cut); false when the system refused.</summary>
    public static bool FlushFolder(string folder)
    {
        using var handle = Open(folder, ReadOnly, out _);
        return !handle.IsInvalid && fsync(Fd(handle)) == 0;
    }

    public static string Message(int errno) => Marshal.GetPInvokeErrorMessage(errno);

    private static int Fd(SafeFileHandle handle) => (int)handle.DangerousGetHandle();

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, byte* record);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int flock(int fd, int operation);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int fd);
}
