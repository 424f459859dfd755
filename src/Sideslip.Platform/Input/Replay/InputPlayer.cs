using System.IO.Compression;

namespace Sideslip.Platform;

/// <summary>
/// Plays recorded frames (<see cref="InputRecorder"/>) back: each frame writes its recorded device state over
/// whatever the host wrote and gives the loop the recorded frame length, so the game sees the very input the
/// recording saw. Frames are unpacked a block at a time into buffers made once. Past the last frame the host's
/// own input and frame length go through untouched and <see cref="Finished"/> holds.
/// </summary>
public sealed class InputPlayer : IInputTap, IDisposable
{
    private readonly byte[] frame = new byte[InputFrame.Size];
    private PointerPath path;
    private readonly byte[] block = new byte[InputFrame.Size * InputRecorder.BlockFrames];
    private readonly byte[] across = new byte[InputFrame.Size * InputRecorder.BlockFrames];
    private readonly IReadOnlyList<InputSegment> segments;
    private DeflateStream? inflate;
    private int segment = -1;
    private long segmentLeft;
    private long segmentPlayed;

    public InputPlayer(IReadOnlyList<InputSegment> segments)
    {
        this.segments = segments;
        FrameCount = segments.Sum(s => s.Frames);
    }

    public long FrameCount { get; }

    /// <summary>Frames played so far.</summary>
    public long Played { get; private set; }

    public bool Finished => Played >= FrameCount;

    /// <summary>The recorded real length of the frame played last.</summary>
    public float LastFrameSeconds { get; private set; }

    public float Frame(Scene scene, float frameSeconds)
    {
        if (Finished)
            return frameSeconds;
        while (segmentLeft == 0)
            NextSegment();
        int inBlock = (int)(segmentPlayed % InputRecorder.BlockFrames);
        if (inBlock == 0)
        {
            int frames = (int)Math.Min(InputRecorder.BlockFrames, segmentLeft);
            inflate!.ReadExactly(across.AsSpan(0, frames * InputFrame.Size));
            InputBlock.Back(across, block, frames);
        }
        InputFrame.Apply(frame, block.AsSpan(inBlock * InputFrame.Size, InputFrame.Size), ref path);
        Played++;
        segmentPlayed++;
        segmentLeft--;
        float recorded = InputFrame.Read(frame, scene.Input.Devices, out bool paused);
        LastFrameSeconds = recorded;
        if (paused != scene.Input.AppPaused)
            scene.NotifyAppPause(paused);
        return recorded;
    }

    private void NextSegment()
    {
        inflate?.Dispose();
        var s = segments[++segment];
        inflate = new DeflateStream(new MemoryStream(s.Body, writable: false), CompressionMode.Decompress);
        segmentLeft = s.Frames;
        segmentPlayed = 0;
    }

    public void Dispose() => inflate?.Dispose();
}
