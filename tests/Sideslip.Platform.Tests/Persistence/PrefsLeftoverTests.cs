/*
 * Plants temporary files beside the preferences, opens the store, and checks by the exact folder
 * listing which ones it removed.
 */
using Sideslip.Platform.Logging;
using Sideslip.Platform.Persistence;

namespace Sideslip.Platform.Tests.Persistence;

public sealed class PrefsLeftoverTests
{
    [Fact]
    public void TemporaryFilesOfAKilledWriter_AreRemovedAtOpen_AndNothingElse()
    {
        using var folder = new TempFolder();
        string[] leftovers = [PrefsStore.FileName + ".tmp", PrefsStore.FileName + ".tmp-0123456789ab"];
        // Near misses: a suffix with other characters, a name that only begins like a leftover,
        // and a leftover of a different file.
        string[] others = [PrefsStore.FileName + ".tmp-mine!", PrefsStore.FileName + ".tmpfile", "other.json.tmp-0123456789ab"];
        foreach (string name in leftovers.Concat(others))
            File.WriteAllText(folder.File(name), "x");

        var store = PrefsStore.Open(folder.Path, new Logger(console: false));
        store.SetInt("last_level", 2);

        // SetInt creates the preferences file, hence the appended name.
        Assert.Equal(others.Append(PrefsStore.FileName).Order(StringComparer.Ordinal), folder.FileNames());
    }
}
