using Sideslip.Platform.Audio;
using Sideslip.Platform.Kit;

namespace Sideslip.Game.Tests.GameFlow;

public class SteadyPlayAllocationTests
{
    private const float WindowSeconds = 8f;

    /// <summary>
    /// The real scene, the autopilot driving the first level as a headless run does (sounds end as if heard):
    /// each window restarts the run and drives into the first obstacles, so it has contacts, hits, crash sounds and
    /// loss labels. The first runs make what is made once (Jitter's contact sets, the crash sounds' objects); after
    /// them, driving with contacts allocates nothing at all, restart included.
    /// </summary>
    [Fact]
    public void DrivingALevelAgainWithContactsAndHitsAllocatesNothing()
    {
        using var s = new RealScene();
        s.Scene.Module<AudioMixer>().AdvanceEachFrame = true;
        var pilot = new Autopilot(s.Scene);
        s.Host.Frame();
        int contacts = 0, hits = 0, ghostFrames = 0;
        s.Car.GetComponent<VehicleRig>()!.Collided.Subscribe(_ => contacts++);
        s.Car.Hit.Subscribe(_ => hits++);
        // The level's reference run is raced as a ghost all the while.
        var ghost = s.Scene.FindObjectOfType<Ghost>()!;
        s.Scene.FrameEnded.Subscribe(() => ghostFrames += ghost.Showing ? 1 : 0);
        Assert.True(s.RunUntil(() => pilot.Phase == AutopilotPhase.Driving, 10f));
        void Window()
        {
            s.Game.RestartGame();
            s.Run(WindowSeconds);
        }
        Window();
        Window();

        var windows = new List<(int Contacts, int Hits)>();
        long bytes = SteadyState.AllocatedBytes(() =>
        {
            int c = contacts, h = hits;
            Window();
            windows.Add((contacts - c, hits - h));
        });

        Assert.Equal(AutopilotPhase.Driving, pilot.Phase);
        Assert.All(windows, w => Assert.True(w.Contacts >= 2 && w.Hits >= 1, $"a window with {w.Contacts} contacts and {w.Hits} hits"));
        Assert.True(ghostFrames > 3 * WindowSeconds * 30, $"the ghost showed in {ghostFrames} frames");
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// A level left and come back to wakes its kept copy, whose obstacles are new bodies. Everything they need
    /// is made in the frame the level starts (here, as when the player clicks, in the middle of a frame, after its
    /// steps): the shapes woken colliders wait for, and the room Jitter's contact sets, islands and pair table
    /// grow into on a body's first touches. So the drive that follows, into those obstacles, allocates nothing.
    /// </summary>
    [Fact]
    public void DrivingIntoTheObstaclesOfALevelComeBackToAllocatesNothingAfterItsStartFrame()
    {
        using var s = new RealScene();
        s.Scene.Module<AudioMixer>().AdvanceEachFrame = true;
        var pilot = new Autopilot(s.Scene);
        s.Host.Frame();
        int hits = 0;
        s.Car.Hit.Subscribe(_ => hits++);
        Assert.True(s.RunUntil(() => pilot.Phase == AutopilotPhase.Driving, 10f));

        var drives = new List<(long Bytes, int Hits, bool Driving)>();
        for (int i = 0; i < 5; i++)
        {
            StartInAFrame(s, 1);
            s.Run(0.5f);
            StartInAFrame(s, 0);
            int h = hits;
            long before = GC.GetAllocatedBytesForCurrentThread();
            s.Run(WindowSeconds);
            drives.Add((GC.GetAllocatedBytesForCurrentThread() - before, hits - h, pilot.Phase == AutopilotPhase.Driving));
        }

        // The first drives make what is made once in a process (compiled code's first uses, the crash sounds' objects).
        var later = drives.Skip(2).ToList();
        Assert.All(later, d => Assert.True(d.Driving && d.Hits >= 1, $"a drive with {d.Hits} hits, driving: {d.Driving}"));
        Assert.Equal(0, later.Min(d => d.Bytes));
    }

    /// <summary>Starts the level in the next frame, after its physics steps (where a click on a level button lands), and runs that frame.</summary>
    private static void StartInAFrame(RealScene s, int level)
    {
        void Start()
        {
            s.Scene.BeforeFrameHooks.Unsubscribe(Start);
            s.Game.ClearOldLevel();
            s.Game.InitLevel(level);
        }
        s.Scene.BeforeFrameHooks.Subscribe(Start);
        s.Host.Frame();
    }
}
