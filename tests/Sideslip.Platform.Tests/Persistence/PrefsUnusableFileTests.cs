/*
 * Checks what PrefsStore does when the thing at the preferences path cannot be loaded: a file that
 * refuses reading, something that is not a regular file, or a file that is too large. The outcomes
 * differ. An unreadable file stays untouched under its own name and the run's changes live only in
 * memory, while the other cases are moved aside and saving goes on with a new file. Unreadable
 * sets up the first case; OpenWithin limits the wait where a plain read could block forever.
 */
using System.Runtime.InteropServices;
using System.Text;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Persistence;

namespace Sideslip.Platform.Tests.Persistence;

/// <summary>A preferences file that is there but cannot be used must never cost the player the progress in it.</summary>
public sealed partial class PrefsUnusableFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Logger log = new(console: false);
    private readonly LogRecorder recorder;

    public PrefsUnusableFileTests()
    {
        recorder = new LogRecorder(log);
    }

    private string PrefsPath => folder.File(PrefsStore.FileName);

    public void Dispose()
    {
        recorder.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData(Unreadable.Kind.PermissionDenied)]
    [InlineData(Unreadable.Kind.HeldExclusively)]
    public void UnreadableFile_IsNeverReplaced_AndALaterLaunchThatCanReadItFindsTheProgress(Unreadable.Kind kind)
    {
        var before = PrefsStore.Open(folder.Path, log);
        before.SetInt("last_level", 3);
        before.SetString("lockedCar1", "False");
        // Taken before the file is blocked, to compare byte for byte afterwards.
        byte[] saved = File.ReadAllBytes(PrefsPath);

        // The block must end before the checks below, which read the file themselves.
        using (Unreadable.Make(PrefsPath, kind))
        {
            // The store is opened and changed only in here, since root could otherwise read the
            // file despite its permission bits.
            Unreadable.Run(() =>
            {
                var store = PrefsStore.Open(folder.Path, log);

                Assert.Equal(0, store.GetInt("last_level"));
                store.SetInt("last_level", 1);
                store.SetString("sound", "False");
                // The harshest change to hold back: if it reached the disk, the saved progress
                // would be gone.
                store.DeleteAll();
                store.SetInt("car", 2);

                // The game goes on with what it was told in this run...
                Assert.Equal(2, store.GetInt("car"));
                Assert.False(store.IsSavedToDisk);
            });
        }

        // ...said so once, and left the file exactly as it was.
        var warning = Assert.Single(recorder.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("cannot read", warning.Message);
        Assert.Equal(saved, File.ReadAllBytes(PrefsPath));
        Assert.Equal([PrefsStore.FileName], folder.FileNames());
        var later = PrefsStore.Open(folder.Path, log);
        // 3 is the value from before the block; the 1 set during the blocked run must not turn up
        // here.
        Assert.Equal(3, later.GetInt("last_level"));
        Assert.Equal("False", later.GetString("lockedCar1"));
    }

    /// <summary>
    /// Opening a FIFO for reading waits for a writer, and /dev/zero never ends, so a store that
    /// simply read whatever it found would hang on either. Windows has neither, which leaves the
    /// folder case.
    /// </summary>
    public static TheoryData<string> NotRegularFiles => OperatingSystem.IsWindows() ? ["folder"] : ["fifo", "/dev/zero", "folder"];

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public void PathThatIsNotARegularFile_IsKeptAside_WarnedOnce_AndStartsOnDefaults(string kind)
    {
        switch (kind)
        {
            case "fifo":
                // 0x1B6 is octal 666, read and write for everyone before the umask; mkfifo returns
                // 0 on success.
                Assert.Equal(0, mkfifo(PrefsPath, 0x1B6));
                break;
            case "/dev/zero":
                File.CreateSymbolicLink(PrefsPath, "/dev/zero");
                break;
            default:
                Directory.CreateDirectory(PrefsPath);
                // A file inside shows later that the folder was moved with its contents, not
                // deleted or emptied.
                File.WriteAllText(Path.Combine(PrefsPath, "inside"), "kept");
                break;
        }

        var store = OpenWithin(TimeSpan.FromMinutes(1), kind);

        Assert.Equal(0, store.GetInt("last_level"));
        Assert.Equal(1, recorder.Count(LogLevel.Warning));
        string aside = Assert.Single(folder.FileNames());
        Assert.StartsWith(PrefsStore.FileName + ".corrupt-", aside);
        if (kind == "folder")
            Assert.Equal("kept", File.ReadAllText(Path.Combine(folder.File(aside), "inside")));

        // Unlike with an unreadable file, the name is free after the move, so saving works again
        // in the same run.
        store.SetInt("last_level", 2);
        Assert.True(store.IsSavedToDisk);
        Assert.Equal(2, PrefsStore.Open(folder.Path, log).GetInt("last_level"));
        Assert.Equal(1, recorder.Count(LogLevel.Warning));
    }

    [Fact]
    public void HugeFile_IsNotReadWhole_ButKeptAside_AndTheGameStartsOnDefaults()
    {
        // 3 << 20 gives 3,145,728 characters. The JSON around them is valid and holds a good
        // last_level, so size is the only reason to refuse it.
        string padding = new('x', 3 << 20);
        var huge = Encoding.UTF8.GetBytes("{\"ints\":{\"last_level\":2},\"strings\":{\"padding\":\"" + padding + "\"}}");
        File.WriteAllBytes(PrefsPath, huge);

        var store = PrefsStore.Open(folder.Path, log);

        Assert.False(store.HasKey("last_level"));
        Assert.Equal(1, recorder.Count(LogLevel.Warning));
        Assert.Contains("too large", recorder.Entries[0].Message);
        string aside = Assert.Single(folder.FileNames());
        Assert.StartsWith(PrefsStore.FileName + ".corrupt-", aside);
        Assert.Equal(huge.Length, new FileInfo(folder.File(aside)).Length);

        store.SetInt("last_level", 1);
        // The new file holds just the one entry; nothing of the padding was carried over.
        Assert.True(new FileInfo(PrefsPath).Length < 1000);
    }

    /// <summary>Opens the store on another thread so a start that hangs fails the test instead of hanging it.</summary>
    private PrefsStore OpenWithin(TimeSpan limit, string kind)
    {
        var opening = Task.Run(() => PrefsStore.Open(folder.Path, log));
        if (opening.Wait(limit))
            return opening.Result;
        if (kind == "fifo")
            File.WriteAllText(PrefsPath, ""); // a writer at the other end lets the stuck reader go
        Assert.Fail($"opening the preferences over a {kind} did not return");
        // Not reached, since Assert.Fail throws, but the compiler requires a return.
        return null!;
    }

    /// <summary>
    /// The entry point is looked up on the first call, so Windows, which never gets the fifo case,
    /// does not need a libc.
    /// </summary>
    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int mkfifo(string path, uint mode);
}
