namespace Sideslip.Platform;

/// <summary>One row of <see cref="GameLoop.Table"/>: a place in the frame, the phase it is timed in, and whether the loop runs it itself.</summary>
public readonly record struct FrameRow(FramePhase Phase, FrameSlot Slot, bool LoopOwn);
