namespace Sideslip.Game.Tests.Regression;

/// <summary>
/// Past the line the wheel steers no more, and the Zephyr crossed the Violet Spiral's line some 5° off straight
/// and coasted 80 m off the side of the run-off before it stopped (the roster's "OFF END"). The car now steers
/// itself down the middle of the run-off while it coasts to rest.
/// </summary>
public class RunOffCoastTests
{
    [Fact]
    public void TheZephyrComesToRestOnTheVioletSpiralsRunOff()
    {
        var run = LevelRun.Play(3, 4);

        Assert.True(run.Finished);
        Assert.True(run.StoppedOnTrack, $"{run.LevelName} with the {run.CarName}: coasted off the end");
    }
}
