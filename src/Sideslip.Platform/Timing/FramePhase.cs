// Timing/: The loop and its frame phases, game time, routines and the headless host.

namespace Sideslip.Platform;

/// <summary>
/// The phases of one frame, in the order <see cref="GameLoop"/> runs them. Each phase holds one or more
/// places (<see cref="FrameSlot"/>) listed in <see cref="GameLoop.Table"/>; the loop times every phase
/// (<see cref="GameLoop.PhaseTicks"/>).
/// </summary>
public enum FramePhase
{
    /// <summary>The input devices are read into the frame's input state.</summary>
    Input,

    /// <summary>Work before the physics steps: shake off, timers, <see cref="Scene.FrameStarting"/>, poses before the steps.</summary>
    FrameStart,

    /// <summary>The fixed physics steps the scaled time owes (none at time scale 0, at most <see cref="GameLoop.MaxStepsPerFrame"/>).</summary>
    PhysicsSteps,

    /// <summary>Poses after the steps, the pointer on the interface, then every component's <see cref="Component.OnFrame"/>.</summary>
    FrameHooks,

    /// <summary>Routines waiting for the next frame or for time.</summary>
    Routines,

    /// <summary>The code-driven GUI pass: every component's <see cref="Component.OnGuiPass"/>.</summary>
    Gui,

    /// <summary>Routines waiting for the end of the frame.</summary>
    EndOfFrameRoutines,

    /// <summary>Modules that work on what the frame left: <see cref="Scene.FrameEnded"/>, the audio clock, the interface's draw list, particles.</summary>
    LateModules,

    /// <summary>The camera shake goes on for drawing, destroyed objects leave the scene's lists, and shapes waiting to be built are built.</summary>
    FrameEnd,
}
