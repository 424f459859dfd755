namespace Sideslip.Platform;

public sealed partial class Scene
{
    private readonly Signal[] frameSlots = MakeFrameSlots();

    /// <summary>Raised in the frame-start phase, after the input snapshot, before the poses are noted for the physics steps (<see cref="FrameSlot.FrameStarting"/>).</summary>
    public Signal FrameStarting => frameSlots[(int)FrameSlot.FrameStarting];

    /// <summary>Raised after the physics steps, the begin hooks and the pointer's work on the interface, just before the frame hooks (<see cref="FrameSlot.BeforeFrameHooks"/>).</summary>
    public Signal BeforeFrameHooks => frameSlots[(int)FrameSlot.BeforeFrameHooks];

    /// <summary>Raised in the GUI phase, before the GUI hooks (<see cref="FrameSlot.GuiPassStarting"/>).</summary>
    public Signal GuiPassStarting => frameSlots[(int)FrameSlot.GuiPassStarting];

    /// <summary>Raised in the GUI phase, after the GUI hooks (<see cref="FrameSlot.GuiPassEnded"/>).</summary>
    public Signal GuiPassEnded => frameSlots[(int)FrameSlot.GuiPassEnded];

    /// <summary>
    /// Raised once the frame's hooks and routines are done, after the end-of-frame routines and before the late
    /// modules (audio clock, draw list, particles) and the camera shake (<see cref="FrameSlot.FrameEnded"/>).
    /// </summary>
    public Signal FrameEnded => frameSlots[(int)FrameSlot.FrameEnded];

    /// <summary>
    /// Joins <paramref name="work"/> to a place in the frame: from the next time the loop reaches that place
    /// (this very frame, if it has not yet), it runs there every frame, after the work that joined earlier,
    /// until it leaves. Where each place runs is declared in <see cref="GameLoop.Table"/>. The places the loop
    /// runs itself (<see cref="GameLoop.IsLoopOwn"/>) cannot be joined.
    /// </summary>
    public void JoinFrame(FrameSlot slot, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (GameLoop.IsLoopOwn(slot))
            throw new ArgumentException($"{slot} is the loop's own work; join a place next to it.", nameof(slot));
        frameSlots[(int)slot].Subscribe(work);
    }

    /// <summary>Takes the last joining of <paramref name="work"/> out of the place; a raise under way still completes.</summary>
    public void LeaveFrame(FrameSlot slot, Action work) => frameSlots[(int)slot].Unsubscribe(work);

    /// <summary>How much work has joined the place.</summary>
    public int JoinedCount(FrameSlot slot) => frameSlots[(int)slot].SubscriberCount;

    /// <summary>Runs the work joined to the place (the loop calls it as it reaches the place).</summary>
    internal void RunFrameSlot(FrameSlot slot) => frameSlots[(int)slot].Raise();

    private static Signal[] MakeFrameSlots()
    {
        var slots = new Signal[Enum.GetValues<FrameSlot>().Length];
        for (int i = 0; i < slots.Length; i++)
            slots[i] = new Signal();
        return slots;
    }
}
