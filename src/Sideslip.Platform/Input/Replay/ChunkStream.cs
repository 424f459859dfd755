// Input/Replay/: recording what enters the input model each frame, packed, and feeding it back frame for frame.

namespace Sideslip.Platform;

/// <summary>
/// A write-only stream that keeps what is written in chunks of a fixed size, made ahead of need: a recording
/// starts with <see cref="ReserveChunks"/> of them (about ten minutes of a pointer that never rests, longer for
/// steering by keys), and when they are full the count doubles, so a growing recording never copies (or leaves
/// behind) a doubled buffer as a <see cref="MemoryStream"/> does, allocates nothing while it fits, and past
/// that allocates ever more rarely (at 8, 16, 32... chunks). <see cref="Reset"/> empties it for reuse.
/// </summary>
internal sealed class ChunkStream : Stream
{
    public const int ChunkBytes = 64 * 1024;

    /// <summary>Chunks made when the stream is: 256 KB.</summary>
    public const int ReserveChunks = 4;

    private readonly List<byte[]> chunks = new(64);
    private int chunk;
    private int used;

    public ChunkStream()
    {
        for (int i = 0; i < ReserveChunks; i++)
            chunks.Add(new byte[ChunkBytes]);
    }

    public override long Length => (long)chunk * ChunkBytes + used;

    /// <summary>Chunks held, written or not.</summary>
    public int Reserved => chunks.Count;

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        while (!buffer.IsEmpty)
        {
            if (used == ChunkBytes)
            {
                if (++chunk == chunks.Count)
                    Grow();
                used = 0;
            }
            int n = Math.Min(buffer.Length, ChunkBytes - used);
            buffer[..n].CopyTo(chunks[chunk].AsSpan(used));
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
        for (int i = 0; i <= chunk; i++)
            chunks[i].AsSpan(0, i == chunk ? used : ChunkBytes).CopyTo(all.AsSpan(i * ChunkBytes));
        return all;
    }

    /// <summary>Forgets what was written and keeps the chunks for what comes next.</summary>
    public void Reset()
    {
        chunk = 0;
        used = 0;
    }

    private void Grow()
    {
        for (int i = chunks.Count; i > 0; i--)
            chunks.Add(new byte[ChunkBytes]);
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
