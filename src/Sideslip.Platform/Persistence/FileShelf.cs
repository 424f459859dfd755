using Sideslip.Platform.Logging;

namespace Sideslip.Platform.Persistence;

/// <summary>
/// A folder of small binary files the game keeps inside its data folder (the best runs' ghosts), each written
/// whole and atomically like the preferences and read through the same checks (only a regular file, never more
/// than the caller's limit). In memory when the preferences are. Nothing here throws because of a file: a
/// file that cannot be read or written is reported once in the log and treated as missing.
/// </summary>
public sealed class FileShelf
{
    private readonly string? folder;
    private readonly Logger log;
    private readonly Dictionary<string, byte[]> memory = new(StringComparer.Ordinal);
    private bool writeFailureReported;

    internal FileShelf(string? folder, Logger log)
    {
        this.folder = folder;
        this.log = log;
    }

    /// <summary>The shelf's folder, or null when it is kept in memory.</summary>
    public string? FolderPath => folder;

    /// <summary>
    /// The bytes of <paramref name="name"/>, or null when it is missing, is not a regular file, cannot be read
    /// or holds more than <paramref name="maxBytes"/> (all but missing are logged with the reason).
    /// </summary>
    public byte[]? Read(string name, int maxBytes)
    {
        CheckName(name);
        if (folder is null)
            return memory.TryGetValue(name, out var kept) ? kept : null;
        string path = Path.Combine(folder, name);
        switch (BoundedFile.Read(path, maxBytes, out byte[] bytes, out string problem))
        {
            case BoundedReadResult.Read:
                return bytes;
            case BoundedReadResult.Missing:
                return null;
            default:
                log.Warning($"'{path}' is not read ({problem}); it is ignored");
                return null;
        }
    }

    /// <summary>Replaces <paramref name="name"/> with <paramref name="bytes"/>; false (logged once per shelf) when the disk refused.</summary>
    public bool Write(string name, byte[] bytes)
    {
        CheckName(name);
        if (folder is null)
        {
            memory[name] = bytes;
            return true;
        }
        string path = Path.Combine(folder, name);
        try
        {
            Directory.CreateDirectory(folder);
            OwnFile.RemoveLeftovers(path);
            OwnFile.WriteAtomically(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeFailureReported)
                log.Warning($"cannot write '{path}' ({e.Message}); it is kept for this run only");
            writeFailureReported = true;
            return false;
        }
    }

    private static void CheckName(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (Path.GetFileName(name) != name || name is "." or "..")
            throw new ArgumentException($"'{name}' is not a plain file name", nameof(name));
    }
}
