/*
 * Checks that an exception thrown by a component's hook or routine is caught, counted in
 * Scene.HookErrors and logged, while the scene keeps running. Thrower supplies the faults, and Rig
 * joins a logger, a recorder and a headless host around one scene. Tests add throwers, run frames
 * and compare the recorded error messages with the count. Full reports stop after
 * Scene.HookErrorsLoggedInFull for each pair of component and hook; one short notice follows, and
 * later errors raise only the count.
 */
using System.Collections;
using System.Numerics;
using Sideslip.Platform.Logging;
using Sideslip.Platform.Physics;

namespace Sideslip.Platform.Tests.Scenes;

public class HookErrorTests
{
    private sealed class Thrower : Component
    {
        /// <summary>
        /// Frame and step faults are off by default so that a test can pick them; the pause,
        /// contact, zone and routine faults need no switch, since their events happen only when a
        /// test causes them.
        /// </summary>
        public bool InFrame { get; set; }

        public bool InStep { get; set; }

        protected internal override void OnFrame()
        {
            if (InFrame)
                throw new InvalidOperationException("frame fault");
        }

        protected internal override void OnPhysicsStep()
        {
            if (InStep)
                throw new InvalidOperationException("step fault");
        }

        protected internal override void OnAppPause(bool paused) => throw new InvalidOperationException("pause fault");

        protected internal override void OnContact(Collision collision) => throw new InvalidOperationException("contact fault");

        protected internal override void OnZoneEnter(Collider other) => throw new InvalidOperationException("zone fault");

        public IEnumerator FailingRoutine()
        {
            // The yield comes first, so the fault is raised when the routine is resumed and not on
            // its first advance.
            yield return null;
            throw new InvalidOperationException("routine fault");
        }
    }

    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            // The logger has to exist first, because both the recorder and the scene are built on
            // it.
            Log = new Logger(console: false);
            Recorder = new LogRecorder(Log);
            Host = new HeadlessHost(new Scene(new SceneOptions { Log = Log, RandomSeed = 1 }), 0.02f);
        }

        public Logger Log { get; }

        public LogRecorder Recorder { get; }

        public HeadlessHost Host { get; }

        public Scene Scene => Host.Scene;

        /// <summary>
        /// Builds a new list from the recorder on each read, so tests take it once, after the
        /// frames have run.
        /// </summary>
        public List<string> Errors => Recorder.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();

        public Thrower Thrower(string name = "bad") => Scene.CreateObject(name).AddComponent<Thrower>();

        public void Dispose()
        {
            // The recorder is attached to the logger, so it goes first.
            Recorder.Dispose();
            Log.Dispose();
        }
    }

    [Fact]
    public void AHookThatThrowsEveryFrame_IsLoggedInFullAFewTimes_ThenOnlyCounted()
    {
        using var rig = new Rig();
        rig.Thrower().InFrame = true;

        rig.Host.Frames(50);

        Assert.Equal(50, rig.Scene.HookErrors);
        var errors = rig.Errors;
        // Fifty throws leave the full reports plus one notice in the log; the count above still
        // holds all fifty.
        Assert.Equal(Scene.HookErrorsLoggedInFull + 1, errors.Count);
        Assert.All(errors.Take(Scene.HookErrorsLoggedInFull), e =>
        {
            Assert.StartsWith("Thrower on 'bad' in OnFrame threw: System.InvalidOperationException: frame fault", e);
            // The message header also names OnFrame, so the search starts at the first " at ",
            // where the stack trace begins. This shows that the trace reaches the hook that threw.
            Assert.Contains(nameof(Thrower.OnFrame), e[e.IndexOf(" at ", StringComparison.Ordinal)..]);
        });
        Assert.StartsWith("Thrower on 'bad' in OnFrame threw again", errors[^1]);
        Assert.Contains("only counted", errors[^1]);
        Assert.DoesNotContain(" at ", errors[^1]);
    }

    [Fact]
    public void TheLogLimit_HoldsPerComponentAndPerHook()
    {
        using var rig = new Rig();
        var a = rig.Thrower("a");
        a.InFrame = a.InStep = true;
        rig.Thrower("b").InFrame = true;

        rig.Host.Frames(10);

        // Ten frames with one step each give 10 from a's frame hook, 10 from a's step hook and 10
        // from b's frame hook.
        Assert.Equal(30, rig.Scene.HookErrors);
        int full = Scene.HookErrorsLoggedInFull;
        var errors = rig.Errors;
        // The colon after "threw" keeps the "threw again" notice out of these counts.
        Assert.Equal(full, errors.Count(e => e.StartsWith("Thrower on 'a' in OnFrame threw:", StringComparison.Ordinal)));
        Assert.Equal(full, errors.Count(e => e.StartsWith("Thrower on 'a' in OnPhysicsStep threw:", StringComparison.Ordinal)));
        Assert.Equal(full, errors.Count(e => e.StartsWith("Thrower on 'b' in OnFrame threw:", StringComparison.Ordinal)));
        // One notice for each of the three component and hook pairs, so no pair uses up another's
        // limit.
        Assert.Equal(3, errors.Count(e => e.Contains("only counted", StringComparison.Ordinal)));
    }

    [Fact]
    public void PauseContactZoneAndRoutineErrors_AreCaughtAndLoggedLikeEveryOtherHook()
    {
        using var rig = new Rig();
        var scene = rig.Scene;
        var ground = scene.CreateObject("ground");
        ground.AddComponent(new BoxCollider { Size = new Vector3(20, 1, 20) });
        ground.AddComponent<Thrower>();
        // The trigger spans y 2 to 4, clear of the ground's top at 0.5. The ball starts at y 6, so
        // it falls through the zone before it lands, and one drop raises both events.
        var zone = scene.CreateObject("zone");
        zone.Transform.Position = new Vector3(0, 3, 0);
        zone.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2), IsTrigger = true });
        zone.AddComponent<Thrower>();
        var ball = scene.CreateObject("ball");
        ball.Transform.Position = new Vector3(0, 6, 0);
        ball.AddComponent(new SphereCollider { Radius = 0.5f });
        // The ball carries no Thrower, so both events have to be delivered to the objects it
        // meets.
        ball.AddComponent<RigidBody>();
        var routines = rig.Thrower("routines");
        scene.Load();
        routines.StartRoutine(routines.FailingRoutine());

        // Physics goes on after the pause notice: the contact and zone errors below come from the
        // two seconds run after it.
        scene.NotifyAppPause(true);
        rig.Host.Seconds(2f);

        var errors = rig.Errors;
        Assert.Contains(errors, e => e.StartsWith("Thrower on 'routines' in OnAppPause threw: System.InvalidOperationException: pause fault", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("Thrower on 'ground' in OnContact threw: System.InvalidOperationException: contact fault", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("Thrower on 'zone' in OnZoneEnter threw: System.InvalidOperationException: zone fault", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("Thrower on 'routines' in a routine threw: System.InvalidOperationException: routine fault", StringComparison.Ordinal));
    }
}
