/*
 * Each case writes a prefs.json with one unpaired surrogate escape beside a good last_level of 3,
 * then opens it twice. The first open must keep the number, warn once and leave a copy under a
 * corrupt name. The second shows that the number is still on disk and not just in the first
 * store's memory.
 */
using System.Text;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Persistence;
using Sideslip.Platform.Tests.Persistence;

namespace Sideslip.Platform.Tests.Regression;

/// <summary>A "\ud800" escape is valid JSON but no text: in prefs.json it is one bad entry, not a start that crashes.</summary>
public sealed class PrefsLoneSurrogateTests
{
    /// <summary>
    /// The bad escape sits in turn in a text value, a number's key, a text's key and a section's
    /// name. Raw string literals keep it as plain ASCII, so only the JSON reader ever decodes it.
    /// </summary>
    [Theory]
    [InlineData("""{ "ints": { "last_level": 3 }, "strings": { "name": "\ud800" } }""")]
    [InlineData("""{ "ints": { "last_level": 3, "\udc00x": 1 }, "strings": {} }""")]
    [InlineData("""{ "ints": { "last_level": 3 }, "strings": { "\ud800": "True" } }""")]
    [InlineData("""{ "ints": { "last_level": 3 }, "\ud800": {} }""")]
    public void TheEntryIsDropped_TheFileKeptAside_AndTheRestKept(string json)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File(PrefsStore.FileName), Encoding.UTF8.GetBytes(json));
        var log = new Logger(console: false);
        using var recorder = new LogRecorder(log);

        var store = PrefsStore.Open(folder.Path, log);

        Assert.Equal(3, store.GetInt("last_level"));
        Assert.Single(recorder.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(folder.FileNames(), n => n.StartsWith(PrefsStore.FileName + ".corrupt-", StringComparison.Ordinal));
        Assert.Equal(3, PrefsStore.Open(folder.Path, log).GetInt("last_level"));
    }
}
