using Sideslip.Platform.Logging;
using Sideslip.Platform.Persistence;

namespace Sideslip.Platform.Tests.Persistence;

/// <summary>
/// A save writes a new file and renames it over prefs.json, so the old file stays whole until the new one is
/// complete: a reader (or a kill) in the middle of a save sees one or the other, never a mix. A file rewritten
/// in place would change under a handle opened before the save; a renamed one does not.
/// </summary>
public sealed class PrefsReplaceTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Logger log = new(console: false);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AHandleOpenedBeforeASave_StillReadsTheWholeOldFile_AndTheNewFileHoldsTheChange()
    {
        var store = PrefsStore.Open(folder.Path, log);
        store.SetInt("last_level", 3);
        string path = folder.File(PrefsStore.FileName);
        byte[] old = File.ReadAllBytes(path);

        using var before = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        store.SetString("long_entry_that_changes_the_file_length", new string('x', 4000));

        var read = new MemoryStream();
        before.CopyTo(read);
        Assert.Equal(old, read.ToArray());
        Assert.True(store.IsSavedToDisk);
        var reopened = PrefsStore.Open(folder.Path, log);
        Assert.Equal((3, 4000), (reopened.GetInt("last_level"), reopened.GetString("long_entry_that_changes_the_file_length").Length));
        Assert.Equal([PrefsStore.FileName], folder.FileNames());
    }
}
