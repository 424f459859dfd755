namespace Sideslip.Game.Tests.Content;

/// <summary>
/// A representative part of the roster (every level once, every car twice): the autopilot finishes it with
/// health to spare and the car comes to rest on the run-off. The whole ten-by-five table is the "roster"
/// benchmark.
/// </summary>
public class LevelRunTests
{
    public static TheoryData<int, int> Runs => new()
    {
        { 0, 0 }, { 1, 1 }, { 2, 2 }, { 3, 3 }, { 4, 4 }, { 5, 0 }, { 6, 1 }, { 7, 2 }, { 8, 3 }, { 9, 4 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void TheAutopilotFinishesTheLevelWithHealthToSpare(int level, int car)
    {
        var run = LevelRun.Play(level, car);

        Assert.Equal(LevelTemplates.Designs[level].Name, run.LevelName);
        Assert.Equal(ContentCatalog.Cars[car].Name, run.CarName);
        Assert.True(run.Finished, $"{run.LevelName} with the {run.CarName}: not finished ({run.Deaths} deaths, {run.StuckRestarts} stuck)");
        Assert.True(run.HealthLeft > 0, $"{run.LevelName} with the {run.CarName}: no health left");
        Assert.True(run.StoppedOnTrack, $"{run.LevelName} with the {run.CarName}: coasted off the end");
        Assert.InRange(run.Seconds, 20f, 70f);
        Assert.True(run.Score >= 0);
    }
}
