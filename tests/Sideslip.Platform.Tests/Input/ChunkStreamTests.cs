namespace Sideslip.Platform.Tests.Input;

/// <summary>The recorder's compressed storage gives back what was written, doubles its chunks past the reserve and is reused after a reset.</summary>
public class ChunkStreamTests
{
    [Fact]
    public void PastTheReserve_TheChunksDouble_AndEverythingWrittenComesBack_AlsoAfterAReset()
    {
        using var stream = new ChunkStream();
        var bytes = new byte[(ChunkStream.ReserveChunks + 1) * ChunkStream.ChunkBytes + 123];
        new Random(5).NextBytes(bytes);
        Assert.Equal(ChunkStream.ReserveChunks, stream.Reserved);
        for (int at = 0; at < bytes.Length; at += 1000)
            stream.Write(bytes.AsSpan(at, Math.Min(1000, bytes.Length - at)));

        Assert.Equal(2 * ChunkStream.ReserveChunks, stream.Reserved);
        Assert.Equal(bytes, stream.ToArray());

        stream.Reset();
        stream.Write(bytes.AsSpan(7, ChunkStream.ChunkBytes + 9));
        Assert.Equal(bytes[7..(ChunkStream.ChunkBytes + 16)], stream.ToArray());
        Assert.Equal(2 * ChunkStream.ReserveChunks, stream.Reserved);
    }
}
