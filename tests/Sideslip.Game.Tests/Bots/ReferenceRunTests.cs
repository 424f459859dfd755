namespace Sideslip.Game.Tests.Bots;

/// <summary>
/// Each level ships a reference run (made by <c>bench -- reference-runs</c>): driven again by the autopilot in
/// the style and with the car that made it, it still reaches the level's gold, with the same total and along the
/// same path, so the shipped ghost is a run the game can still drive and the gold can be had.
/// </summary>
public class ReferenceRunTests
{
    public static TheoryData<int> Levels => new(Enumerable.Range(0, LevelTemplates.Designs.Count));

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheReferenceRun_DrivenAgain_ReachesGoldWithItsStoredTotalAlongItsPath(int level)
    {
        var design = LevelTemplates.Designs[level];
        var stored = ReferenceRuns.For(design.Name);
        Assert.NotNull(stored);
        int car = CarTemplates.Names.ToList().IndexOf(stored.Car);
        Assert.True(car >= 0, $"the reference run of {design.Name} was driven with {stored.Car}, which the game no longer has");

        var (result, again) = ReferenceDrive.Play(new SimulationRun(level, car, stored.Style));

        Assert.True(result.Finished, $"{design.Name}: the reference drive did not finish");
        Assert.True(stored.Score >= design.Medals.Gold, $"{design.Name}: stored total {stored.Score} is below gold {design.Medals.Gold}");
        Assert.Equal(stored.Score, result.Score);
        Assert.Equal(stored.Track.Count, again.Track.Count);
        for (int i = 0; i < stored.Track.Count; i += 25)
            Assert.Equal(stored.Track.PositionAt(i), again.Track.PositionAt(i));
    }
}
