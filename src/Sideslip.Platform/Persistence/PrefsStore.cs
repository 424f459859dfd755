using System.Globalization;
using Sideslip.Platform.Logging;

namespace Sideslip.Platform.Persistence;

/// <summary>
/// The player's preferences: text keys holding a 32-bit integer or a text. Reads come from memory;
/// every write goes to <c>prefs.json</c> in the data folder at once, atomically (see
/// <see cref="OwnFile.WriteAtomically(string, byte[])"/>), so a crash or power cut leaves either the old or
/// the new file, never half of one, and never more than the next load reads. Reading a key as the other type returns the default.
/// <para>
/// Nothing here throws because of the file. A file that is not a preferences file at all (not JSON,
/// empty, larger than <see cref="MaxFileBytes"/>, a folder, a pipe or a device, which are never
/// opened) is moved aside to <c>prefs.json.corrupt-yyyyMMdd-HHmmss</c> and the store starts on
/// defaults; a well-formed file with some entries of the wrong shape is moved aside the same way, but
/// its good entries are kept and written back at once. A file that is there but cannot be read
/// (permission denied, held by another program) is never written over: the store runs on defaults in
/// memory for this run and warns once, so a later run that can read it finds the progress. When the
/// folder cannot be written the store keeps working on its in-memory values, retries on each write
/// and warns once. Use it from the main thread.
/// </para>
/// </summary>
public sealed class PrefsStore
{
    /// <summary>File name of the preferences inside the data folder.</summary>
    public const string FileName = "prefs.json";

    private const string CorruptSuffix = ".corrupt-";

    /// <summary>Largest preferences file that is read; a real one holds a few hundred bytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, PrefValue> entries = new(StringComparer.Ordinal);
    private readonly string? folder;
    private readonly Logger log;
    private readonly string tag;
    private IReadOnlyDictionary<string, byte[]>? besideSnapshots;
    private bool writeFailureReported;
    private bool leaveFileAlone;

    private PrefsStore(string? folder, Logger log, string fileName = FileName)
    {
        this.folder = folder;
        this.log = log;
        tag = Path.GetFileNameWithoutExtension(fileName);
        FilePath = folder is null ? null : Path.Combine(folder, fileName);
        IsSavedToDisk = folder is not null;
    }

    /// <summary>Full path of <c>prefs.json</c>, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>False for an in-memory store, while the last write to disk failed, and for a file that could not be read (it is left alone).</summary>
    public bool IsSavedToDisk { get; private set; }

    /// <summary>
    /// Opens the preferences in <paramref name="folder"/> (created if missing) and reads them.
    /// Never throws for a missing, unreadable or broken file; see the class remarks.
    /// </summary>
    public static PrefsStore Open(string folder, Logger? log = null)
    {
        var store = new PrefsStore(Path.GetFullPath(folder), log ?? new Logger());
        store.Load();
        return store;
    }

    /// <summary>A store that keeps everything in memory and never touches the disk (tests, tools); without a log, its lines go to a console one.</summary>
    public static PrefsStore InMemory(Logger? log = null) => new(null, log ?? new Logger());

    /// <summary>
    /// What the store holds and what the stores beside it in <paramref name="besideFiles"/> hold, each in the
    /// file's own form, so that <see cref="InMemory(PrefsSnapshot)"/> can start a run on exactly this progress.
    /// </summary>
    public PrefsSnapshot Snapshot(params string[] besideFiles)
    {
        var beside = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (string file in besideFiles)
            beside[file] = PrefsFile.Serialize(Beside(file).entries);
        return new PrefsSnapshot(PrefsFile.Serialize(entries), beside);
    }

    /// <summary>A store in memory that starts on a snapshot; its <see cref="Beside"/> stores start on the snapshot's too.</summary>
    public static PrefsStore InMemory(PrefsSnapshot snapshot)
    {
        var store = new PrefsStore(null, new Logger()) { besideSnapshots = snapshot.Beside };
        PrefsFile.Parse(snapshot.Main, store.entries, out _);
        return store;
    }

    /// <summary>
    /// Another store of the same kind beside this one, in its own file <paramref name="fileName"/> of the same
    /// folder, read, written and kept aside when damaged just as <c>prefs.json</c> is; in memory when this
    /// store is. For what the game keeps apart from the progress (the records).
    /// </summary>
    public PrefsStore Beside(string fileName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        if (Path.GetFileName(fileName) != fileName || fileName == FileName)
            throw new ArgumentException($"'{fileName}' is not a file name of its own beside {FileName}", nameof(fileName));
        var store = new PrefsStore(folder, log, fileName);
        if (folder is not null)
            store.Load();
        else if (besideSnapshots is not null && besideSnapshots.TryGetValue(fileName, out var bytes))
            PrefsFile.Parse(bytes, store.entries, out _);
        return store;
    }

