using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Sideslip.Desktop.Cli;
using Sideslip.Platform;
using Sideslip.Platform.Persistence;

namespace Sideslip.Desktop.Replay;

/// <summary>
/// The replay file: a magic word and the format's version, the heading and frames of a <see cref="RecordedRun"/>,
/// then a SHA-256 over all that. Reading refuses, in one line, what is no replay, a format this build does not
/// read, a file whose checksum does not match (an edited byte, a cut-short file) and a replay from another build,
/// which would not play back the same: never a replay that silently drifts.
/// </summary>
internal static class ReplayFile
{
    public const int FormatVersion = 2;

    /// <summary>Largest file read: an hour of busy input is well under this.</summary>
    public const int MaxFileBytes = 32 << 20;

    private static ReadOnlySpan<byte> Magic => "SSREPLAY"u8;

    private const int HashBytes = 32;

    public static byte[] ToBytes(RecordedRun r)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write((ushort)FormatVersion);
            w.Write(r.BuildId);
            w.Write(r.Seed);
            w.Write(r.Level);
            w.Write(r.Car);
            w.Write(r.FrameSeconds);
            w.Write(r.StartFrame);
            w.Write(InputFrame.Size);
            Bytes(w, Setup(r));
            w.Write(r.Segments.Count);
            foreach (var segment in r.Segments)
            {
                w.Write(segment.Frames);
                Bytes(w, segment.Body);
            }
        }
        var hash = SHA256.HashData(stream.GetBuffer().AsSpan(0, (int)stream.Length));
        stream.Write(hash);
        return stream.ToArray();
    }

    /// <summary>Writes the replay; null when that worked, otherwise the one line saying why not.</summary>
    public static string? Write(string path, RecordedRun r)
    {
        try
        {
            File.WriteAllBytes(path, ToBytes(r));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"Cannot write the replay '{MessageText.Clip(path)}': {MessageText.Clip(e.Message)}";
        }
    }

    /// <summary>Reads a replay made by <paramref name="buildId"/>; null, with the one line saying why, when it cannot be played.</summary>
    public static RecordedRun? Read(string path, string buildId, out string problem)
    {
        string shown = MessageText.Clip(path);
        switch (BoundedFile.Read(path, MaxFileBytes, out byte[] bytes, out string why))
        {
            case BoundedReadResult.Missing:
                problem = $"Cannot play the replay '{shown}': there is no such file.";
                return null;
            case BoundedReadResult.Unreadable:
            case BoundedReadResult.Unusable:
                problem = $"Cannot play the replay '{shown}': {MessageText.Clip(why).TrimEnd('.')}.";
                return null;
        }
        var replay = Parse(bytes, buildId, out why);
        problem = replay is null ? $"Cannot play the replay '{shown}': {why}" : "";
        return replay;
    }

    /// <summary>The replay in <paramref name="bytes"/>, or null with the reason (a sentence) in <paramref name="problem"/>.</summary>
    public static RecordedRun? Parse(byte[] bytes, string buildId, out string problem)
    {
        const string damaged = "it is damaged or cut short (its checksum does not match).";
        if (bytes.Length < Magic.Length + 2 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            problem = "it is not a Sideslip replay.";
            return null;
        }
        int version = BitConverter.ToUInt16(bytes, Magic.Length);
        if (version != FormatVersion)
        {
            problem = $"it is in replay format {version}, and this build reads format {FormatVersion}.";
            return null;
        }
        int bodyLength = bytes.Length - HashBytes;
        if (bodyLength < Magic.Length + 2 || !SHA256.HashData(bytes.AsSpan(0, bodyLength)).AsSpan().SequenceEqual(bytes.AsSpan(bodyLength)))
        {
            problem = damaged;
            return null;
        }
        RecordedRun replay;
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, Magic.Length + 2, bodyLength - Magic.Length - 2, writable: false), Encoding.UTF8);
            string build = r.ReadString();
            if (build != buildId)
            {
                problem = $"it was recorded by Sideslip {MessageText.Clip(build)}, and this is {buildId}, which would not play it back the same.";
                return null;
            }
            int seed = r.ReadInt32();
            int level = r.ReadInt32();
            string car = r.ReadString();
            float frameSeconds = r.ReadSingle();
            long startFrame = r.ReadInt64();
            if (startFrame < 0 || r.ReadInt32() != InputFrame.Size)
            {
                problem = damaged;
                return null;
            }
            using var setup = new BinaryReader(Inflated(Bytes(r)), Encoding.UTF8);
            byte[] settings = Bytes(setup);
            byte[] main = Bytes(setup);
            var beside = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            for (int n = setup.ReadInt32(); n > 0; n--)
                beside[setup.ReadString()] = Bytes(setup);
            var segments = new List<InputSegment>();
            for (int n = r.ReadInt32(); n > 0; n--)
            {
                long frames = r.ReadInt64();
                segments.Add(new InputSegment(Bytes(r), frames));
            }
            replay = new RecordedRun
            {
                BuildId = build,
                Seed = seed,
                Level = level,
                Car = car,
                FrameSeconds = frameSeconds,
                StartFrame = startFrame,
                Settings = settings,
                Progress = new PrefsSnapshot(main, beside),
                Segments = segments,
            };
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentException or FormatException or InvalidDataException)
        {
            problem = damaged;
            return null;
        }
        if (replay.StartFrame > replay.Frames)
        {
            problem = damaged;
            return null;
        }
        if (!replay.Segments.All(s => s.Frames >= 0 && HoldsFrames(s.Body, s.Frames)))
        {
            problem = "its frames do not unpack to the length its heading gives.";
            return null;
        }
        problem = "";
        return replay;
    }

    /// <summary>
    /// Whether the file at <paramref name="path"/> is a replay in this format made by <paramref name="buildId"/>,
    /// from its heading alone (what a kept replay is weighed by: one from another build would never play).
    /// </summary>
    public static bool IsPlayable(string path, string buildId)
    {
        if (OwnFile.OpenRead(path, out FileStream? file, out _) != BoundedReadResult.Read)
            return false;
        try
        {
            using var stream = file!;
            var head = new byte[Magic.Length + 2 + 5 + 3 * buildId.Length + 8];
            int n = 0;
            for (int got; n < head.Length && (got = stream.Read(head, n, head.Length - n)) > 0;)
                n += got;
            if (n < Magic.Length + 2 || !head.AsSpan(0, Magic.Length).SequenceEqual(Magic) || BitConverter.ToUInt16(head, Magic.Length) != FormatVersion)
                return false;
            using var r = new BinaryReader(new MemoryStream(head, Magic.Length + 2, n - Magic.Length - 2, writable: false), Encoding.UTF8);
            return r.ReadString() == buildId;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or UnauthorizedAccessException or FormatException)
        {
            return false;
        }
    }

    /// <summary>Whether the compressed frames unpack to exactly <paramref name="frames"/> frames.</summary>
    private static bool HoldsFrames(byte[] body, long frames)
    {
        try
        {
            using var inflate = new DeflateStream(new MemoryStream(body, writable: false), CompressionMode.Decompress);
            var scratch = new byte[64 * 1024];
            long total = 0;
            for (int n; (n = inflate.Read(scratch)) > 0;)
                total += n;
            return total == frames * InputFrame.Size;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>What the run starts on (settings.json and the progress files), deflated: a player's records are mostly names said again.</summary>
    private static byte[] Setup(RecordedRun r)
    {
        using var packed = new MemoryStream();
        using (var w = new BinaryWriter(new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true), Encoding.UTF8))
        {
            Bytes(w, r.Settings);
            Bytes(w, r.Progress.Main);
            w.Write(r.Progress.Beside.Count);
            foreach (var (name, bytes) in r.Progress.Beside.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.Write(name);
                Bytes(w, bytes);
            }
        }
        return packed.ToArray();
    }

    /// <summary>The setup unpacked, no larger than a replay file may be.</summary>
    private static MemoryStream Inflated(byte[] packed)
    {
        using var inflate = new DeflateStream(new MemoryStream(packed, writable: false), CompressionMode.Decompress);
        var all = new MemoryStream();
        var scratch = new byte[16 * 1024];
        for (int n; (n = inflate.Read(scratch)) > 0;)
        {
            if (all.Length + n > MaxFileBytes)
                throw new InvalidDataException();
            all.Write(scratch, 0, n);
        }
        all.Position = 0;
        return all;
    }

    private static void Bytes(BinaryWriter w, byte[] bytes)
    {
        w.Write(bytes.Length);
        w.Write(bytes);
    }

    private static byte[] Bytes(BinaryReader r)
    {
        int length = r.ReadInt32();
        if (length < 0 || length > r.BaseStream.Length - r.BaseStream.Position)
            throw new EndOfStreamException();
        return r.ReadBytes(length);
    }
}
