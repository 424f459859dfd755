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
    public void Driving_a_level_again_with_contacts_and_hits_allocates_nothing()
    {
        using var s = new RealScene();
        s.Scene.Module<AudioMixer>().AdvanceEachFrame = true;
        var pilot = new Autopilot(s.Scene);
        s.Host.Frame();
        int contacts = 0, hits = 0;
        s.Car.GetComponent<VehicleRig>()!.Collided.Subscribe(_ => contacts++);
        s.Car.Hit.Subscribe(_ => hits++);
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
        Assert.Equal(0, bytes);
    }
}
