/*
 * Covers the file shelves that a PrefsStore hands out, on disk and in memory. Each test gets its
 * own temporary folder, and a logger whose two outputs share one writer, so a test can check both
 * what was stored and what was said about it.
 */
using Sideslip.Platform.Logging;
using Sideslip.Platform.Persistence;

namespace Sideslip.Platform.Tests.Persistence;

/// <summary>A shelf of small files in a subfolder of the data folder: written whole, read within a limit, never outside its folder.</summary>
public sealed class FileShelfTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly StringWriter said = new();
    private readonly Logger log;

    public FileShelfTests() => log = new Logger(said, said);

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void AFileWritten_IsInItsSubfolder_AndReadsBack_WithNoTemporaryFileLeft()
    {
        var shelf = PrefsStore.Open(folder.Path, log).Shelf("ghosts");
        // A missing file is an ordinary case: null, and nothing logged, as the empty text at the
        // end confirms.
        Assert.Null(shelf.Read("a.ghost", 100));

        Assert.True(shelf.Write("a.ghost", [1, 2, 3]));

        Assert.Equal([1, 2, 3], shelf.Read("a.ghost", 100));
        Assert.Equal(["a.ghost"], Directory.GetFiles(folder.File("ghosts")).Select(Path.GetFileName));
        Assert.Equal("", said.ToString());
    }

    [Fact]
    public void AFileOverTheLimit_IsIgnoredWithOneLine()
    {
        var shelf = PrefsStore.Open(folder.Path, log).Shelf("ghosts");
        shelf.Write("big.ghost", new byte[64]);

        // The limit belongs to the read and not to the write: 64 bytes were stored, and a limit of
        // 63 is one too few.
        Assert.Null(shelf.Read("big.ghost", 63));
        Assert.Single(said.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("too large"));
    }

    [Fact]
    public void AnInMemoryStore_KeepsItsShelfInMemory()
    {
        var shelf = PrefsStore.InMemory().Shelf("ghosts");
        shelf.Write("a.ghost", [7]);

        Assert.Null(shelf.FolderPath);
        Assert.Equal([7], shelf.Read("a.ghost", 10));
    }

    [Theory]
    [InlineData("../prefs.json")]
    [InlineData("sub/a.ghost")]
    [InlineData("..")]
    [InlineData("")]
    public void ANameThatIsNoPlainFileName_IsRefused(string name)
    {
        var shelf = PrefsStore.Open(folder.Path, log).Shelf("ghosts");

        // The rule holds for file names and for shelf names alike, and a bad one throws instead of
        // being logged.
        Assert.ThrowsAny<ArgumentException>(() => shelf.Write(name, [1]));
        Assert.ThrowsAny<ArgumentException>(() => PrefsStore.Open(folder.Path, log).Shelf(name));
    }
}
