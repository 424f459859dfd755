using System.Diagnostics;

namespace Sideslip.Platform;

/// <summary>
/// Drives the scene one rendered frame at a time, through the places of <see cref="Table"/> in order.
/// The desktop host calls <see cref="Frame"/> with measured frame times; tests, benchmarks, bots and the
/// headless run go through <see cref="HeadlessHost"/>, which runs this same loop with fixed-length frames.
/// </summary>
public sealed class GameLoop
{
    /// <summary>
    /// The frame, in order: every place (<see cref="FrameSlot"/>) with the phase it is timed in. This table is the
    /// one statement of who runs when. Rows the loop owns run the scene's hooks and routines; every other row runs
    /// the work joined to it (<see cref="Scene.JoinFrame"/>), in the order it joined.
    /// </summary>
    private static readonly FrameRow[] table =
    [
        Own(FramePhase.Input, FrameSlot.InputSnapshot),

        Joined(FramePhase.FrameStart, FrameSlot.ShakeOff),                // CameraShake
        Joined(FramePhase.FrameStart, FrameSlot.AdTimers),                // AdService
        Joined(FramePhase.FrameStart, FrameSlot.HapticCue),               // HapticsDevice
        Joined(FramePhase.FrameStart, FrameSlot.FrameStarting),           // Scene.FrameStarting
        Joined(FramePhase.FrameStart, FrameSlot.PosesBeforeSteps),        // render registry
        Joined(FramePhase.FrameStart, FrameSlot.CameraTargetBeforeSteps), // CameraRig

        Own(FramePhase.PhysicsSteps, FrameSlot.PhysicsSteps),

        Own(FramePhase.FrameHooks, FrameSlot.FrameBegins),
        Joined(FramePhase.FrameHooks, FrameSlot.PosesAfterSteps),         // render registry
        Joined(FramePhase.FrameHooks, FrameSlot.CameraTargetAfterSteps),  // CameraRig
        Joined(FramePhase.FrameHooks, FrameSlot.UiPointer),               // UiEvents
        Joined(FramePhase.FrameHooks, FrameSlot.PointerDrags),            // PointerDrags
        Joined(FramePhase.FrameHooks, FrameSlot.BeforeFrameHooks),        // Scene.BeforeFrameHooks
        Own(FramePhase.FrameHooks, FrameSlot.FrameHooks),

        Own(FramePhase.Routines, FrameSlot.FrameRoutines),

        Joined(FramePhase.Gui, FrameSlot.GuiBegin),                       // Gui
        Joined(FramePhase.Gui, FrameSlot.GuiPassStarting),                // Scene.GuiPassStarting
        Own(FramePhase.Gui, FrameSlot.GuiHooks),
        Joined(FramePhase.Gui, FrameSlot.GuiPassEnded),                   // Scene.GuiPassEnded
        Joined(FramePhase.Gui, FrameSlot.GuiEnd),                         // Gui

        Own(FramePhase.EndOfFrameRoutines, FrameSlot.EndOfFrameRoutines),

        Joined(FramePhase.LateModules, FrameSlot.FrameEnded),             // Scene.FrameEnded (the autopilot)
        Joined(FramePhase.LateModules, FrameSlot.AudioClock),             // AudioMixer
        Joined(FramePhase.LateModules, FrameSlot.UiDrawList),             // UiSystem
        Joined(FramePhase.LateModules, FrameSlot.Particles),              // ParticleWorld

        Joined(FramePhase.FrameEnd, FrameSlot.ShakeOn),                   // CameraShake
        Own(FramePhase.FrameEnd, FrameSlot.Compact),
        Joined(FramePhase.FrameEnd, FrameSlot.PendingShapes),             // PhysicsWorld
    ];

    /// <summary>Number of phases in a frame.</summary>
    public static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;

    private static readonly bool[] loopOwn = CheckTable();

    private readonly long[] phaseTicks = new long[PhaseCount];
    private readonly long[] totalPhaseTicks = new long[PhaseCount];
    private double accumulator;
    private float frameSeconds;
    private float scaled;

    public GameLoop(Scene scene) => Scene = scene;