    /// <summary>
    /// A shelf of binary files in the subfolder <paramref name="folderName"/> of the data folder (see
    /// <see cref="FileShelf"/>); in memory when this store is.
    /// </summary>
    public FileShelf Shelf(string folderName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folderName);
        if (Path.GetFileName(folderName) != folderName || folderName is "." or "..")
            throw new ArgumentException($"'{folderName}' is not a folder name of its own in the data folder", nameof(folderName));
        return new FileShelf(folder is null ? null : Path.Combine(folder, folderName), log);
    }

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out PrefValue value) && value.IsInt ? value.Int : defaultValue;
    }

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out PrefValue value) && !value.IsInt ? value.Text! : defaultValue;
    }

    /// <summary>Whether <paramref name="key"/> holds a value of either type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.ContainsKey(key);
    }

    /// <summary>Stores an integer under <paramref name="key"/> (replacing a text there) and saves.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        entries[key] = PrefValue.Of(value);
        Save();
    }

    /// <summary>Stores a text under <paramref name="key"/> (replacing an integer there) and saves.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        entries[key] = PrefValue.Of(value);
        Save();
    }

    /// <summary>Removes <paramref name="key"/> and saves; nothing happens when it is absent.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.Remove(key))
            Save();
    }

    /// <summary>Removes every key and saves.</summary>
    public void DeleteAll()
    {
        entries.Clear();
        Save();
    }

    private void Load()
    {
        string path = FilePath!;
        OwnFile.RemoveLeftovers(path); // left behind by a writer that was killed mid-write

        switch (BoundedFile.Read(path, MaxFileBytes, out byte[] bytes, out string problem))
        {
            case BoundedReadResult.Missing:
                return;
            case BoundedReadResult.Unreadable:
                // The progress may well be in there: never write over it. A later start that can read it finds it.
                leaveFileAlone = true;
                IsSavedToDisk = false;
                log.Warning($"{tag}: cannot read '{path}' ({problem}); playing on defaults kept in memory only and leaving the file untouched");
                return;
            case BoundedReadResult.Unusable:
                SetAside(path, problem);
                return;
        }

        PrefsFileStatus status = PrefsFile.Parse(bytes, entries, out problem);
        if (status == PrefsFileStatus.Valid)
            return;

        if (status == PrefsFileStatus.Corrupt)
        {
            entries.Clear();
            SetAside(path, problem);
            return;
        }
        string? aside = MoveAside(path);
        string kept = aside is null ? "could not move it aside" : $"kept it as '{Path.GetFileName(aside)}'";
        log.Warning($"{tag}: '{path}' has entries of the wrong type ({problem}); {kept}, dropped them and kept the rest");
        if (aside is null)
            leaveFileAlone = true;
        Save();
    }

    /// <summary>Moves a file that holds no usable preferences out of the way and starts on defaults.</summary>
    private void SetAside(string path, string problem)
    {
        string? aside = MoveAside(path);
        if (aside is null)
        {
            // What cannot be moved aside is not written over either.
            leaveFileAlone = true;
            IsSavedToDisk = false;
        }
        string kept = aside is null ? "could not move it aside, so it is left as it is" : $"kept it as '{Path.GetFileName(aside)}'";
        log.Warning($"{tag}: '{path}' is unusable ({problem}); {kept} and started on defaults");
    }

    private void Save()
    {
        if (folder is null || leaveFileAlone)
            return;
        string path = FilePath!;
        try
        {
            byte[] bytes = SerializeWithinLimit();
            Directory.CreateDirectory(folder);
            OwnFile.WriteAtomically(path, bytes);
            IsSavedToDisk = true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            IsSavedToDisk = false;
            if (!writeFailureReported)
            {
                writeFailureReported = true;
                log.Warning($"{tag}: cannot write '{path}', keeping preferences in memory only: {e.Message}");
            }
        }
    }

    /// <summary>
    /// The file's bytes, never more than the next load reads: indented as usual, on one line when that is
    /// too large (a hand-grown file), and as a last resort without the largest texts, which no game key
    /// holds, so the progress is kept.
    /// </summary>
    private byte[] SerializeWithinLimit()
    {
        byte[] bytes = PrefsFile.Serialize(entries);
        if (bytes.Length <= MaxFileBytes)
            return bytes;
        bytes = PrefsFile.Serialize(entries, indented: false);
        if (bytes.Length <= MaxFileBytes)
            return bytes;
        var dropped = new List<string>();
        foreach (var (key, _) in entries.OrderByDescending(e => e.Key.Length + (e.Value.Text?.Length ?? 0)).ToArray())
        {
            entries.Remove(key);
            dropped.Add(key.Length > 40 ? key[..40] + "…" : key);
            bytes = PrefsFile.Serialize(entries, indented: false);
            if (bytes.Length <= MaxFileBytes)
                break;
        }
        log.Warning(string.Create(CultureInfo.InvariantCulture, $"prefs: the preferences would not fit in {MaxFileBytes:N0} bytes, so the largest entries were dropped: {string.Join(", ", dropped)}"));
        return bytes;
    }

    /// <summary>Renames a bad file (or a folder in its place) out of the way so it is kept for inspection; returns its new path.</summary>
    private string? MoveAside(string path)
    {
        string stem = path + CorruptSuffix + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = stem;
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{stem}-{n}";
        try
        {
            if (Directory.Exists(path))
                Directory.Move(path, aside);
            else
                File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (IsFileError(e))
        {
            return null;
        }
    }

    private static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;
}
