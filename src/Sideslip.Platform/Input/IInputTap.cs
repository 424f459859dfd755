namespace Sideslip.Platform;

/// <summary>
/// Sees what the host wrote into <see cref="InputSystem.Devices"/> for a frame just before the loop takes its
/// snapshot, and may stand in for it: a recorder keeps it, a player writes a recorded frame over it.
/// </summary>
public interface IInputTap
{
    /// <summary>Called once per frame, before the snapshot; returns the frame's real length (the host's, or a recorded one).</summary>
    float Frame(Scene scene, float frameSeconds);
}
