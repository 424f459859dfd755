namespace Sideslip.Platform;

public sealed partial class Scene
{
    /// <summary>Raised after the input snapshot, before the frame's physics steps.</summary>
    public readonly Signal FrameStarting = new();

    /// <summary>Raised after the physics steps, just before the frame hooks.</summary>
    public readonly Signal BeforeFrameHooks = new();

    /// <summary>Raised before and after the GUI hooks of a frame.</summary>
    public readonly Signal GuiPassStarting = new();

    public readonly Signal GuiPassEnded = new();

    /// <summary>Raised at the very end of a frame, after end-of-frame routines.</summary>
    public readonly Signal FrameEnded = new();
}
