// Replay/: replay files (what entered the game, checksummed), their playback in the window and headless, and the replays kept in the data folder.

using Sideslip.Desktop.Cli;
using Sideslip.Game.GameFlow;
using Sideslip.Game.Scoring;
using Sideslip.Platform;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Persistence;

namespace Sideslip.Desktop.Replay;

/// <summary>
/// Keeps replays of the player's runs in the data folder's <c>replays/</c> without being asked: every finished
/// run as <c>last.replay</c>, and a run the records call a new best score as <c>best-&lt;level&gt;-&lt;car&gt;.replay</c>.
/// A kept replay is the play recorded so far, up to the run's end, with the frame the run started on, so a
/// viewer catches up to it. After each write the folder is pruned: replays no longer playable (another build,
/// damaged headings) go, then the oldest bests while there are more than <see cref="MaxFiles"/> or they take
/// more than <see cref="MaxBytes"/>; the last run always stays.
/// </summary>
internal sealed class KeptReplays(ReplayRecording recording, string dataDir, Logger log)
{
    public const string FolderName = "replays";
    public const string LastName = "last.replay";
    public const int MaxFiles = 24;
    public const long MaxBytes = 8L << 20;

    private long runStart;
    private bool failureReported;

    public string Folder { get; } = Path.Combine(dataDir, FolderName);

    /// <summary>The file a best run of the car on the level (counted from 1) is kept in.</summary>
    public static string BestName(int level, string car)
    {
        Span<char> name = stackalloc char[Math.Min(car.Length, 40)];
        for (int i = 0; i < name.Length; i++)
            name[i] = char.IsAsciiLetterOrDigit(car[i]) ? car[i] : '_';
        return $"best-{level}-{name}.replay";
    }

    public void Attach(Scene live)
    {
        if (live.FindObjectOfType<RecordBook>(includeInactive: true) is not { } book || live.FindObjectOfType<GameManager>(includeInactive: true) is not { } game)
            return;
        // Raised inside the run's first frame, which is already recorded: the run starts one frame earlier.
        game.GameStarted.Subscribe(NoteStart);
        game.RestartLevel.Subscribe(NoteStart);
        book.Recorded.Subscribe(Keep);
    }

    private void NoteStart() => runStart = Math.Max(0, recording.Frames - 1);

    private void Keep(RunRecord record)
    {
        var run = recording.SoFar() with { StartFrame = runStart, Level = record.Level + 1, Car = record.CarName };
        byte[] bytes = ReplayFile.ToBytes(run);
        if (bytes.Length > MaxBytes)
        {
            log.Info($"The run's replay ({bytes.Length / 1024} KB) is more than the replays folder keeps; it is not kept.");
            return;
        }
        try
        {
            if (OwnFile.IsLink(Folder))
                throw new IOException("it is a link, which the game does not write through");
            Directory.CreateDirectory(Folder);
            OwnFile.WriteAtomically(Path.Combine(Folder, LastName), bytes);
            if (record.NewBestScore)
                OwnFile.WriteAtomically(Path.Combine(Folder, BestName(record.Level + 1, record.CarName)), bytes);
            Prune();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failureReported)
                log.Warning($"Could not keep the run's replay in '{MessageText.Clip(Folder)}': {MessageText.Clip(e.Message.TrimEnd('.'))}.");
            failureReported = true;
        }
    }

    /// <summary>What is unplayable goes, then the oldest bests past the bounds.</summary>
    private void Prune()
    {
        var kept = new List<FileInfo>();
        foreach (string path in Directory.EnumerateFiles(Folder, "*.replay"))
        {
            string name = Path.GetFileName(path);
            if (name != LastName && !name.StartsWith("best-", StringComparison.Ordinal))
                continue;
            if (!ReplayFile.IsPlayable(path, Release.GameVersion.Full))
            {
                File.Delete(path);
                continue;
            }
            kept.Add(new FileInfo(path));
        }
        // The last run first, then the newest bests.
        kept.Sort((a, b) => a.Name == LastName ? -1 : b.Name == LastName ? 1 : b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc));
        long bytes = 0;
        for (int i = 0; i < kept.Count; i++)
        {
            bytes += kept[i].Length;
            if (i > 0 && (i >= MaxFiles || bytes > MaxBytes))
            {
                File.Delete(kept[i].FullName);
                bytes -= kept[i].Length;
            }
        }
    }
}
