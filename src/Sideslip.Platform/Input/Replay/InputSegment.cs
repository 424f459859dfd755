namespace Sideslip.Platform;

/// <summary>A stretch of recorded frames, compressed on its own; each frame's change runs on from the segment before.</summary>
public sealed record InputSegment(byte[] Body, long Frames);
