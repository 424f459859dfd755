using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Sideslip.Platform.Logging;

namespace Sideslip.Platform.Audio;

/// <summary>
/// Rendered clips kept as 32-bit float WAV files in a folder (the data folder's "clips"), each under its name
/// and a key of what made it (<c>engine_loop-3fa2c1d09b7e5a41.wav</c>), with a checksum of its samples in a
/// chunk after the data. A clip whose key changed is made again and replaces the old file; a file that is
/// damaged, cut short or of another shape is ignored with a log line and made again. Safe to use from several
/// threads (each clip is its own file, written to a temporary file and renamed into place). The samples are
/// kept in the machine's own byte order (little-endian everywhere the game runs), so they load with one read.
/// A release ships the clips its own build made in a folder beside the game (<see cref="Shipped"/>): they are
/// read from there first, under the same key and checks, and never written there.
/// </summary>
public sealed class ClipCache
{
    /// <summary>The cache's folder inside the data folder.</summary>
    public const string FolderName = "clips";

    private const int ChecksumChunkBytes = 16;
    private static readonly byte[] ChecksumTag = "ssum"u8.ToArray();

    private readonly string key;
    private readonly Logger? log;
    private readonly object gate = new();
    private volatile bool folderChecked;
    private bool folderIsLink;
    private int storeFailureReported;

    /// <param name="folder">Where the files live (made when the first clip is stored).</param>
    /// <param name="maker">What makes the clips: its text changes whenever any clip would come out differently.</param>
    /// <param name="log">Where damaged files and failures to store are reported.</param>
    /// <param name="shipped">A read-only folder of clips made by this same build, looked in first (none: only <paramref name="folder"/>).</param>
    public ClipCache(string folder, string maker, Logger? log = null, string? shipped = null)
    {
        Folder = folder;
        Shipped = shipped;
        // A plain hash tells makers apart well enough (a cryptographic one would load the system's crypto library on the way to the first frame).
        key = Fnv(Encoding.UTF8.GetBytes(maker)).ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
        this.log = log;
    }

    public string Folder { get; }

    /// <summary>How many clips this cache had to make because no stored file held them.</summary>
    public int Made => made;

    private int made;

    /// <summary>The folder of clips that came with the game, or null.</summary>
    public string? Shipped { get; }

    /// <summary>Whether a file for clip <paramref name="name"/> as made now is there (shipped or stored; not yet checked whole).</summary>
    public bool HasFile(string name) =>
        (Shipped is not null && File.Exists(Path.Combine(Shipped, FileName(name)))) || File.Exists(PathOf(name));

    /// <summary>The file that holds clip <paramref name="name"/> as made now.</summary>
    public string PathOf(string name) => Path.Combine(Folder, FileName(name));

    private string FileName(string name) => $"{name}-{key}.wav";

    /// <summary>
    /// The stored clip when its file is whole and of the expected shape, else <paramref name="make"/>'s, which
    /// is then stored (failures to store are logged and forgiven).
    /// </summary>
    public AudioClip GetOrMake(string name, int channels, int sampleRate, int frames, Func<AudioClip> make)
    {
        if (Shipped is not null && TryRead(Path.Combine(Shipped, FileName(name)), name, channels, sampleRate, frames) is { } shipped)
            return shipped;
        if (FolderIsLink())
            return make();
        string path = PathOf(name);
        if (TryRead(path, name, channels, sampleRate, frames) is { } stored)
            return stored;
        var clip = make();
        Interlocked.Increment(ref made);
        Store(path, name, clip);
        return clip;
    }

    /// <summary>
    /// A link in the folder's place would have the cache write and delete files in another folder: then
    /// nothing is read or stored (one warning) and every clip is made.
    /// </summary>
    private bool FolderIsLink()
    {
        if (folderChecked)
            return folderIsLink;
        lock (gate)
        {
            if (!folderChecked)
            {
                folderIsLink = Persistence.OwnFile.IsLink(Folder);
                if (folderIsLink)
                    log?.Warning($"The clip folder {Folder} is a link; the game does not write through links, so sounds are made afresh and not stored.");
                folderChecked = true;
            }
        }
        return folderIsLink;
    }

