using System.Globalization;
using System.Runtime.InteropServices;

namespace Sideslip.Platform.Persistence;

/// <summary>
/// Where the player's files go when there is no usable home folder: a folder of this user's own under the
/// temporary folder (<c>sideslip-&lt;uid&gt;</c>), never the shared temporary folder itself, where any user
/// could plant files or links. Before it is used it must be a real folder (not a link), owned by this user and
/// closed to everyone else; one made anew is made so.
/// </summary>
public static partial class PrivateTempFolder
{
    /// <summary>The folder for this user under the temporary folder (made by <see cref="Prepare"/>, not here).</summary>
    public static string Path() => Path(System.IO.Path.GetTempPath());

    internal static string Path(string tempRoot) => System.IO.Path.Combine(tempRoot, OperatingSystem.IsWindows()
        ? "sideslip-" + Environment.UserName
        : "sideslip-" + geteuid().ToString(CultureInfo.InvariantCulture));

    /// <summary>Whether <paramref name="path"/> lies in this user's folder under the temporary folder.</summary>
    public static bool Holds(string path)
    {
        string root = Path() + System.IO.Path.DirectorySeparatorChar;
        return (path + System.IO.Path.DirectorySeparatorChar).StartsWith(root, StringComparison.Ordinal);
    }

    /// <summary>Makes <paramref name="folder"/> if needed and checks it is ours alone; null when it is, otherwise why not.</summary>
    public static string? Prepare(string folder)
    {
        // The temporary folder on Windows is the user's own already.
        if (OperatingSystem.IsWindows())
            return null;
        if (!OperatingSystem.IsLinux())
            return "this system's file owners cannot be checked here";
        try
        {
            if (Lstat(folder) is null)
                Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            if (Lstat(folder) is not var (mode, uid))
                return "it could not be made";
            if ((mode & 0xF000) == 0xA000)
                return "it is a link";
            if ((mode & 0xF000) != 0x4000)
                return "it is not a folder";
            if (uid != geteuid())
                return string.Create(CultureInfo.InvariantCulture, $"it belongs to another user (uid {uid})");
            if ((mode & 0x3F) != 0) // open to the group or others: ours, so close it
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message.TrimEnd('.');
        }
    }

    /// <summary>The mode and owner of <paramref name="path"/> itself (a link is not followed), or null when there is nothing there.</summary>
    private static (int Mode, uint Uid)? Lstat(string path)
    {
        const int atFdCwd = -100, atSymlinkNoFollow = 0x100;
        const uint wanted = 0x1 | 0x2 | 0x8; // type, mode, owner
        Span<byte> buffer = stackalloc byte[256]; // struct statx: the same layout on every Linux
        if (statx(atFdCwd, path, atSymlinkNoFollow, wanted, ref MemoryMarshal.GetReference(buffer)) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            return errno == 2 ? null : throw new IOException($"Cannot look at '{path}' (error {errno})");
        }
        uint uid = MemoryMarshal.Read<uint>(buffer[20..]);
        ushort mode = MemoryMarshal.Read<ushort>(buffer[28..]);
        return (mode, uid);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, ref byte buffer);

    [LibraryImport("libc")]
    private static partial uint geteuid();
}
