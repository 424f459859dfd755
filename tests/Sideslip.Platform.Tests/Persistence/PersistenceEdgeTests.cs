/*
 * Tests BoundedFile, PrefsStore and DataFolderLock where things go wrong or sit right at a limit.
 * Each test prepares real files in its own temporary folder, makes the call, then looks at the
 * result, at what is left on disk and, through a LogRecorder, at the warnings.
 */
using System.Globalization;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Persistence;

namespace Sideslip.Platform.Tests.Persistence;

/// <summary>The edges of the game's own files: size limits, a save that cannot finish, the lock's note, deleting.</summary>
public sealed class PersistenceEdgeTests : IDisposable
{
    private const int Limit = 64;
    private readonly TempFolder folder = new();
    private readonly Logger log = new(console: false);

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(1, "Read")]
    [InlineData(Limit - 1, "Read")]
    [InlineData(Limit, "Read")]
    [InlineData(Limit + 1, "Unusable")]
    public void AFileUpToTheLimit_IsReadWhole_AndOneByteMoreIsRefused(int size, string result)
    {
        // Letters running from a to z and round again, so that a cut or shifted read would differ:
        // at 64 bytes the last is number 63, and 63 % 26 = 11 gives 'l'.
        var content = Enumerable.Range(0, size).Select(i => (byte)('a' + i % 26)).ToArray();
        File.WriteAllBytes(folder.File("f"), content);

        var read = BoundedFile.Read(folder.File("f"), Limit, out byte[] bytes, out string problem);

        Assert.Equal(Enum.Parse<BoundedReadResult>(result), read);
        if (read == BoundedReadResult.Read)
        {
            Assert.Equal(content, bytes);
            // The problem text is empty on success, so it holds words only when there is something
            // to report.
            Assert.Equal("", problem);
        }
        else
            Assert.Contains("too large", problem);
    }

    [Theory]
    [InlineData("folder", "folder")]
    [InlineData("empty", "empty")]
    public void AFolderOrAnEmptyFile_IsRefused_SayingWhich(string kind, string said)
    {
        string path = folder.File("f");
        if (kind == "folder")
            Directory.CreateDirectory(path);
        else
            File.WriteAllBytes(path, []);

        var read = BoundedFile.Read(path, Limit, out _, out string problem);

        Assert.Equal(BoundedReadResult.Unusable, read);
        Assert.Contains(said, problem);
    }

    [Fact]
    public void ASaveThatCannotReplaceTheFile_LeavesNoTemporaryFile_AndKeepsTheValueInMemory()
    {
        var store = PrefsStore.Open(folder.Path, log);
        // A folder (with something in it) where the file goes: the new file is written but cannot be renamed over it.
        Directory.CreateDirectory(folder.File(PrefsStore.FileName));
        File.WriteAllText(Path.Combine(folder.File(PrefsStore.FileName), "inside"), "x");

        using var recorder = new LogRecorder(log);

        // Both saves fail, yet a single warning is expected below: a store that cannot write says
        // so once and not on each change.
        store.SetInt("last_level", 4);
        store.SetInt("last_level", 5);

        Assert.False(store.IsSavedToDisk);
        Assert.Contains("cannot write", Assert.Single(recorder.Entries, e => e.Level == LogLevel.Warning).Message);
        Assert.Equal(5, store.GetInt("last_level"));
        // The blocking folder is the one name left, so the temporary file of each failed save was
        // removed.
        Assert.Equal([PrefsStore.FileName], folder.FileNames());
    }

    [Theory]
    [InlineData("not json at all", "is unusable")]
    [InlineData("""{"ints": {"a": "text"}, "strings": {"b": "kept"}}""", "has entries of the wrong type")]
    public void ABadFile_IsKeptAside_AndTheOneWarningSaysWhereItWent(string text, string said)
    {
        File.WriteAllText(folder.File(PrefsStore.FileName), text);
        // Must listen before the store is opened, because the file is read, and the warning given,
        // during Open.
        using var recorder = new LogRecorder(log);

        PrefsStore.Open(folder.Path, log);

        // Found by its prefix, as the rest of the name is not fixed. The second case is kept aside
        // too, although one of its entries is good.
        string aside = Assert.Single(folder.FileNames(), n => n.StartsWith(PrefsStore.FileName + ".corrupt-", StringComparison.Ordinal));
        Assert.Equal(text, File.ReadAllText(folder.File(aside)));
        var warning = Assert.Single(recorder.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(said, warning.Message);
        Assert.Contains($"kept it as '{aside}'", warning.Message);
    }

    [Fact]
    public void DeletingAKey_IsSavedOnItsOwn_AndDeletingAnAbsentOneWritesNothing()
    {
        var store = PrefsStore.Open(folder.Path, log);
        store.DeleteKey("never-set");
        // Has to be checked before the first SetInt, which creates the file.
        Assert.False(File.Exists(folder.File(PrefsStore.FileName)));

        store.SetInt("a", 1);
        store.DeleteKey("a");

        // A newly opened store knows only what is on disk, so this shows that the deletion was
        // written with no later change to carry it along.
        Assert.False(PrefsStore.Open(folder.Path, log).HasKey("a"));
    }

    [Fact]
    public void TheLockFile_HoldsTheOwnersProcessId_InPlaceOfAnOlderLongerNote()
    {
        string data = folder.File("data");
        Directory.CreateDirectory(data);
        // Longer than the note that replaces it: written over without shortening the file,
        // leftover nines would follow the new line and make a second one.
        File.WriteAllText(Path.Combine(data, DataFolderLock.FileName), new string('9', 200) + "\n");

        using (var held = DataFolderLock.Acquire(data))
            Assert.Equal(DataFolderLockState.Held, held.State);

        // Read once the lock has been released; the file and its note stay behind.
        string note = File.ReadAllText(Path.Combine(data, DataFolderLock.FileName));
        Assert.Equal(Environment.ProcessId.ToString(CultureInfo.InvariantCulture), note.Split(' ')[0]);
        Assert.EndsWith("\n", note, StringComparison.Ordinal);
        Assert.Single(note.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