    private AudioClip? TryRead(string path, string name, int channels, int sampleRate, int frames)
    {
        switch (Persistence.OwnFile.OpenRead(path, out FileStream? file, out string problem))
        {
            case Persistence.BoundedReadResult.Missing:
                return null;
            case Persistence.BoundedReadResult.Unusable:
                log?.Warning($"The stored clip {path} is not a file that can be read ({problem}); it is made again.");
                return null;
            case Persistence.BoundedReadResult.Unreadable:
                log?.Warning($"The stored clip {path} could not be read ({problem}); it is made again.");
                return null;
        }
        try
        {
            using var f = file!;
            if (ReadExact(f, channels, sampleRate, frames) is { } samples)
                return AudioClip.Wrap(name, samples, channels, sampleRate);
            log?.Warning($"The stored clip {path} is damaged or cut short; it is ignored and made again.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"The stored clip {path} could not be read ({e.Message}); it is made again.");
        }
        return null;
    }

    /// <summary>The samples of a file exactly as <see cref="Store"/> writes it for this shape, or null.</summary>
    private static float[]? ReadExact(FileStream f, int channels, int sampleRate, int frames)
    {
        long dataBytes = (long)frames * channels * 4;
        if (f.Length != WavCodec.HeaderBytes + dataBytes + ChecksumChunkBytes)
            return null;
        Span<byte> header = stackalloc byte[WavCodec.HeaderBytes];
        f.ReadExactly(header);
        Span<byte> expected = stackalloc byte[WavCodec.HeaderBytes];
        WriteHeader(expected, channels, sampleRate, frames);
        if (!header.SequenceEqual(expected))
            return null;
        var samples = new float[frames * channels];
        f.ReadExactly(MemoryMarshal.AsBytes(samples.AsSpan()));
        Span<byte> sum = stackalloc byte[ChecksumChunkBytes];
        f.ReadExactly(sum);
        if (!sum[..4].SequenceEqual(ChecksumTag) || BinaryPrimitives.ReadUInt64LittleEndian(sum[8..]) != Checksum(samples))
            return null;
        return samples;
    }

    /// <summary>A canonical float WAV header whose RIFF size also covers the checksum chunk after the data.</summary>
    private static void WriteHeader(Span<byte> header, int channels, int sampleRate, int frames)
    {
        WavCodec.WriteHeader(header, channels, sampleRate, WavFormat.Float32, frames);
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) + ChecksumChunkBytes);
    }

    private static ulong Checksum(ReadOnlySpan<float> samples) => Fnv(MemoryMarshal.AsBytes(samples));

    /// <summary>FNV-1a, eight bytes at a time.</summary>
    private static ulong Fnv(ReadOnlySpan<byte> bytes)
    {
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        ulong h = 14695981039346656037UL;
        foreach (ulong w in words)
            h = (h ^ w) * 1099511628211UL;
        foreach (byte b in bytes[(words.Length * 8)..])
            h = (h ^ b) * 1099511628211UL;
        return h;
    }

    private void Store(string path, string name, AudioClip clip)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            Persistence.OwnFile.WriteAtomically(path, f =>
            {
                var samples = clip.Samples;
                Span<byte> header = stackalloc byte[WavCodec.HeaderBytes];
                WriteHeader(header, clip.Channels, clip.SampleRate, clip.Frames);
                f.Write(header);
                f.Write(MemoryMarshal.AsBytes(samples));
                Span<byte> sum = stackalloc byte[ChecksumChunkBytes];
                ChecksumTag.CopyTo(sum);
                BinaryPrimitives.WriteUInt32LittleEndian(sum[4..], 8);
                BinaryPrimitives.WriteUInt64LittleEndian(sum[8..], Checksum(samples));
                f.Write(sum);
            });
            RemoveOlder(name, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be written fails every clip alike: one line says so, the rest go to the debug log.
            if (Interlocked.Exchange(ref storeFailureReported, 1) == 0)
                log?.Warning($"Could not store the game's sounds in '{LogText.Clip(Folder)}' ({LogText.Clip(e.Message.TrimEnd('.'))}); they are made again at every start until it can be written.");
            else
                log?.Debug($"Could not store the clip {LogText.Clip(path)} ({LogText.Clip(e.Message.TrimEnd('.'))}).");
        }
    }

    /// <summary>Files of this clip made by something else (another build): they would never be read again.</summary>
    private void RemoveOlder(string name, string current)
    {
        foreach (var old in Directory.EnumerateFiles(Folder, name + "-*.wav"))
        {
            string suffix = Path.GetFileNameWithoutExtension(old)[(name.Length + 1)..];
            if (old != current && suffix.Length > 0 && suffix.All(char.IsAsciiHexDigit))
                TryDelete(old);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