    /// <summary>Every place in the frame, in the order it runs, with its phase; see the table's rows in this file.</summary>
    public static ReadOnlySpan<FrameRow> Table => table;

    /// <summary>True for the places the loop runs itself, which no module may join.</summary>
    public static bool IsLoopOwn(FrameSlot slot) => loopOwn[(int)slot];

    public Scene Scene { get; }

    /// <summary>Most physics steps one frame may run; the rest of the owed time is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 5;

    /// <summary>True when the last frame owed more physics steps than <see cref="MaxStepsPerFrame"/> and dropped the rest of the owed time: the game runs slower than real time.</summary>
    public bool IsRunningSlowly { get; private set; }

    /// <summary>Frames that dropped owed physics steps since the loop was made.</summary>
    public long SlowFrames { get; private set; }

    /// <summary>Frames this loop has run.</summary>
    public long FramesRun { get; private set; }

    /// <summary>
    /// Whether the frames are timed, phase by phase (<see cref="FrameTicks"/>, <see cref="PhaseTicks"/>): off until
    /// something that shows the figures asks for them (the --debug overlay, a benchmark), as the clock is read
    /// ten times a frame for them.
    /// </summary>
    public bool TimesPhases { get; set; }

    /// <summary><see cref="Stopwatch"/> ticks the last frame took, from its input to its end (0 unless <see cref="TimesPhases"/>).</summary>
    public long FrameTicks { get; private set; }

    /// <summary><see cref="Stopwatch"/> ticks the phase took in the last frame.</summary>
    public long PhaseTicks(FramePhase phase) => phaseTicks[(int)phase];

