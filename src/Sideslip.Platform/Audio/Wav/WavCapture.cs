// Audio/Wav/: Reading and writing WAV files, and the capture of the mix.

namespace Sideslip.Platform.Audio;

/// <summary>
/// Appends rendered blocks to a WAV file, for recording the final mix. The header is rewritten about
/// once a second and on <see cref="Dispose"/>, so a capture cut short by a crash still opens. Appending
/// allocates nothing once the conversion buffer has grown to the largest block.
/// </summary>
public sealed class WavCapture : IDisposable
{
    private readonly FileStream file;
    private byte[] buffer = new byte[16384];
    private long framesAtLastPatch;
    private bool disposed;

    /// <summary>Creates (or replaces) the file at <paramref name="path"/> and writes an empty header.</summary>
    public WavCapture(string path, int sampleRate = AudioMixer.OutputSampleRate, int channels = AudioMixer.OutputChannels, WavFormat format = WavFormat.Float32)
    {
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels));
        Path = path;
        SampleRate = sampleRate;
        Channels = channels;
        Format = format;
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        // Unbuffered (each block is one write): a write that fails, on a full disk, fails at once and leaves
        // nothing behind to fail again when the file is closed.
        file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        try
        {
            PatchHeader();
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    public string Path { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    public WavFormat Format { get; }

    /// <summary>Frames written so far.</summary>
    public long FramesWritten { get; private set; }

    /// <summary>Seconds of audio written so far.</summary>
    public double Seconds => (double)FramesWritten / SampleRate;

    /// <summary>Appends interleaved samples (a whole number of frames); throws <see cref="IOException"/> when the file cannot take them.</summary>
    public void Append(ReadOnlySpan<float> interleaved)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        int bytesPerSample = WavCodec.BytesPerSample(Format);
        int need = interleaved.Length * bytesPerSample;
        if (buffer.Length < need)
            buffer = new byte[need];
        int written = WavCodec.Encode(interleaved, buffer, Format);
        file.Write(buffer, 0, written);
        FramesWritten += interleaved.Length / Channels;
        if (FramesWritten - framesAtLastPatch >= SampleRate)
            PatchHeader();
    }

    /// <summary>Finishes the header and closes the file; later calls do nothing. Throws <see cref="IOException"/> when the header cannot be written, closing the file all the same.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        try
        {
            PatchHeader();
        }
        finally
        {
            file.Dispose();
        }
    }

    private void PatchHeader()
    {
        Span<byte> header = stackalloc byte[WavCodec.HeaderBytes];
        WavCodec.WriteHeader(header, Channels, SampleRate, Format, FramesWritten);
        long end = file.Position;
        file.Position = 0;
        file.Write(header);
        file.Position = Math.Max(end, WavCodec.HeaderBytes);
        file.Flush();
        framesAtLastPatch = FramesWritten;
    }
}
