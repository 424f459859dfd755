namespace Sideslip.Platform;

/// <summary>
/// A write-only stream that keeps what is written in chunks of a fixed size, so a growing recording takes a new
/// chunk now and then and never copies (or leaves behind) a doubled buffer as a <see cref="MemoryStream"/> does.
/// </summary>
internal sealed class ChunkStream : Stream
{
    public const int ChunkBytes = 64 * 1024;

    private readonly List<byte[]> chunks = [];
    private int used = ChunkBytes;

    public override long Length => chunks.Count == 0 ? 0 : (chunks.Count - 1L) * ChunkBytes + used;

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        while (!buffer.IsEmpty)
        {
            if (used == ChunkBytes)
            {
                chunks.Add(new byte[ChunkBytes]);
                used = 0;
            }
            int n = Math.Min(buffer.Length, ChunkBytes - used);
            buffer[..n].CopyTo(chunks[^1].AsSpan(used));
            used += n;
            buffer = buffer[n..];
        }
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void WriteByte(byte value) => Write([value]);

    /// <summary>Everything written, in one array.</summary>
    public byte[] ToArray()
    {
        var all = new byte[Length];
        for (int i = 0; i < chunks.Count; i++)
            chunks[i].AsSpan(0, i == chunks.Count - 1 ? used : ChunkBytes).CopyTo(all.AsSpan(i * ChunkBytes));
        return all;
    }

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Position
    {
        get => Length;
        set => throw new NotSupportedException();
    }

    public override void Flush()
    {
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
