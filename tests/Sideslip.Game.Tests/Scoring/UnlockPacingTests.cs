namespace Sideslip.Game.Tests.Scoring;

/// <summary>
/// Medals, not grinding, carry a player to the last car: level totals at a medal's targets, credited to the real
/// garage level after level (and then the levels again in order, as replays), unlock every car within the
/// number of finishes the unlock costs were set for.
/// </summary>
public class UnlockPacingTests
{
    [Theory]
    [InlineData(Medal.Bronze, 13)]
    [InlineData(Medal.Silver, 10)]
    [InlineData(Medal.Gold, 7)]
    public void TotalsAtAMedalsTargets_UnlockTheLastCar_WithinTheFinishesAllowed(Medal medal, int finishesAllowed)
    {
        using var s = new RealScene();
        s.Run(0.2f);
        var garage = s.Scene.FindObjectOfType<GarageManager>()!;
        var levels = LevelTemplates.Designs;

        int finishes = 0;
        while (!garage.AllCarUnlocked && finishes < 4 * levels.Count)
            garage.SaveScore(levels[finishes++ % levels.Count].Medals.Of(medal));

        Assert.True(garage.AllCarUnlocked);
        Assert.InRange(finishes, levels.Count / 2, finishesAllowed);
    }
}
