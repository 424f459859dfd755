/*
 * Converts interleaved float samples to WAV bytes and back. On the way out, Write stores a whole
 * clip in one pass, while WavCapture calls WriteHeader and Encode itself and rewrites the header
 * as its frame count grows. On the way in, Read walks the chunks, keeps the layout from the fmt
 * chunk, and at the data chunk hands over to ReadData for the bytes and Decode for the floats. The
 * class keeps no state between calls, and streams are left open for the caller.
 */
using System.Buffers.Binary;
using System.Text;

namespace Sideslip.Platform.Audio;

/// <summary>Reads and writes RIFF WAV data for clips and captures.</summary>
internal static class WavCodec
{
    /// <summary>
    /// 12 bytes of RIFF/WAVE, 8 + 18 of fmt, 8 + 4 of fact and the 8 that open the data chunk.
    /// Samples start at this offset, so it must change together with the offsets in WriteHeader.
    /// </summary>
    internal const int HeaderBytes = 58;
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    /// <summary>
    /// Says that the real format tag sits further on in the fmt chunk; Read replaces it before
    /// decoding.
    /// </summary>
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>
    /// The frame count is known up front, so the header is written once and the stream need not
    /// seek.
    /// </summary>
    public static void Write(Stream stream, ReadOnlySpan<float> interleaved, int channels, int sampleRate, WavFormat format)
    {
        int frames = interleaved.Length / channels;
        Span<byte> header = stackalloc byte[HeaderBytes];
        WriteHeader(header, channels, sampleRate, format, frames);
        stream.Write(header);
        // Holds at most 65536 samples, so a long clip is encoded in pieces. Empty input gives an
        // empty buffer, the loop is skipped and only the header is written.
        var buffer = new byte[Math.Min(interleaved.Length, 1 << 16) * BytesPerSample(format)];
        for (int start = 0; start < interleaved.Length;)
        {
            int count = Math.Min(interleaved.Length - start, buffer.Length / BytesPerSample(format));
            int bytes = Encode(interleaved.Slice(start, count), buffer, format);
            stream.Write(buffer, 0, bytes);
            start += count;
        }
    }

    /// <summary>
    /// Must agree with the bytes Encode writes per sample, since callers size their buffers by it.
    /// </summary>
    public static int BytesPerSample(WavFormat format) => format == WavFormat.Pcm16 ? 2 : 4;

