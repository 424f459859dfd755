using Sideslip.Platform.Persistence;

namespace Sideslip.Game.Tests.Regression;

/// <summary>
/// A stored progress near the top of its range plus a level's total wrapped round to a negative number: the
/// finish stored a negative progress instead of opening the car.
/// </summary>
public class GarageTotalOverflowTests
{
    [Theory]
    [InlineData(false, int.MaxValue - 10, 50)]
    [InlineData(true, int.MaxValue - 10, 50)]
    [InlineData(false, int.MaxValue, int.MaxValue)]
    [InlineData(true, int.MaxValue, int.MaxValue)]
    public void ACreditOnAStoredProgressNearTheTop_SaturatesAndOpensTheCar(bool leftDuringTheCount, int stored, int credit)
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("scoreToOpenNextCar", stored);
        var rig = new GameRig(prefs: prefs);

        if (leftDuringTheCount)
            rig.Garage.SaveScore(credit);
        else
            rig.Garage.LevelEnd(credit, 0.1f);
        rig.Frames(20);

        Assert.Equal("False", prefs.GetString("lockedCar1"));
        Assert.Equal(0, prefs.GetInt("scoreToOpenNextCar"));
        Assert.Equal(0, rig.Scene.HookErrors);
    }
}
