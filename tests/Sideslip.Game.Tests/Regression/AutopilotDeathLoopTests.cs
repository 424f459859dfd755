namespace Sideslip.Game.Tests.Regression;

/// <summary>
/// A restart puts the level back as it was, so a slide that threw the car off the track threw it off again at
/// every attempt: in the sweep's driving styles the autopilot died 15 to 33 times on Citrus Sweep and Orchid
/// Gauntlet until the time ran out (and round 2 of the autopilot bench stalled on Citrus Sweep). After three
/// failed attempts it now grips its way round that level.
/// </summary>
public class AutopilotDeathLoopTests
{
    [Theory]
    [InlineData(1, 2, 3)]
    [InlineData(1, 4, 2)]
    [InlineData(9, 2, 3)]
    public void TheAutopilotFinishes_AfterRepeatedDeathsOnALevel(int level, int car, int seed)
    {
        var run = LevelRun.Play(new SimulationRun(level, car, seed));

        Assert.True(run.Finished, $"{run.LevelName} with the {run.CarName}, seed {seed}: {run.Deaths} deaths, not finished");
        Assert.True(run.StoppedOnTrack);
    }
}