    /// <summary>
    /// Fills the header for <paramref name="frames"/> frames of data: RIFF, the format chunk with its extension
    /// size (0: a float file must say it has no extension, or readers such as sox warn), the fact chunk with the
    /// frame count that a non-PCM file needs, and the data chunk's own header. Always <see cref="HeaderBytes"/>
    /// long, PCM too (readers skip a PCM file's fact chunk).
    /// </summary>
    public static void WriteHeader(Span<byte> h, int channels, int sampleRate, WavFormat format, long frames)
    {
        int bytesPerSample = BytesPerSample(format);
        long dataBytes = frames * channels * bytesPerSample;
        // The cap leaves room for the header bytes added to the RIFF size below, so a huge capture
        // saturates the 32-bit fields instead of wrapping them.
        uint dataSize = (uint)Math.Min(dataBytes, uint.MaxValue - HeaderBytes);
        Encoding.ASCII.GetBytes("RIFF", h);
        // The RIFF size leaves out its own tag and size field: one second of 48000 Hz stereo float
        // is 384000 data bytes, giving 384050.
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], dataSize + HeaderBytes - 8);
        Encoding.ASCII.GetBytes("WAVEfmt ", h[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], FormatChunkBytes);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], format == WavFormat.Pcm16 ? FormatPcm : FormatFloat);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(sampleRate * channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], (ushort)(channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], (ushort)(bytesPerSample * 8));
        BinaryPrimitives.WriteUInt16LittleEndian(h[36..], 0);
        Encoding.ASCII.GetBytes("fact", h[38..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[42..], 4);
        BinaryPrimitives.WriteUInt32LittleEndian(h[46..], (uint)Math.Min(frames, uint.MaxValue));
        Encoding.ASCII.GetBytes("data", h[50..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[54..], dataSize);
    }

    /// <summary>The format chunk's length: the 16 bytes of the plain one and the extension's size field.</summary>
    private const int FormatChunkBytes = 18;

    /// <summary>Encodes samples into <paramref name="dest"/> (little-endian); returns the bytes written.</summary>
    public static int Encode(ReadOnlySpan<float> samples, Span<byte> dest, WavFormat format)
    {
        if (format == WavFormat.Float32)
        {
            for (int i = 0; i < samples.Length; i++)
                BinaryPrimitives.WriteSingleLittleEndian(dest[(i * 4)..], samples[i]);
            return samples.Length * 4;
        }
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamping first keeps a loud sample from wrapping to the opposite sign: 1.5 becomes
            // 32767. Since -1 becomes -32767, the value -32768 is not produced.
            float s = Math.Clamp(samples[i], -1f, 1f);
            short v = (short)MathF.Round(s * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(dest[(i * 2)..], v);
        }
        return samples.Length * 2;
    }

    public static (float[] Samples, int Channels, int SampleRate) Read(Stream stream)
    {
        using var r = new BinaryReader(stream, Encoding.ASCII, leaveOpen: true);
        if (ReadTag(r) != "RIFF")
            throw new InvalidDataException("Not a RIFF file.");
        // The declared file size is ignored; the chunk walk finds the end by itself.
        r.ReadUInt32();
        if (ReadTag(r) != "WAVE")
            throw new InvalidDataException("Not a WAVE file.");

        int channels = 0, rate = 0, bits = 0;
        ushort tag = 0;
        while (true)
        {
            string id;
            uint size;
            // Running out of stream at a chunk header means that no data chunk was found, so the
            // end is reported as bad data.
            try
            {
                id = ReadTag(r);
                size = r.ReadUInt32();
            }
            catch (EndOfStreamException)
            {
                throw new InvalidDataException("The WAV file has no data chunk.");
            }
            if (id == "fmt ")
            {
                var fmt = r.ReadBytes((int)size);
                if (fmt.Length < 16)
                    throw new InvalidDataException("The fmt chunk is too short.");
                tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(2));
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(fmt.AsSpan(4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(14));
                // The real tag follows the 16 basic bytes, the extension size (2), the valid bits
                // (2) and the channel mask (4), hence offset 24 and at least 26 bytes.
                if (tag == FormatExtensible && fmt.Length >= 26)
                    tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(24));
            }
            else if (id == "data")
            {
                // Also keeps Decode from dividing by a frame size of zero.
                if (channels == 0)
                    throw new InvalidDataException("The data chunk comes before the fmt chunk.");
                var bytes = ReadData(r, size);
                return (Decode(bytes, tag, bits, channels), channels, rate);
            }
            else
            {
                Skip(r, size);
            }
            // RIFF chunks are padded to an even length that the size does not count: a 5-byte
            // chunk takes up 6.
            if ((size & 1) == 1)
                Skip(r, 1);
        }
    }

    /// <summary>
    /// The result grows with the bytes that arrive, so a declared size far above the real one costs
    /// no memory.
    /// </summary>
    private static byte[] ReadData(BinaryReader r, uint size)
    {
        // Captures cut short (a crash before the header was patched) may declare more data than they hold.
        var ms = new MemoryStream();
        var buf = new byte[1 << 16];
        long left = size;
        while (left > 0)
        {
            // A read may return less than asked for; only zero means the end, and what was
            // gathered so far is kept.
            int n = r.Read(buf, 0, (int)Math.Min(buf.Length, left));
            if (n <= 0)
                break;
            ms.Write(buf, 0, n);
            left -= n;
        }
        return ms.ToArray();
    }

    private static float[] Decode(byte[] bytes, ushort tag, int bits, int channels)
    {
        int bytesPerSample = bits / 8;
        if (bytesPerSample == 0)
            throw new InvalidDataException($"Unsupported bit depth {bits}.");
        int frameBytes = bytesPerSample * channels;
        // Dividing first drops an incomplete last frame: 10 bytes of 16-bit stereo give 2 frames,
        // so 4 samples.
        int count = bytes.Length / frameBytes * channels;
        var result = new float[count];
        var span = bytes.AsSpan();
        for (int i = 0; i < count; i++)
        {
            var s = span.Slice(i * bytesPerSample, bytesPerSample);
            // Integers are divided by their negative full scale, giving [-1, 1). 8-bit samples are
            // unsigned around 128. 24-bit ones are loaded into the top three bytes so that the
            // shift back extends the sign: FF FF FF gives -1, not 16777215.
            result[i] = (tag, bits) switch
            {
                (FormatFloat, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (FormatFloat, 64) => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
                (FormatPcm, 8) => (s[0] - 128) / 128f,
                (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (FormatPcm, 24) => ((s[0] << 8 | s[1] << 16 | s[2] << 24) >> 8) / 8388608f,
                (FormatPcm, 32) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                _ => throw new InvalidDataException($"Unsupported WAV format {tag} with {bits} bits."),
            };
        }
        return result;
    }

    private static string ReadTag(BinaryReader r)
    {
        // ReadBytes returns a short array at the end of the stream instead of throwing, so the
        // exception Read relies on is raised here.
        var b = r.ReadBytes(4);
        if (b.Length < 4)
            throw new EndOfStreamException();
        return Encoding.ASCII.GetString(b);
    }

    private static void Skip(BinaryReader r, uint count)
    {
        // Seeking past the end does not fail here; the next ReadTag then finds the end.
        if (r.BaseStream.CanSeek)
            r.BaseStream.Seek(count, SeekOrigin.Current);
        else
            r.ReadBytes((int)count);
    }
}
