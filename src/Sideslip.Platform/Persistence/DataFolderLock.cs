using System.Globalization;
using Microsoft.Win32.SafeHandles;

namespace Sideslip.Platform.Persistence;

/// <summary>
/// An operating-system lock on the data folder, held for the life of the process, so two copies of the
/// game never play on one set of preferences (each keeps its own in memory, and the last to write would
/// win). On Linux and macOS it is an advisory <c>flock</c> on the folder itself, which deleting a file
/// cannot take away, and also on the file <c>sideslip.lock</c> in it, which older builds lock; on Windows
/// the file opened for exclusive use (which cannot be deleted while open). The operating system lets go of
/// it when the process ends in any way, so a crash never leaves a stale lock behind. The file holds the
/// owner's process id for a person to read; it is never opened through a link, and a note that cannot be
/// written (a full disk) does not matter.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>File name of the lock inside the data folder.</summary>
    public const string FileName = "sideslip.lock";

    private SafeFileHandle? folderHandle;
    private SafeFileHandle? fileHandle;

    private DataFolderLock(string path, DataFolderLockState state, string problem, SafeFileHandle? folderHandle = null, SafeFileHandle? fileHandle = null, string noteProblem = "")
    {
        FilePath = path;
        State = state;
        Problem = problem;
        NoteProblem = noteProblem;
        this.folderHandle = folderHandle;
        this.fileHandle = fileHandle;
    }

    /// <summary>Full path of the lock file.</summary>
    public string FilePath { get; }

    public DataFolderLockState State { get; }

    /// <summary>Why the lock is not held ("" when it is).</summary>
    public string Problem { get; }

    /// <summary>Why the lock is held without the file <c>sideslip.lock</c> (a link or something else is in its place), or "".</summary>
    public string NoteProblem { get; }

    /// <summary>Takes the lock on <paramref name="folder"/> (created if missing). Never throws for file problems.</summary>
    public static DataFolderLock Acquire(string folder)
    {
        string full = Path.GetFullPath(folder);
        string path = Path.Combine(full, FileName);
        try
        {
            Directory.CreateDirectory(full);
            return PosixFile.Supported ? AcquirePosix(full, path) : AcquireWindows(path);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return new DataFolderLock(path, DataFolderLockState.HeldElsewhere, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new DataFolderLock(path, DataFolderLockState.Unavailable, e.Message);
        }
    }

    private static DataFolderLock AcquirePosix(string folder, string path)
    {
        var dir = PosixFile.Open(folder, PosixFile.ReadOnly, out int errno);
        if (dir.IsInvalid)
            return new DataFolderLock(path, DataFolderLockState.Unavailable, PosixFile.Message(errno));
        int refused = PosixFile.TryLockExclusive(dir);
        if (refused != 0)
        {
            dir.Dispose();
            return refused == PosixFile.WouldBlock
                ? new DataFolderLock(path, DataFolderLockState.HeldElsewhere, "another process holds the data folder")
                : new DataFolderLock(path, DataFolderLockState.Unavailable, PosixFile.Message(refused));
        }

        SafeFileHandle? file = OwnFile.OpenOwned(path, out string noteProblem);
        if (noteProblem is not (OwnFile.LinkRefused or OwnFile.NotRegular))
            noteProblem = ""; // a read-only folder, say: the note is for people, the folder's lock is what counts
        if (file is not null)
        {
            // An older build that is running holds only the file.
            if (PosixFile.TryLockExclusive(file) == PosixFile.WouldBlock)
            {
                file.Dispose();
                dir.Dispose();
                return new DataFolderLock(path, DataFolderLockState.HeldElsewhere, "another process holds " + FileName);
            }
            WriteNote(file);
        }
        return new DataFolderLock(path, DataFolderLockState.Held, "", dir, file, noteProblem);
    }

    private static DataFolderLock AcquireWindows(string path)
    {
        var file = File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        WriteNote(file);
        return new DataFolderLock(path, DataFolderLockState.Held, "", fileHandle: file);
    }

    /// <summary>The owner's process id, written straight to the file (nothing is left buffered to fail again later).</summary>
    private static void WriteNote(SafeFileHandle file)
    {
        try
        {
            var line = System.Text.Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture,
                $"{Environment.ProcessId} {DateTime.Now:yyyy-MM-dd HH:mm:ss}\n"));
            RandomAccess.SetLength(file, 0);
            RandomAccess.Write(file, line, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The note inside is for people; the lock is what counts.
        }
    }

    /// <summary>Lets go of the lock (the file stays; it means nothing once nobody holds it).</summary>
    public void Dispose()
    {
        fileHandle?.Dispose();
        fileHandle = null;
        folderHandle?.Dispose();
        folderHandle = null;
    }

    /// <summary>
    /// A sharing violation: Windows' ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION, elsewhere the
    /// EWOULDBLOCK of a refused non-blocking flock, which .NET passes on as the error number.
    /// </summary>
    private static bool IsHeldElsewhere(IOException e)
    {
        if (OperatingSystem.IsWindows())
            return (e.HResult & 0xFFFF) is 32 or 33;
        int ewouldblock = OperatingSystem.IsLinux() ? 11 : 35;
        return e.HResult == ewouldblock;
    }
}
