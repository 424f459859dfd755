using System.Globalization;

namespace Sideslip.Platform.Persistence;

/// <summary>
/// An operating-system lock on the data folder, held for the life of the process, so two copies of the
/// game never play on one set of preferences (each keeps its own in memory, and the last to write would
/// win). It is the file <c>sideslip.lock</c> in the folder, opened for exclusive use: on Windows a
/// sharing lock, elsewhere an advisory <c>flock</c>. The operating system lets go of it when the process
/// ends in any way, so a crash never leaves a stale lock behind. The file holds the owner's process id
/// for a person to read.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>File name of the lock inside the data folder.</summary>
    public const string FileName = "sideslip.lock";

    private FileStream? stream;

    private DataFolderLock(string path, DataFolderLockState state, FileStream? stream, string problem)
    {
        FilePath = path;
        State = state;
        Problem = problem;
        this.stream = stream;
    }

    /// <summary>Full path of the lock file.</summary>
    public string FilePath { get; }

    public DataFolderLockState State { get; }

    /// <summary>Why the lock is not held ("" when it is).</summary>
    public string Problem { get; }

    /// <summary>Takes the lock on <paramref name="folder"/> (created if missing). Never throws for file problems.</summary>
    public static DataFolderLock Acquire(string folder)
    {
        string path = Path.Combine(Path.GetFullPath(folder), FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                var line = System.Text.Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture,
                    $"{Environment.ProcessId} {DateTime.Now:yyyy-MM-dd HH:mm:ss}\n"));
                stream.SetLength(0);
                stream.Write(line);
                stream.Flush();
            }
            catch (IOException)
            {
                // The note inside is for people; the lock is what counts.
            }
            return new DataFolderLock(path, DataFolderLockState.Held, stream, "");
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return new DataFolderLock(path, DataFolderLockState.HeldElsewhere, null, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new DataFolderLock(path, DataFolderLockState.Unavailable, null, e.Message);
        }
    }

    /// <summary>Lets go of the lock (the file stays; it means nothing once nobody holds it).</summary>
    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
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
