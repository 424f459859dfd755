using Sideslip.Platform.Audio;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Persistence;
using Sideslip.Platform.Tests.Fixtures;
using Sideslip.Platform.Tests.Persistence;

namespace Sideslip.Platform.Tests.Regression;

/// <summary>
/// A pipe, or a link to a pipe or a device, where the game reads its own files: the start neither hangs on
/// the pipe nor reads the device, and says what it found.
/// </summary>
public sealed class PlantedReadTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Logger log = new(console: false);
    private readonly LogRecorder recorder;

    public PlantedReadTests()
    {
        recorder = new LogRecorder(log);
    }

    public void Dispose()
    {
        recorder.Dispose();
        folder.Dispose();
    }

    public static TheoryData<string> Kinds => ["fifo", "link to a fifo", "link to /dev/zero"];

    [UnixTheory]
    [MemberData(nameof(Kinds))]
    public void Prefs_OverAPipeOrDevice_AreSetAsideUnread(string kind)
    {
        SpecialFiles.Plant(folder.File(PrefsStore.FileName), kind);

        var store = SpecialFiles.Within(() => PrefsStore.Open(folder.Path, log), "opening the preferences");

        var warning = Assert.Single(recorder.Entries);
        Assert.Contains("not a regular file", warning.Message); // never read: /dev/zero would be "too large"
        store.SetInt("last_level", 2);
        Assert.Equal(2, PrefsStore.Open(folder.Path, log).GetInt("last_level"));
    }

    [UnixTheory]
    [MemberData(nameof(Kinds))]
    public void AStoredClip_ThatIsAPipeOrDevice_IsMadeAgain(string kind)
    {
        var cache = new ClipCache(folder.Path, "maker", log);
        SpecialFiles.Plant(cache.PathOf("tone"), kind);
        int made = 0;

        var clip = SpecialFiles.Within(() => cache.GetOrMake("tone", 1, 48000, 480, () =>
        {
            made++;
            return AudioClip.Wrap("tone", new float[480], 1, 48000);
        }), "reading the stored clip");

        Assert.Equal(1, made);
        Assert.Equal(480, clip.Frames);
        Assert.Contains(recorder.Entries, e => e.Message.Contains("not a regular file"));
    }
}
