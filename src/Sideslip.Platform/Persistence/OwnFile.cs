using Microsoft.Win32.SafeHandles;

namespace Sideslip.Platform.Persistence;

/// <summary>
/// How the game opens its own files, whatever was put at their paths. Reading may go through a link (it
/// changes nothing), but only a regular file is read: a pipe is never waited on and a device never read.
/// Writing never goes through a link: appending refuses one, and a whole file is written to a fresh,
/// exclusively created temporary file that is renamed over the old one (which replaces a link rather than
/// writing into its target), after which the folder is flushed so a power cut cannot bring the old file back.
/// </summary>
internal static class OwnFile
{
    private const string TempMark = ".tmp";

    /// <summary>
    /// Opens <paramref name="path"/> for reading when it is a regular file. <see cref="BoundedReadResult.Unusable"/>
    /// for a folder, pipe, device or socket, <see cref="BoundedReadResult.Unreadable"/> when the system refused
    /// (permission denied, held exclusively by another program); <paramref name="problem"/> says which.
    /// </summary>
    public static BoundedReadResult OpenRead(string path, out FileStream? stream, out string problem)
    {
        stream = null;
        problem = "";
        if (!PosixFile.Supported)
            return OpenReadPortable(path, out stream, out problem);

        var handle = PosixFile.Open(path, PosixFile.ReadOnly | PosixFile.NonBlocking | PosixFile.NoControllingTerminal, out int errno);
        if (handle.IsInvalid)
        {
            if (errno == PosixFile.NoEntry || errno == PosixFile.NotFolder)
                return BoundedReadResult.Missing;
            problem = PosixFile.Message(errno);
            return errno == PosixFile.TooManyLinks || errno == 6 /* ENXIO: a socket */ ? BoundedReadResult.Unusable : BoundedReadResult.Unreadable;
        }
        try
        {
            switch (PosixFile.KindOf(handle, out _))
            {
                case PosixFile.Kind.Folder:
                    problem = "it is a folder, not a file";
                    handle.Dispose();
                    return BoundedReadResult.Unusable;
                case PosixFile.Kind.Other:
                    problem = "it is not a regular file (a pipe or a device)";
                    handle.Dispose();
                    return BoundedReadResult.Unusable;
            }
            if (!PosixFile.TryLockShared(handle))
            {
                problem = "another program holds it";
                handle.Dispose();
                return BoundedReadResult.Unreadable;
            }
            stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            return BoundedReadResult.Read;
        }
        catch (IOException e)
        {
            handle.Dispose();
            problem = e.Message;
            return BoundedReadResult.Unreadable;
        }
    }

    /// <summary>
    /// Opens <paramref name="path"/> to append to it, creating it when missing. Throws <see cref="IOException"/>
    /// with a plain reason when a link or anything but a regular file is there.
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        // macOS's open takes the mode as a variadic argument, which a fixed-argument call cannot pass on ARM.
        if (!OperatingSystem.IsLinux())
        {
            RefuseLink(path);
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        }
        var handle = PosixFile.Open(path,
            PosixFile.WriteOnly | PosixFile.Append | PosixFile.Create | PosixFile.NoFollow | PosixFile.NonBlocking | PosixFile.NoControllingTerminal,
            out int errno);
        if (handle.IsInvalid)
            throw new IOException(errno == PosixFile.TooManyLinks ? LinkRefused : PosixFile.Message(errno));
        try
        {
            if (PosixFile.KindOf(handle, out _) != PosixFile.Kind.Regular)
                throw new IOException(NotRegular);
            var stream = new FileStream(handle, FileAccess.Write, bufferSize: 0);
            stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens <paramref name="path"/> to read and write it, creating it when missing, never through a link
    /// (nor into a pipe or device); null with <paramref name="problem"/> when something else is there or it
    /// cannot be opened.
    /// </summary>
    public static SafeFileHandle? OpenOwned(string path, out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux())
        {
            if (IsLink(path))
            {
                problem = LinkRefused;
                return null;
            }
            try
            {
                return File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
                return null;
            }
        }
        var handle = PosixFile.Open(path, PosixFile.ReadWrite | PosixFile.Create | PosixFile.NoFollow | PosixFile.NonBlocking | PosixFile.NoControllingTerminal, out int errno);
        if (handle.IsInvalid)
        {
            problem = errno == PosixFile.TooManyLinks ? LinkRefused : PosixFile.Message(errno);
            return null;
        }
        if (PosixFile.KindOf(handle, out _) != PosixFile.Kind.Regular)
        {
            handle.Dispose();
            problem = NotRegular;
            return null;
        }
        return handle;
    }

    /// <summary>
    /// Replaces <paramref name="path"/> with what <paramref name="write"/> writes, atomically: into a fresh
    /// temporary file next to it (created exclusively under a name nobody can guess), flushed to disk, renamed
    /// over the old file, then the folder flushed. On failure the temporary file is removed and the old file
    /// is untouched; the exception is passed on.
    /// </summary>
    public static void WriteAtomically(string path, Action<Stream> write)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        // Twelve hex digits from the system's secure random source: a new Guid's first twelve come from it whole, without
        // RandomNumberGenerator, which loads the system's crypto library (some milliseconds on the way to the first frame).
        string temp = $"{full}{TempMark}-{Guid.NewGuid().ToString("N")[..12]}";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        FlushFolder(folder);
    }

    /// <summary>Writes <paramref name="bytes"/> as the whole of <paramref name="path"/>; see <see cref="WriteAtomically(string, Action{Stream})"/>.</summary>
    public static void WriteAtomically(string path, byte[] bytes) => WriteAtomically(path, s => s.Write(bytes));

    /// <summary>Removes the temporary files a writer of <paramref name="path"/> left behind when it was stopped mid-write.</summary>
    public static void RemoveLeftovers(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (folder is null || !Directory.Exists(folder))
            return;
        try
        {
            foreach (string leftover in Directory.EnumerateFiles(folder, Path.GetFileName(full) + TempMark + "*"))
            {
                string rest = leftover[(full.Length + TempMark.Length)..];
                if (rest.Length == 0 || (rest[0] == '-' && rest[1..].All(char.IsAsciiHexDigit)))
                    TryDelete(leftover);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover is only clutter.
        }
    }

    /// <summary>Flushes the folder's entries to disk where the system allows it (Linux and macOS); best effort.</summary>
    public static void FlushFolder(string folder)
    {
        if (PosixFile.Supported)
            PosixFile.FlushFolder(folder);
    }

    /// <summary>Whether <paramref name="path"/> itself is a link (to anything, or to nothing).</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Why a link was not opened for writing.</summary>
    public const string LinkRefused = "it is a link, and the game does not write through links";

    /// <summary>Why a pipe, device or folder was not opened for writing.</summary>
    public const string NotRegular = "it is not a regular file";

    private static void RefuseLink(string path)
    {
        if (IsLink(path))
            throw new IOException(LinkRefused);
    }

    private static BoundedReadResult OpenReadPortable(string path, out FileStream? stream, out string problem)
    {
        stream = null;
        problem = "";
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target)
                info = target;
            if (!info.Exists)
            {
                if (!Directory.Exists(path))
                    return BoundedReadResult.Missing;
                problem = "it is a folder, not a file";
                return BoundedReadResult.Unusable;
            }
            if (info.Length == 0)
            {
                problem = "it is empty, or not a regular file (a pipe or a device)";
                return BoundedReadResult.Unusable;
            }
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            return BoundedReadResult.Read;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return BoundedReadResult.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return BoundedReadResult.Unreadable;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Best effort: a leftover temporary file is harmless.
        }
    }
}
