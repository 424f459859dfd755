namespace Sideslip.Game.Tests.Bots;

/// <summary>
/// A keys-only driver twice as late as the practised one (0.3 s): with the steering help it gets through
/// each of the first five levels within three tries, and with every assist off through the first three.
/// </summary>
public class AssistedKeyDriverTests
{
    private const float Late = 0.3f;

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void ASlowKeyboardDriverFinishesWithinThreeTries(int levelIndex, bool steeringHelp)
    {
        using var s = new RealScene();
        s.Scene.Module<Assists>().SteeringHelp = steeringHelp;
        s.Run(0.5f);
        if (levelIndex > 0)
        {
            s.Game.ClearOldLevel();
            s.Game.InitLevel(levelIndex);
        }
        var driver = new LateKeyDriver(s, reactionSeconds: Late);
        int tries = 1;
        bool finished = false;
        var why = "";
        s.Car.CarDie.Subscribe(() => { tries++; why += $" [{s.Scene.Time.TimeSinceLevelLoad:F0}s {(s.Car.Destroyed ? "blew up" : "fell")}]"; });
        s.Game.LevelEnded.Subscribe(() => finished = true);

        driver.PressEnter();
        s.RunUntil(() => finished || tries > 3, 240f);

        Assert.True(finished && tries <= 3, $"level {levelIndex + 1}, steering help {(steeringHelp ? "on" : "off")}: {(finished ? "finished" : "not finished")} after {tries} tries{why}");
    }
}
