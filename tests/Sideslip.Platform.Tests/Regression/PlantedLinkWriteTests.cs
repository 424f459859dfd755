/*
 * Each test plants a symbolic link where the platform writes one of its files, lets that writer
 * run, then checks that what the link points at is unchanged. The tests share a temporary folder,
 * a logger and a recorder of its entries. The constructor puts the link's target in a subfolder
 * first, and PlantLink then joins a given file name to it. The checks also cover how each writer
 * carries on: a return value, a failure count, a lock state or a warning.
 */
using Sideslip.Platform.Audio;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Persistence;
using Sideslip.Platform.Services;
using Sideslip.Platform.Tests.Fixtures;
using Sideslip.Platform.Tests.Persistence;

namespace Sideslip.Platform.Tests.Regression;

/// <summary>A link planted where the game writes one of its files never lets it write into the link's target.</summary>
public sealed class PlantedLinkWriteTests : IDisposable
{
    private const string Precious = "someone else's file\n";

    private readonly TempFolder folder = new();
    private readonly Logger log = new(console: false);
    private readonly LogRecorder recorder;

    /// <summary>
    /// The recorder is made here because a field initializer cannot use another instance field, and
    /// before any writer runs so that it hears their warnings. The target must exist with known
    /// text, or an unchanged file could not be told from a new one.
    /// </summary>
    public PlantedLinkWriteTests()
    {
        recorder = new LogRecorder(log);
        Directory.CreateDirectory(folder.File("elsewhere"));
        File.WriteAllText(Victim, Precious);
    }

    private string Victim => Path.Combine(folder.File("elsewhere"), "victim");

    public void Dispose()
    {
        recorder.Dispose();
        folder.Dispose();
    }

    private string PlantLink(string name)
    {
        string path = folder.File(name);
        File.CreateSymbolicLink(path, Victim);
        return path;
    }

    [UnixFact]
    public void TheLog_RefusesALink_AndTheGameGoesOnWithoutTheFile()
    {
        PlantLink(Logger.FileName);

        Assert.False(log.UseLogFile(folder.Path));
        log.Info("a line");

        Assert.Contains(recorder.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("link"));
        Assert.Equal(Precious, File.ReadAllText(Victim));
    }

    /// <summary>
    /// Both events stay in memory and both writes count as failures, yet only one warning may
    /// mention the link: a failing file must not fill the log with one line per event.
    /// </summary>
    [UnixFact]
    public void Analytics_RefuseALink_AndKeepTheEventsInMemory()
    {
        var analytics = new AnalyticsService(PlantLink(AnalyticsService.FileName), log);

        analytics.SendCustomEvent("level_start", new Dictionary<string, object> { ["level"] = 1 });
        analytics.SendCustomEvent("level_start", new Dictionary<string, object> { ["level"] = 2 });

        Assert.Equal(2, analytics.RecentEvents.Count);
        Assert.Equal(2, analytics.WriteFailures);
        Assert.Single(recorder.Entries, e => e.Message.Contains("link"));
        Assert.Equal(Precious, File.ReadAllText(Victim));
    }

    [UnixFact]
    public void TheLock_LeavesALinkedNoteAlone_AndStillLocksTheFolder()
    {
        // The lock does not depend on its note: the first copy holds the folder and reports the
        // link in NoteProblem, and the second is still kept out.
        PlantLink(DataFolderLock.FileName);

        using var held = DataFolderLock.Acquire(folder.Path);
        using var second = DataFolderLock.Acquire(folder.Path);

        Assert.Equal(DataFolderLockState.Held, held.State);
        Assert.Contains("link", held.NoteProblem);
        Assert.Equal(DataFolderLockState.HeldElsewhere, second.State);
        Assert.Equal(Precious, File.ReadAllText(Victim));
    }

    [UnixFact]
    public void ThePrefsTemporaryFile_IsNeverALinkPlantedUnderItsOldName()
    {
        var store = PrefsStore.Open(folder.Path, log);
        // Planted after the store is opened, so the save below is what meets it. The second Open
        // reads the value back from disk, which shows that the save went through despite the link.
        PlantLink(PrefsStore.FileName + ".tmp");

        store.SetInt("last_level", 4);

        Assert.Equal(Precious, File.ReadAllText(Victim));
        Assert.Equal(4, PrefsStore.Open(folder.Path, log).GetInt("last_level"));
    }

    [UnixFact]
    public void AClipFolderThatIsALink_IsNeitherWrittenNorCleanedUp()
    {
        string elsewhere = folder.File("elsewhere");
        // This name has the shape of a stored clip, so a clean-up that followed the link would
        // take it for one of its own.
        File.WriteAllText(Path.Combine(elsewhere, "tone-0123456789abcdef.wav"), "not ours");
        string clips = folder.File(ClipCache.FolderName);
        Directory.CreateSymbolicLink(clips, elsewhere);
        var cache = new ClipCache(clips, "maker", log);

        // Two calls, so that a warning repeated for each clip would break the Assert.Single below.
        // The directory listing then shows that neither call added or removed a file behind the
        // link.
        for (int i = 0; i < 2; i++)
            cache.GetOrMake("tone", 1, 48000, 480, () => AudioClip.Wrap("tone", new float[480], 1, 48000));

        Assert.Equal(["tone-0123456789abcdef.wav", "victim"], Directory.GetFiles(elsewhere).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Single(recorder.Entries, e => e.Message.Contains("link"));
    }
}
