/*
 * Puts a folder in a given state, calls PrivateTempFolder.Prepare on it, and reads the answer:
 * null means the folder is usable, a text says why it was refused. The states are built under a
 * TempFolder of the test's own, so the real per-user folder is not touched by them. The last test
 * checks the default path and the Holds check on it.
 */
using System.Runtime.InteropServices;
using Sideslip.Platform.Persistence;

namespace Sideslip.Platform.Tests.Persistence;

/// <summary>The stand-in for a missing home folder is used only when it is this user's alone.</summary>
public partial class PrivateTempFolderTests : IDisposable
{
    private const UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private string Folder => PrivateTempFolder.Path(temp.Path);

    [Theory]
    [InlineData("missing", null)]
    [InlineData("open to all", null)]
    [InlineData("link", "link")]
    [InlineData("file", "not a folder")]
    [InlineData("another user's", "another user")]
    public void TheFolder_IsMadeOrClosed_WhenItIsOurs_AndRefusedOtherwise(string kind, string? refusal)
    {
        if (!OperatingSystem.IsLinux())
            return; // owners are checked on Linux only; elsewhere a missing home is refused
        // "missing" has no case here: nothing is created, so Prepare has to make the folder
        // itself.
        switch (kind)
        {
            case "open to all":
                Directory.CreateDirectory(Folder, (UnixFileMode)0x1FF);
                // The mode given to CreateDirectory is cut down by the process's umask; setting it
                // again makes the folder really open to all (0x1FF is octal 777).
                File.SetUnixFileMode(Folder, (UnixFileMode)0x1FF);
                break;
            case "link":
                // The link's target exists, so the refusal is about the link and not about a
                // dangling path.
                Directory.CreateDirectory(temp.File("elsewhere"));
                File.CreateSymbolicLink(Folder, temp.File("elsewhere"));
                break;
            case "file":
                File.WriteAllText(Folder, "");
                break;
            case "another user's":
                // The mode is already the right one, which leaves the owner as the only ground for
                // refusal.
                Directory.CreateDirectory(Folder, UserOnly);
                if (chown(Folder, 65534, 65534) != 0)
                    return; // only root can give a folder away
                break;
        }

        string? problem = PrivateTempFolder.Prepare(Folder);

        if (refusal is null)
        {
            Assert.Null(problem);
            // Holds for both accepted states: a new folder is made with access for its user only,
            // and an open one is closed down to that.
            Assert.Equal(UserOnly, File.GetUnixFileMode(Folder));
        }
        else
        {
            Assert.NotNull(problem);
            Assert.Contains(refusal, problem);
        }
    }

    [Fact]
    public void TheFolderIsPerUser_AndNeverTheSharedTemporaryFolder()
    {
        Assert.NotEqual(Path.GetFullPath(Path.GetTempPath()).TrimEnd('/'), PrivateTempFolder.Path().TrimEnd('/'));
        Assert.StartsWith("sideslip-", Path.GetFileName(PrivateTempFolder.Path()), StringComparison.Ordinal);
        Assert.True(PrivateTempFolder.Holds(Path.Combine(PrivateTempFolder.Path(), ".local", "share", "sideslip")));
        // A sibling whose name merely continues the folder's name is not inside it, so a plain
        // string prefix check would wrongly accept this path.
        Assert.False(PrivateTempFolder.Holds(PrivateTempFolder.Path() + "-other"));
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int chown(string path, uint owner, uint group);
}
