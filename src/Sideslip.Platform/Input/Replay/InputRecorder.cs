using System.IO.Compression;

namespace Sideslip.Platform;

/// <summary>
/// Records every frame's <see cref="InputFrame"/> as the loop is about to take it. A frame is stored as its
/// difference from the one before (<see cref="InputFrame.Delta"/>), so a held key or a still pointer costs zero
/// bytes, and the differences go through deflate a block of frames at a time, byte by byte across the block's
/// frames (the first byte of every frame, then the second...), which puts a float's slowly changing high bytes
/// side by side. Recording a frame copies bytes into buffers made once; only a full block, every
/// <see cref="BlockFrames"/> frames, goes to the compressor. <see cref="Cut"/> closes the frames so far into a
/// segment that can be played while the recording goes on. The compressed bytes go to storage made ahead of
/// need (<see cref="ChunkStream"/>), so recording allocates nothing per frame.
/// </summary>
public sealed class InputRecorder : IInputTap, IDisposable
{
    public const int BlockFrames = 256;

    private readonly byte[] previous = new byte[InputFrame.Size];
    private PointerPath path;
    private readonly byte[] current = new byte[InputFrame.Size];
    private readonly byte[] block = new byte[InputFrame.Size * BlockFrames];
    private readonly byte[] across = new byte[InputFrame.Size * BlockFrames];
    private readonly List<InputSegment> segments = [];
    private readonly ChunkStream body = new();
    private DeflateStream deflate = null!;
    private long segmentStart;
    private int inBlock;
    private bool finished;

    public InputRecorder() => Open();

    /// <summary>Frames recorded so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Called on the first recorded frame, with the scene loaded (for what a replay's heading names).</summary>
    public Action<Scene>? FirstFrame { get; init; }

    public float Frame(Scene scene, float frameSeconds)
    {
        if (finished)
            return frameSeconds;
        if (Frames == 0)
            FirstFrame?.Invoke(scene);
        InputFrame.Write(current, scene.Input.Devices, frameSeconds, scene.Input.AppPaused);
        InputFrame.Delta(current, previous, block.AsSpan(inBlock * InputFrame.Size, InputFrame.Size), ref path);
        current.CopyTo(previous, 0);
        Frames++;
        if (++inBlock == BlockFrames)
            Flush();
        return frameSeconds;
    }

    /// <summary>Every frame so far, in segments, the last one closed now; the recording goes on in a new segment.</summary>
    public IReadOnlyList<InputSegment> Cut()
    {
        if (!finished && (Frames > segmentStart || segments.Count == 0))
        {
            Flush();
            deflate.Dispose();
            segments.Add(new InputSegment(body.ToArray(), Frames - segmentStart));
            body.Reset();
            segmentStart = Frames;
            Open();
        }
        return segments.ToArray();
    }

    /// <summary>Ends the recording and returns its segments; later frames are not recorded.</summary>
    public IReadOnlyList<InputSegment> Finish()
    {
        var all = Cut();
        finished = true;
        return all;
    }

    /// <summary>Compressed bytes of the segment under way, as far as the compressor has given them out.</summary>
    internal long StoredBytes => body.Length;

    private void Open()
    {
        deflate = new DeflateStream(body, CompressionLevel.SmallestSize, leaveOpen: true);
    }

    private void Flush()
    {
        InputBlock.Across(block, across, inBlock);
        deflate.Write(across, 0, inBlock * InputFrame.Size);
        inBlock = 0;
    }

    public void Dispose()
    {
        deflate.Dispose();
        body.Dispose();
    }
}
