namespace Sideslip.Platform;

/// <summary>
/// Drives the scene one rendered frame at a time: input snapshot, the fixed physics steps the scaled
/// time owes (each: begin hooks of new components, step hooks, world step, contact and trigger
/// dispatch, step routines), then frame hooks, frame routines, the GUI pass and end-of-frame routines.
/// The desktop host calls <see cref="Frame"/> with measured frame times; tests and bots choose their own.
/// </summary>
public sealed class GameLoop
{
    private double accumulator;

    public GameLoop(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Most physics steps one frame may run; the rest of the owed time is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 5;

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real time.</summary>
    public void Frame(float realDeltaSeconds)
    {
        var scene = Scene;
        scene.MakeCurrent();
        var time = scene.Time;
        if (!scene.Loaded)
            scene.Load();
        float unscaled = Math.Clamp(realDeltaSeconds, 0f, time.MaximumDeltaTime);
        time.FrameCount++;
        time.RealTime += Math.Max(0f, realDeltaSeconds);
        time.UnscaledDeltaTime = unscaled;
        float scaled = unscaled * time.TimeScale;

        scene.Input.BeginFrame();
        scene.FrameStarting.Raise();

        accumulator += scaled;
        int steps = 0;
        float fixedDt = time.FixedDeltaTime;
        while (accumulator >= fixedDt && steps < MaxStepsPerFrame && time.TimeScale > 0)
        {
            accumulator -= fixedDt;
            steps++;
            PhysicsStep(fixedDt);
        }
        if (steps == MaxStepsPerFrame && accumulator >= fixedDt)
            accumulator %= fixedDt;
        time.PhysicsInterpolation = fixedDt > 0 ? (float)Math.Clamp(accumulator / fixedDt, 0, 1) : 0;

        time.Time += scaled;
        time.DeltaTime = scaled;
        scene.BeginPending();
        scene.BeforeFrameHooks.Raise();
        scene.RunFrameHooks();
        scene.Routines.FramePhase();
        scene.GuiPassStarting.Raise();
        scene.RunGuiHooks();
        scene.GuiPassEnded.Raise();
        scene.Routines.EndOfFrame();
        scene.FrameEnded.Raise();
        scene.Compact();
    }

    /// <summary>Runs frames of a fixed length, for tests and bots.</summary>
    public void RunFrames(int count, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < count; i++)
            Frame(frameSeconds);
    }

    /// <summary>Runs fixed-length frames until the predicate holds or the frame budget is spent; returns whether it held.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done())
                return true;
            Frame(frameSeconds);
        }
        return done();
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
}