    /// <summary><see cref="Stopwatch"/> ticks spent in the phase over every frame this loop ran.</summary>
    public long TotalPhaseTicks(FramePhase phase) => totalPhaseTicks[(int)phase];

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real time (loading the scene before its first frame).</summary>
    public void Frame(float realDeltaSeconds)
    {
        var scene = Scene;
        scene.MakeCurrent();
        if (!scene.Loaded)
            scene.Load();
        frameSeconds = realDeltaSeconds;
        if (!TimesPhases)
        {
            RunRows();
            FramesRun++;
            return;
        }
        long frameStart = Stopwatch.GetTimestamp();
        long phaseStart = frameStart;
        var rows = table;
        var phase = rows[0].Phase;
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row.Phase != phase)
            {
                long now = Stopwatch.GetTimestamp();
                Record(phase, now - phaseStart);
                phaseStart = now;
                phase = row.Phase;
            }
            if (row.LoopOwn)
                RunOwn(row.Slot);
            else
                scene.RunFrameSlot(row.Slot);
        }
        long end = Stopwatch.GetTimestamp();
        Record(phase, end - phaseStart);
        FrameTicks = end - frameStart;
        FramesRun++;
    }

    private void RunRows()
    {
        var scene = Scene;
        var rows = table;
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row.LoopOwn)
                RunOwn(row.Slot);
            else
                scene.RunFrameSlot(row.Slot);
        }
    }

    /// <summary>Runs frames of a fixed length.</summary>
    public void RunFrames(int count, float frameSeconds = HeadlessHost.DefaultFrameSeconds)
    {
        for (int i = 0; i < count; i++)
            Frame(frameSeconds);
    }

    /// <summary>Runs fixed-length frames until the predicate holds or the frame budget is spent; returns whether it held.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames, float frameSeconds = HeadlessHost.DefaultFrameSeconds)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done())
                return true;
            Frame(frameSeconds);
        }
        return done();
    }

    private void Record(FramePhase phase, long ticks)
    {
        phaseTicks[(int)phase] = ticks;
        totalPhaseTicks[(int)phase] += ticks;
    }

    private void RunOwn(FrameSlot slot)
    {
        var scene = Scene;
        switch (slot)
        {
            case FrameSlot.InputSnapshot:
                ReadInput();
                break;
            case FrameSlot.PhysicsSteps:
                PhysicsSteps();
                break;
            case FrameSlot.FrameBegins:
                scene.Time.Time += scaled;
                scene.Time.DeltaTime = scaled;
                scene.BeginPending();
                break;
            case FrameSlot.FrameHooks:
                scene.RunFrameHooks();
                break;
            case FrameSlot.FrameRoutines:
                scene.Routines.FramePhase();
                break;
            case FrameSlot.GuiHooks:
                scene.RunGuiHooks();
                break;
            case FrameSlot.EndOfFrameRoutines:
                scene.Routines.EndOfFrame();
                break;
            case FrameSlot.Compact:
                scene.Compact();
                break;
            default:
                throw new InvalidOperationException($"The loop has no work of its own at {slot}.");
        }
    }

    /// <summary>The frame's clocks and input: a frame longer than <see cref="GameTime.MaximumDeltaTime"/> is simulated as that long.</summary>
    private void ReadInput()
    {
        var time = Scene.Time;
        if (Scene.Input.Tap is { } tap)
            frameSeconds = tap.Frame(Scene, frameSeconds);
        float unscaled = Math.Clamp(frameSeconds, 0f, time.MaximumDeltaTime);
        time.FrameCount++;
        time.RealTime += Math.Max(0f, frameSeconds);
        time.UnscaledDeltaTime = unscaled;
        scaled = unscaled * time.TimeScale;
        Scene.Input.BeginFrame();
    }

    /// <summary>As many fixed steps as the scaled time owes, at most <see cref="MaxStepsPerFrame"/>; a larger backlog is dropped so a slow frame cannot spiral.</summary>
    private void PhysicsSteps()
    {
        var time = Scene.Time;
        accumulator += scaled;
        int steps = 0;
        float fixedDt = time.FixedDeltaTime;
        while (accumulator >= fixedDt && steps < MaxStepsPerFrame && time.TimeScale > 0)
        {
            accumulator -= fixedDt;
            steps++;
            PhysicsStep(fixedDt);
        }
        IsRunningSlowly = steps == MaxStepsPerFrame && accumulator >= fixedDt;
        if (IsRunningSlowly)
        {
            accumulator %= fixedDt;
            SlowFrames++;
        }
        time.PhysicsInterpolation = fixedDt > 0 ? (float)Math.Clamp(accumulator / fixedDt, 0, 1) : 0;
    }

    private void PhysicsStep(float dt)
    {
        var scene = Scene;
        var time = scene.Time;
        time.InPhysicsStep = true;
        time.DeltaTime = dt;
        scene.BeginPending();
        scene.RunPhysicsStepHooks();
        scene.Physics.Step(dt);
        time.PhysicsStepCount++;
        scene.Physics.DispatchEvents();
        scene.Routines.AfterPhysicsStep();
        time.InPhysicsStep = false;
    }

    private static FrameRow Own(FramePhase phase, FrameSlot slot) => new(phase, slot, LoopOwn: true);

    private static FrameRow Joined(FramePhase phase, FrameSlot slot) => new(phase, slot, LoopOwn: false);

    /// <summary>The table names every place once, and every phase, in phase order.</summary>
    private static bool[] CheckTable()
    {
        var own = new bool[Enum.GetValues<FrameSlot>().Length];
        var seen = new bool[own.Length];
        var phaseSeen = new bool[PhaseCount];
        var last = table[0].Phase;
        foreach (var row in table)
        {
            if (seen[(int)row.Slot])
                throw new InvalidOperationException($"The frame table names {row.Slot} twice.");
            if (row.Phase < last)
                throw new InvalidOperationException($"The frame table puts {row.Slot} ({row.Phase}) after the {last} phase.");
            seen[(int)row.Slot] = true;
            own[(int)row.Slot] = row.LoopOwn;
            phaseSeen[(int)row.Phase] = true;
            last = row.Phase;
        }
        int missing = Array.IndexOf(seen, false);
        if (missing >= 0)
            throw new InvalidOperationException($"The frame table leaves out {(FrameSlot)missing}.");
        int empty = Array.IndexOf(phaseSeen, false);
        if (empty >= 0)
            throw new InvalidOperationException($"The frame table has nothing in the {(FramePhase)empty} phase.");
        return own;
    }
}
