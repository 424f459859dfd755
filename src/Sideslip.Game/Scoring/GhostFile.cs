using System.Buffers.Binary;
using System.Text;

namespace Sideslip.Game.Scoring;

/// <summary>
/// The <c>.ghost</c> file of a <see cref="GhostRun"/>, little-endian: "SSGH", a format byte, the steps per
/// sample, the total, the style, the level's and the car's names (a length byte and UTF-8), the sample count,
/// the samples (three 32-bit millimetre coordinates and the packed rotation each) and an FNV-1a checksum of
/// all that comes before it, so a damaged or cut file is refused rather than drawn wrong.
/// </summary>
public static class GhostFile
{
    public const string Extension = ".ghost";

    /// <summary>Largest file read: about 40 minutes of driving.</summary>
    public const int MaxBytes = 1 << 20;

    private const byte Format = 1;
    private const int SampleBytes = 16;
    private static ReadOnlySpan<byte> Magic => "SSGH"u8;

    public static byte[] Write(GhostRun run)
    {
        byte[] level = Name(run.Level), car = Name(run.Car);
        var track = run.Track;
        int size = 4 + 2 + 8 + 1 + level.Length + 1 + car.Length + 4 + track.Count * SampleBytes + 4;
        var bytes = new byte[size];
        var span = bytes.AsSpan();
        Magic.CopyTo(span);
        int at = 4;
        span[at++] = Format;
        span[at++] = PoseTrack.StepsPerSample;
        BinaryPrimitives.WriteInt32LittleEndian(span[at..], run.Score);
        BinaryPrimitives.WriteInt32LittleEndian(span[(at + 4)..], run.Style);
        at += 8;
        at = PutName(span, at, level);
        at = PutName(span, at, car);
        BinaryPrimitives.WriteInt32LittleEndian(span[at..], track.Count);
        at += 4;
        for (int i = 0; i < track.Count; i++)
        {
            track.Raw(i, out int x, out int y, out int z, out uint rotation);
            BinaryPrimitives.WriteInt32LittleEndian(span[at..], x);
            BinaryPrimitives.WriteInt32LittleEndian(span[(at + 4)..], y);
            BinaryPrimitives.WriteInt32LittleEndian(span[(at + 8)..], z);
            BinaryPrimitives.WriteUInt32LittleEndian(span[(at + 12)..], rotation);
            at += SampleBytes;
        }
        BinaryPrimitives.WriteUInt32LittleEndian(span[at..], Checksum(span[..at]));
        return bytes;
    }

    /// <summary>The run in <paramref name="bytes"/>, or null with <paramref name="problem"/> saying what is wrong with it.</summary>
    public static GhostRun? Read(ReadOnlySpan<byte> bytes, out string problem)
    {
        problem = "";
        if (bytes.Length < 4 + 2 + 8 + 2 + 4 + 4 || !bytes[..4].SequenceEqual(Magic))
        {
            problem = "it is not a ghost file";
            return null;
        }
        if (bytes[4] != Format || bytes[5] != PoseTrack.StepsPerSample)
        {
            problem = $"it is in another format ({bytes[4]}, {bytes[5]} steps a sample)";
            return null;
        }
        if (BinaryPrimitives.ReadUInt32LittleEndian(bytes[^4..]) != Checksum(bytes[..^4]))
        {
            problem = "it is damaged or cut short (its checksum does not match)";
            return null;
        }
        var body = bytes[..^4];
        int score = BinaryPrimitives.ReadInt32LittleEndian(body[6..]);
        int style = BinaryPrimitives.ReadInt32LittleEndian(body[10..]);
        int at = 14;
        if (!TakeName(body, ref at, out string level) || !TakeName(body, ref at, out string car) || at + 4 > body.Length)
        {
            problem = "its names run past its end";
            return null;
        }
        int count = BinaryPrimitives.ReadInt32LittleEndian(body[at..]);
        at += 4;
        if (count < 0 || (long)count * SampleBytes != body.Length - at)
        {
            problem = $"it says {count} samples but holds {(body.Length - at) / SampleBytes}";
            return null;
        }
        var track = new PoseTrack(count);
        for (int i = 0; i < count; i++, at += SampleBytes)
        {
            track.AddRaw(
                BinaryPrimitives.ReadInt32LittleEndian(body[at..]),
                BinaryPrimitives.ReadInt32LittleEndian(body[(at + 4)..]),
                BinaryPrimitives.ReadInt32LittleEndian(body[(at + 8)..]),
                BinaryPrimitives.ReadUInt32LittleEndian(body[(at + 12)..]));
        }
        return new GhostRun(level, car, score, style, track);
    }

    /// <summary>The file name of a player's best run on a level with a car.</summary>
    public static string NameFor(string level, string car) => Safe(level) + "-" + Safe(car) + Extension;

    private static string Safe(string name)
    {
        var b = new StringBuilder(name.Length);
        foreach (char c in name)
            b.Append(char.IsAsciiLetterOrDigit(c) ? c : '_');
        return b.ToString();
    }

    private static byte[] Name(string name)
    {
        var bytes = Encoding.UTF8.GetBytes(name);
        return bytes.Length <= byte.MaxValue ? bytes : bytes[..byte.MaxValue];
    }

    private static int PutName(Span<byte> span, int at, byte[] name)
    {
        span[at++] = (byte)name.Length;
        name.CopyTo(span[at..]);
        return at + name.Length;
    }

    private static bool TakeName(ReadOnlySpan<byte> body, ref int at, out string name)
    {
        name = "";
        if (at >= body.Length || at + 1 + body[at] > body.Length)
            return false;
        int length = body[at];
        name = Encoding.UTF8.GetString(body.Slice(at + 1, length));
        at += 1 + length;
        return true;
    }

    private static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        uint hash = 2166136261;
        foreach (byte b in bytes)
            hash = (hash ^ b) * 16777619;
        return hash;
    }
}
