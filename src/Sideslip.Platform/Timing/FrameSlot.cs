namespace Sideslip.Platform;

/// <summary>
/// A named place in the frame. Engine modules (and game code, through the scene's signals) join a place with
/// <see cref="Scene.JoinFrame"/>; where each place runs, and so who runs before whom, is declared once, in
/// <see cref="GameLoop.Table"/>, never by the order in which modules were made. Work joined to one place runs
/// in the order it joined. The places marked "the loop's own" run the scene's hooks and cannot be joined.
/// </summary>
public enum FrameSlot
{
    /// <summary>The loop's own: the input devices are read into the frame's input state.</summary>
    InputSnapshot,

    /// <summary><see cref="Services.CameraShake"/> takes last frame's offset off, so the frame sees the unshaken pose.</summary>
    ShakeOff,

    /// <summary><see cref="Services.AdService"/> checks its real-time timers (ready, auto close, the countdown).</summary>
    AdTimers,

    /// <summary><see cref="Services.HapticsDevice"/> fades its visual cue.</summary>
    HapticCue,

    /// <summary><see cref="Scene.FrameStarting"/>: game code at the start of the frame.</summary>
    FrameStarting,

    /// <summary>The render registry notes the drawn objects' poses before the steps (for drawing between steps).</summary>
    PosesBeforeSteps,

    /// <summary><see cref="Kit.CameraRig"/> notes where its target is before the steps.</summary>
    CameraTargetBeforeSteps,

    /// <summary>The loop's own: the fixed physics steps (each: begin hooks, step hooks, world step, contacts and triggers, step routines).</summary>
    PhysicsSteps,

    /// <summary>The loop's own: the scaled clocks advance by the frame and components made since run their begin hooks.</summary>
    FrameBegins,

    /// <summary>The render registry notes the poses the steps left.</summary>
    PosesAfterSteps,

    /// <summary><see cref="Kit.CameraRig"/> notes where the steps left its target, before anything else can move it.</summary>
    CameraTargetAfterSteps,

    /// <summary><see cref="Ui.UiEvents"/> lays out the canvases and works buttons and sliders with the pointer.</summary>
    UiPointer,

    /// <summary><see cref="PointerDrags"/> delivers <see cref="Component.OnPointerDrag"/> to the object under a held press.</summary>
    PointerDrags,

    /// <summary><see cref="Scene.BeforeFrameHooks"/>: game code just before the frame hooks.</summary>
    BeforeFrameHooks,

    /// <summary>The loop's own: every running component's <see cref="Component.OnFrame"/>.</summary>
    FrameHooks,

    /// <summary>The loop's own: routines waiting for the next frame or for time.</summary>
    FrameRoutines,

    /// <summary><see cref="Ui.Gui"/> starts its pass (slots and clicks).</summary>
    GuiBegin,

    /// <summary><see cref="Scene.GuiPassStarting"/>: game code before the GUI hooks.</summary>
    GuiPassStarting,

    /// <summary>The loop's own: every running component's <see cref="Component.OnGuiPass"/>.</summary>
    GuiHooks,

    /// <summary><see cref="Scene.GuiPassEnded"/>: game code after the GUI hooks.</summary>
    GuiPassEnded,

    /// <summary><see cref="Ui.Gui"/> ends its pass.</summary>
    GuiEnd,

    /// <summary>The loop's own: routines waiting for the end of the frame.</summary>
    EndOfFrameRoutines,

    /// <summary><see cref="Scene.FrameEnded"/>: game code once the frame's hooks and routines are done (the autopilot writes next frame's input here).</summary>
    FrameEnded,

    /// <summary><see cref="Audio.AudioMixer"/> keeps time by itself when nothing pulls its mix (headless).</summary>
    AudioClock,

    /// <summary><see cref="Ui.UiSystem"/> builds the frame's draw list.</summary>
    UiDrawList,

    /// <summary><see cref="Particles.ParticleWorld"/> steps every particle system by the scaled frame time.</summary>
    Particles,

    /// <summary><see cref="Services.CameraShake"/> puts this frame's offset on, just before the host draws.</summary>
    ShakeOn,

    /// <summary>The loop's own: destroyed objects and components leave the scene's lists.</summary>
    Compact,

    /// <summary>
    /// <see cref="Physics.PhysicsWorld"/> builds the shapes that colliders switched on or changed in this frame
    /// are waiting for, so that the frame that woke them (a level starting) pays for it, not the next frame's
    /// first ray or step.
    /// </summary>
    PendingShapes,
}
