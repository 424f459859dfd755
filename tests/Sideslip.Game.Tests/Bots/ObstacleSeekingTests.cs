using Sideslip.Platform.Audio;

namespace Sideslip.Game.Tests.Bots;

/// <summary>
/// The autopilot told to seek the obstacles drives into one on the first level with every car form: the sound
/// bench hears each form's crashes that way, the hover car's included, which floats over the road but low enough
/// to strike what stands on it.
/// </summary>
public class ObstacleSeekingTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void SeekingTheObstacles_TheCarHitsOneOnTheFirstLevel(int carIndex)
    {
        using var s = RealScene.WithCar(carIndex);
        s.Scene.Module<AudioMixer>().AdvanceEachFrame = true;
        var pilot = new Autopilot(s.Scene) { SeeksObstacles = true };
        s.Host.Frame();
        int hits = 0;
        s.Car.Hit.Subscribe(_ => hits++);
        Assert.True(s.RunUntil(() => pilot.Phase == AutopilotPhase.Driving, 10f));

        Assert.True(s.RunUntil(() => hits > 0, 40f), $"car {carIndex} ({s.Car.Name}) hit nothing in 40 s of seeking");
    }
}
