/*
 * Runs PrefsStore against real files in a temporary folder: round trips, defaults, deletion, the
 * JSON layout, and recovery from damaged, mistyped or unwritable files. Tests write through one
 * store or plant raw content at PrefsPath, open a store on the same folder, then compare values,
 * the folder listing and the recorded log entries. A second Open stands in for a restart, because
 * the new store shares only the folder and the log with the first. xUnit creates a new instance of
 * the class for each test case, so folder, log and recorder start fresh every time.
 */
using System.Text;
using System.Text.Json;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Persistence;

namespace Sideslip.Platform.Tests.Persistence;

public sealed class PrefsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Logger log = new(console: false);
    /// <summary>
    /// Set in the constructor because it needs log, and a field initializer cannot refer to another
    /// instance field.
    /// </summary>
    private readonly LogRecorder recorder;

    public PrefsStoreTests()
    {
        recorder = new LogRecorder(log);
    }

    private string PrefsPath => folder.File(PrefsStore.FileName);

    public void Dispose()
    {
        recorder.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Values_SurviveARestart()
    {
        var first = PrefsStore.Open(folder.Path, log);
        first.SetInt("last_level", 2);
        first.SetInt("min", int.MinValue);
        first.SetInt("max", int.MaxValue);
        // On/off settings are kept as text: a JSON true in the strings section is dropped as
        // mistyped, as the vibro case further down shows.
        first.SetString("sound", "True");
        first.SetString("empty", "");
        // Quotes, a backslash, a newline and non-ASCII characters make the round trip depend on
        // escaping and encoding agreeing between writer and reader.
        first.SetString("name", "Zoë \"quoted\" \\ \n ✓");
        first.SetString("", "empty key");

        var second = PrefsStore.Open(folder.Path, log);

        Assert.Equal(2, second.GetInt("last_level"));
        Assert.Equal(int.MinValue, second.GetInt("min"));
        Assert.Equal(int.MaxValue, second.GetInt("max"));
        Assert.Equal("True", second.GetString("sound"));
        Assert.Equal("", second.GetString("empty", "default"));
        Assert.Equal("Zoë \"quoted\" \\ \n ✓", second.GetString("name"));
        Assert.Equal("empty key", second.GetString(""));
        // Both stores log to the same logger, so this covers the saving as well as the reopening.
        Assert.Empty(recorder.Entries);
    }

    [Fact]
    public void MissingFile_GivesDefaultsWithoutWarning()
    {
        var store = PrefsStore.Open(folder.Path, log);

        Assert.Equal(0, store.GetInt("last_level"));
        Assert.Equal(7, store.GetInt("last_level", 7));
        Assert.Equal("", store.GetString("sound"));
        Assert.Equal("True", store.GetString("sound", "True"));
        Assert.False(store.HasKey("last_level"));
        Assert.Empty(recorder.Entries);
        // Opening and reading must not create anything; the file appears only once a value is
        // written.
        Assert.Empty(folder.FileNames());
    }

    [Fact]
    public void ReadingAsTheOtherType_GivesTheDefault()
    {
        var store = PrefsStore.Open(folder.Path, log);
        store.SetInt("count", 3);
        store.SetString("flag", "True");

        Assert.Equal("none", store.GetString("count", "none"));
        Assert.Equal(-1, store.GetInt("flag", -1));
        // HasKey goes by the name alone, so it is true even where the getter of the other type
        // falls back to its default.
        Assert.True(store.HasKey("count"));
        Assert.True(store.HasKey("flag"));
    }

    [Fact]
    public void WritingTheOtherType_ReplacesTheValue()
    {
        var store = PrefsStore.Open(folder.Path, log);
        store.SetInt("key", 3);
        store.SetString("key", "text");

        var reopened = PrefsStore.Open(folder.Path, log);

        Assert.Equal("text", reopened.GetString("key"));
        // A key has one type at a time. Had SetString left the old entry in the ints section, this
        // would read 3 after the reopening.
        Assert.Equal(0, reopened.GetInt("key"));
    }

    [Fact]
    public void DeleteKey_And_DeleteAll_AreSaved()
    {
        var store = PrefsStore.Open(folder.Path, log);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetString("c", "3");
        store.DeleteKey("a");
        // Deleting an unknown key must neither throw nor disturb the other entries.
        store.DeleteKey("never-set");

        var afterDelete = PrefsStore.Open(folder.Path, log);
        Assert.False(afterDelete.HasKey("a"));
        Assert.Equal(2, afterDelete.GetInt("b"));

        // Called on the reopened store, so it has to clear values that came from disk, not ones
        // set through the same instance.
        afterDelete.DeleteAll();
        var afterDeleteAll = PrefsStore.Open(folder.Path, log);
        Assert.False(afterDeleteAll.HasKey("b"));
        Assert.False(afterDeleteAll.HasKey("c"));
    }

    [Fact]
    public void File_IsReadableJsonWithAnIntsAndAStringsSection()
    {
        var store = PrefsStore.Open(folder.Path, log);
        store.SetString("sound", "True");
        store.SetInt("last_level", 2);

        // Parsed without the store, because a round trip alone would still pass if the section
        // names changed on both the writing and the reading side, and existing files would then
        // lose their values.
        using var doc = JsonDocument.Parse(File.ReadAllText(PrefsPath));

        Assert.Equal(2, doc.RootElement.GetProperty("ints").GetProperty("last_level").GetInt32());
        Assert.Equal("True", doc.RootElement.GetProperty("strings").GetProperty("sound").GetString());
        // A line break inside a JSON string is written as an escape, so a raw one can only come
        // from indented output.
        Assert.Contains('\n', File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void EveryWrite_IsOnDiskAtOnce_AndLeavesNoTemporaryFile()
    {
        var store = PrefsStore.Open(folder.Path, log);

        for (int i = 1; i <= 20; i++)
        {
            store.SetInt("n", i);
            // Reopening while the first store is still in use shows that the setter itself writes
            // to disk, with no later flush, and that no open handle keeps a reader out.
            Assert.Equal(i, PrefsStore.Open(folder.Path, log).GetInt("n"));
            // The listing must hold exactly one name, so a temporary file left behind by any of
            // the 20 writes fails the test.
            Assert.Equal([PrefsStore.FileName], folder.FileNames());
        }
        Assert.True(store.IsSavedToDisk);
    }

    [Fact]
    public void Open_RemovesATemporaryFileLeftByAKilledWriter()
    {
        var store = PrefsStore.Open(folder.Path, log);
        store.SetInt("n", 5);
        // Half an object, as a process killed in the middle of a write would leave it. Open must
        // still take 5 from the main file, and remove this one.
        File.WriteAllText(PrefsPath + ".tmp", "{\"ints\":{\"n\":");

        var reopened = PrefsStore.Open(folder.Path, log);

        Assert.Equal(5, reopened.GetInt("n"));
        Assert.Equal([PrefsStore.FileName], folder.FileNames());
    }

    [Fact]
    public void Open_CreatesAMissingFolderOnFirstWrite()
    {
        // Neither a nor b exists yet, so the first write has to create both levels.
        string nested = Path.Combine(folder.Path, "a", "b");
        var store = PrefsStore.Open(nested, log);

        store.SetInt("n", 1);

        Assert.Equal(1, PrefsStore.Open(nested, log).GetInt("n"));
    }

    /// <summary>
    /// Contents that cannot be used as a whole, each with a label for the test output. The array,
    /// number and null cases are valid JSON, so a successful parse is not enough: the root must
    /// also be an object. A bad entry inside a good object is handled more gently, see
    /// WronglyTypedEntry_IsDropped_TheRestKept.
    /// </summary>
    public static TheoryData<string, byte[]> CorruptFiles => new()
    {
        { "garbage", Encoding.UTF8.GetBytes("this is not json at all") },
        { "empty", [] },
        { "blank", Encoding.UTF8.GetBytes("  \n\t ") },
        { "truncated", Encoding.UTF8.GetBytes("{\"ints\":{\"last_level\":2},\"strings\":{\"sou") },
        { "array at top level", Encoding.UTF8.GetBytes("[{\"ints\":{\"last_level\":2}}]") },
        { "number at top level", Encoding.UTF8.GetBytes("42") },
        { "null at top level", Encoding.UTF8.GetBytes("null") },
        { "invalid utf-8", [0x7B, 0x22, 0xFF, 0xFE, 0x22, 0x3A, 0x31, 0x7D] },
        { "binary zeros", new byte[64] },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void CorruptFile_IsMovedAside_WarnedOnce_AndStartsOnDefaults(string kind, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);

        var store = PrefsStore.Open(folder.Path, log);

        Assert.False(store.HasKey("last_level"), kind);
        Assert.Equal(0, store.GetInt("last_level"));
        Assert.Equal(1, recorder.Count(LogLevel.Warning));
        // A single name also means that no new prefs.json exists yet: the bad file was renamed,
        // and a fresh one comes with the first write.
        string aside = Assert.Single(folder.FileNames());
        Assert.Matches(@"^prefs\.json\.corrupt-\d{8}-\d{6}$", aside);
        // Compared as bytes because some of the contents are not valid text, and the copy must
        // match exactly to be of use for a rescue.
        Assert.Equal(content, File.ReadAllBytes(folder.File(aside)));
    }

    [Fact]
    public void AfterACorruptFile_WritesWorkAndTheCorruptCopyIsKept()
    {
        File.WriteAllText(PrefsPath, "{{{");
        var store = PrefsStore.Open(folder.Path, log);

        store.SetInt("last_level", 3);

        Assert.Equal(3, PrefsStore.Open(folder.Path, log).GetInt("last_level"));
        // The two files are the new prefs.json and the copy set aside.
        Assert.Equal(2, folder.FileNames().Length);
        // Still one warning after another Open, so a copy lying in the folder is not reported
        // again.
        Assert.Equal(1, recorder.Count(LogLevel.Warning));
    }

    [Fact]
    public void RepeatedCorruption_KeepsEveryCopy()
    {
        for (int i = 0; i < 3; i++)
        {
            // The name is free again in each round, because the Open before moved the broken file
            // away.
            File.WriteAllText(PrefsPath, "broken " + i);
            PrefsStore.Open(folder.Path, log);
        }

        string[] copies = folder.FileNames();
        // If two copies got the same name, one would replace the other and fewer than three would
        // remain, so names must differ even when the openings follow at once.
        Assert.Equal(3, copies.Length);
        Assert.All(copies, name => Assert.StartsWith("prefs.json.corrupt-", name));
        // Sorted by content, so the check does not depend on the order in which the folder lists
        // the copies.
        Assert.Equal(["broken 0", "broken 1", "broken 2"], copies.Select(c => File.ReadAllText(folder.File(c))).Order());
    }

    /// <summary>
    /// Each case spoils one entry of an otherwise good object. The ints section takes only numbers
    /// that read as a 32-bit integer: 1.5 has a fraction, 2147483648 is one above int.MaxValue, and
    /// 1e3 is refused for its exponent although it equals 1000. The strings section takes only JSON
    /// strings, and keys in an unknown section such as extra are not picked up.
    /// </summary>
    [Theory]
    [InlineData("""{"ints":{"last_level":"two","car":1},"strings":{"sound":"True"}}""", "last_level")]
    [InlineData("""{"ints":{"last_level":{"nested":1},"car":1},"strings":{"sound":"True"}}""", "last_level")]
    [InlineData("""{"ints":{"last_level":[2],"car":1},"strings":{"sound":"True"}}""", "last_level")]
    [InlineData("""{"ints":{"last_level":1.5,"car":1},"strings":{"sound":"True"}}""", "last_level")]
    [InlineData("""{"ints":{"last_level":2147483648,"car":1},"strings":{"sound":"True"}}""", "last_level")]
    [InlineData("""{"ints":{"last_level":1e3,"car":1},"strings":{"sound":"True"}}""", "last_level")]
    [InlineData("""{"ints":{"last_level":null,"car":1},"strings":{"sound":"True"}}""", "last_level")]
    [InlineData("""{"ints":{"car":1},"strings":{"sound":"True","vibro":true}}""", "vibro")]
    [InlineData("""{"ints":{"car":1},"strings":{"sound":"True","vibro":1}}""", "vibro")]
    [InlineData("""{"ints":{"car":1},"strings":{"sound":"True"},"extra":{"vibro":"x"}}""", "vibro")]
    public void WronglyTypedEntry_IsDropped_TheRestKept(string json, string droppedKey)
    {
        File.WriteAllText(PrefsPath, json);

        var store = PrefsStore.Open(folder.Path, log);

        Assert.False(store.HasKey(droppedKey));
        Assert.Equal(1, store.GetInt("car"));
        Assert.Equal("True", store.GetString("sound"));
        Assert.Equal(1, recorder.Count(LogLevel.Warning));
        // The filter leaves out prefs.json itself; the one other file must hold the text as it
        // was, including the dropped entry.
        string aside = Assert.Single(folder.FileNames(), n => n != PrefsStore.FileName);
        Assert.Equal(json, File.ReadAllText(folder.File(aside)));
    }

    [Fact]
    public void WronglyTypedEntry_TheCleanedFileIsWrittenBackAtOnce()
    {
        // Here a whole section has the wrong kind too: strings is an array instead of an object.
        File.WriteAllText(PrefsPath, """{"ints":{"last_level":"two","car":1},"strings":[]}""");
        PrefsStore.Open(folder.Path, log);

        var reopened = PrefsStore.Open(folder.Path, log);

        Assert.Equal(1, reopened.GetInt("car"));
        Assert.False(reopened.HasKey("last_level"));
        // Counts both openings. The second found nothing to complain about, so the first had
        // already saved the cleaned content without any setter being called.
        Assert.Equal(1, recorder.Count(LogLevel.Warning));
    }

    [Fact]
    public void HandEditedFileWithCommentsAndTrailingCommas_IsRead()
    {
        // Strict JSON allows neither comments nor trailing commas; a reader that refused them
        // would treat a harmless edit as damage and drop the player's values.
        File.WriteAllText(PrefsPath, """
            {
              // edited by hand
              "ints": { "last_level": 4, },
              "strings": { "sound": "False" },
            }
            """);

        var store = PrefsStore.Open(folder.Path, log);

        Assert.Equal(4, store.GetInt("last_level"));
        Assert.Equal("False", store.GetString("sound"));
        Assert.Empty(recorder.Entries);
    }

    [Fact]
    public void FileWithAByteOrderMark_IsRead()
    {
        // The three leading bytes are not part of the JSON and must be skipped before parsing.
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("""{"ints":{"car":2},"strings":{}}""")]);

        var store = PrefsStore.Open(folder.Path, log);

        Assert.Equal(2, store.GetInt("car"));
        Assert.Empty(recorder.Entries);
    }

    [Fact]
    public void UnwritableFolder_KeepsValuesInMemory_AndWarnsOnce()
    {
        // With a regular file in place of the parent folder, creating the data folder fails on
        // every platform, and for root too, whom permission bits would not stop.
        File.WriteAllText(folder.File("blocker"), "a regular file");
        string dataPath = Path.Combine(folder.File("blocker"), "sideslip");

        var store = PrefsStore.Open(dataPath, log);
        store.SetInt("last_level", 1);
        store.SetInt("last_level", 2);
        store.SetString("sound", "False");
        store.DeleteKey("sound");
        store.SetString("vibro", "True");

        Assert.Equal(2, store.GetInt("last_level"));
        Assert.Equal("True", store.GetString("vibro"));
        Assert.False(store.HasKey("sound"));
        Assert.False(store.IsSavedToDisk);
        // Five changes could not be saved, yet only one warning is logged, so a long run does not
        // flood the log.
        Assert.Equal(1, recorder.Count(LogLevel.Warning));
        Assert.Equal(["blocker"], folder.FileNames());
    }

    [Fact]
    public void InMemoryStore_WorksWithoutFiles()
    {
        var store = PrefsStore.InMemory();

        store.SetInt("n", 4);
        store.SetString("s", "x");

        Assert.Equal(4, store.GetInt("n"));
        Assert.Equal("x", store.GetString("s"));
        Assert.Null(store.FilePath);
        // False here is no sign of a failure: a store without a path has nothing to save to.
        Assert.False(store.IsSavedToDisk);
        // A second in-memory store sees nothing of the first, so values are not shared between
        // instances.
        Assert.False(PrefsStore.InMemory().HasKey("n"));
    }
}
