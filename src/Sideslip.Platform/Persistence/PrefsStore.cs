using System.Globalization;
using Sideslip.Platform.Logging;

namespace Sideslip.Platform.Persistence;

/// <summary>
/// The player's preferences: text keys holding a 32-bit integer or a text. Reads come from memory;
/// every write goes to <c>prefs.json</c> in the data folder at once, atomically (a temporary file in
/// the same folder, flushed to disk, then renamed over the old file), so a crash leaves either the
/// old or the new file, never half of one. Reading a key as the other type returns the default.
/// <para>
/// Nothing here throws because of the file. A file that is not a preferences file at all is moved
/// aside to <c>prefs.json.corrupt-yyyyMMdd-HHmmss</c> and the store starts on defaults; a well-formed
/// file with some entries of the wrong shape is moved aside the same way, but its good entries are
/// kept and written back at once. When the folder cannot be written the store keeps working on its
/// in-memory values, retries on each write and warns once. Use it from the main thread.
/// </para>
/// </summary>
public sealed class PrefsStore
{
    /// <summary>File name of the preferences inside the data folder.</summary>
    public const string FileName = "prefs.json";

    private const string TempSuffix = ".tmp";
    private const string CorruptSuffix = ".corrupt-";

    private readonly Dictionary<string, PrefValue> entries = new(StringComparer.Ordinal);
    private readonly string? folder;
    private readonly Logger log;
    private bool writeFailureReported;

    private PrefsStore(string? folder, Logger log)
    {
        this.folder = folder;
        this.log = log;
        FilePath = folder is null ? null : Path.Combine(folder, FileName);
        IsSavedToDisk = folder is not null;
    }

    /// <summary>Full path of <c>prefs.json</c>, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>False for an in-memory store and while the last write to disk failed.</summary>
    public bool IsSavedToDisk { get; private set; }

    /// <summary>
    /// Opens the preferences in <paramref name="folder"/> (created if missing) and reads them.
    /// Never throws for a missing, unreadable or broken file; see the class remarks.
    /// </summary>
    public static PrefsStore Open(string folder, Logger? log = null)
    {
        var store = new PrefsStore(Path.GetFullPath(folder), log ?? Logger.Default);
        store.Load();
        return store;
    }

    /// <summary>A store that keeps everything in memory and never touches the disk (tests, tools).</summary>
    public static PrefsStore InMemory() => new(null, Logger.Default);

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
        TryDelete(path + TempSuffix); // left behind by a writer that was killed mid-write

        byte[] bytes;
        try
        {
            if (!File.Exists(path))
                return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            log.Warning($"prefs: cannot read '{path}', starting on defaults: {e.Message}");
            return;
        }

        PrefsFileStatus status = PrefsFile.Parse(bytes, entries, out string problem);
        if (status == PrefsFileStatus.Valid)
            return;

        if (status == PrefsFileStatus.Corrupt)
            entries.Clear();
        string? aside = MoveAside(path);
        string kept = aside is null ? "could not move it aside" : $"kept it as '{Path.GetFileName(aside)}'";
        if (status == PrefsFileStatus.Corrupt)
        {
            log.Warning($"prefs: '{path}' is unusable ({problem}); {kept} and started on defaults");
        }
        else
        {
            log.Warning($"prefs: '{path}' has entries of the wrong type ({problem}); {kept}, dropped them and kept the rest");
            Save();
        }
    }

    private void Save()
    {
        if (folder is null)
            return;
        string path = FilePath!;
        string temp = path + TempSuffix;
        try
        {
            byte[] bytes = PrefsFile.Serialize(entries);
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            IsSavedToDisk = true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            TryDelete(temp);
            IsSavedToDisk = false;
            if (!writeFailureReported)
            {
                writeFailureReported = true;
                log.Warning($"prefs: cannot write '{path}', keeping preferences in memory only: {e.Message}");
            }
        }
    }

    /// <summary>Renames a bad file out of the way so it is kept for inspection; returns its new path.</summary>
    private string? MoveAside(string path)
    {
        string stem = path + CorruptSuffix + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = stem;
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{stem}-{n}";
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (IsFileError(e))
        {
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            // Best effort: a leftover temporary file is harmless.
        }
    }

    private static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;
}
