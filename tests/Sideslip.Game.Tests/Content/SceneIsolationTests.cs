/*
 * Runs two scenes side by side, on two threads and then in turns on one, and checks that events,
 * layers, the input manager and templates stay with their own scene. In the threaded test a
 * Barrier keeps both in step, and each thread returns a Seen record that the main thread compares
 * after joining. In the single-threaded tests, the scene whose frame ran last is the one the
 * static input manager instance refers to.
 */
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Services;

namespace Sideslip.Game.Tests.Content;

/// <summary>Two game scenes in one process, as parallel tests run them: neither sees the other's analytics, layers, input manager or templates.</summary>
public class SceneIsolationTests
{
    /// <summary>
    /// Records compare by value, so one Assert.Equal checks all five findings of a thread at once.
    /// </summary>
    private sealed record Seen(int Deaths, bool OwnInputManager, int OwnLayer, int OtherLayer, bool OwnTemplates);

    [Fact]
    public void TwoScenesOnTwoThreads_InLockstep_EachKeepItsOwnState()
    {
        // The counts differ so that a leak is visible: a scene that received both threads' events
        // would report 4 instead of 3 or 1.
        int[] deaths = [3, 1];
        var seen = new Seen?[2];
        var failures = new Exception?[2];
        using var barrier = new Barrier(2);
        var threads = new Thread[2];
        for (int t = 0; t < 2; t++)
        {
            // The lambda would capture the loop variable itself, which goes on changing after the
            // thread starts; the copy gives each thread its own fixed index.
            int me = t;
            threads[t] = new Thread(() =>
            {
                try
                {
                    seen[me] = RunOne(me, deaths[me], barrier);
                }
                catch (Exception e)
                {
                    // An exception that escaped the thread would end the whole test process, so it
                    // is kept for the main thread. Leaving the barrier then frees the other
                    // thread, which would otherwise wait for this one forever.
                    failures[me] = e;
                    barrier.RemoveParticipant();
                }
            });
            threads[t].Start();
        }
        foreach (var thread in threads)
            thread.Join();

        Assert.Null(failures[0]);
        Assert.Null(failures[1]);
        for (int t = 0; t < 2; t++)
            Assert.Equal(new Seen(deaths[t], true, 20 + t, -1, true), seen[t]);
    }

    // Each round both threads run a few frames, then one of them kills its car; deaths are sent from
    // between frames, so they reach whichever scene this thread ran last.
    private static Seen RunOne(int me, int deaths, Barrier barrier)
    {
        var rig = new GameRig();
        var layers = rig.Scene.Module<LayerNames>();
        layers.Define(20 + me, "Lane " + me);
        // Both layer names are defined before either thread goes on. With a shared table, the
        // lookup of the other lane at the end would then find a layer instead of -1.
        barrier.SignalAndWait();
        for (int round = 0; round < 4; round++)
        {
            rig.Frames(5);
            if (round < deaths)
                rig.Car.CarDie.Raise();
            barrier.SignalAndWait();
        }
        bool ownTemplates = rig.Car.Object.SourceTemplate == rig.CarTemplate
            && rig.Game.CurrentLevel.Object.SourceTemplate == rig.LevelTemplates[0]
            && rig.Car.Object.Scene == rig.Scene;
        return new Seen(
            rig.Events("Car destroyed").Count,
            ReferenceEquals(KestrelInputManager.Instance, rig.InputManager),
            layers.NameToLayer("Lane " + me),
            layers.NameToLayer("Lane " + (1 - me)),
            ownTemplates);
    }

    [Fact]
    public void TwoRealScenesTakingTurnsOnOneThread_SendEventsOnlyToTheSceneWhoseFrameRaisedThem()
    {
        using var falling = new RealScene();
        using var idle = new RealScene();
        falling.Host.Frame();
        idle.Host.Frame();
        falling.Game.StartGame();
        // Only this scene's car is moved far off the level, so it falls while the other scene's
        // car stays in its menu.
        falling.Car.Transform.Position = new Vec3(900f, 0f, 900f);

        for (int i = 0; i < 150; i++)
        {
            falling.Host.Frame();
            idle.Host.Frame();
        }

        Assert.NotEmpty(Events(falling, "Car destroyed"));
        Assert.Empty(Events(idle, "Car destroyed"));
        // The idle scene ran the last frame of the loop, so the static instance is its manager; a
        // single frame of the other scene switches it over.
        Assert.Same(idle.Parts.Input, KestrelInputManager.Instance);
        falling.Host.Frame();
        Assert.Same(falling.Parts.Input, KestrelInputManager.Instance);
    }

    [Fact]
    public void EachRealSceneMakesItsOwnTemplates_AndAsksItsOwnQueueForTheCarPictures()
    {
        using var a = new RealScene();
        using var b = new RealScene();
        a.Host.Frame();
        b.Host.Frame();

        Assert.Equal(LevelTemplates.Designs.Count, a.Parts.LevelTemplates.Count);
        Assert.Empty(a.Parts.LevelTemplates.Intersect(b.Parts.LevelTemplates));
        Assert.Empty(a.Parts.CarTemplates.Intersect(b.Parts.CarTemplates));
        Assert.Contains(a.Car.Object.SourceTemplate, a.Parts.CarTemplates);
        Assert.Contains(a.Game.CurrentLevel.Object.SourceTemplate, a.Parts.LevelTemplates);
        Assert.NotSame(a.Game.Levels[0], b.Game.Levels[0]);

        int pictures = CarTemplates.Names.Count;
        // Each queue holds one request per car. If the scenes shared a queue, its count would be
        // twice that.
        Assert.Equal(pictures, a.Scene.Module<SpriteSnapshots>().PendingCount);
        Assert.Equal(pictures, b.Scene.Module<SpriteSnapshots>().PendingCount);
        Assert.NotSame(a.Parts.Garage.CarTemplates[0].ImageInGarae, b.Parts.Garage.CarTemplates[0].ImageInGarae);
    }

    private static List<AnalyticsEvent> Events(RealScene s, string name) =>
        s.Scene.Module<AnalyticsService>().RecentEvents.Where(e => e.Name == name).ToList();
}

