/*
 * Checks which car a new rig drives for a stored "car" index: 0 and 1 pick from the list, 2 and -3
 * fall back to the first car, and one car exists in each case.
 */
using Sideslip.Game.Tests.Fixtures;
using Sideslip.Platform.Persistence;

namespace Sideslip.Game.Tests.Scoring;

public class GarageManagerTests
{
    [Theory]
    [InlineData(0, "TestCar")]
    [InlineData(1, "SecondCar")]
    [InlineData(2, "TestCar")]
    [InlineData(-3, "TestCar")]
    public void TheStoredCar_IsTheOneDriven_AndAnIndexOutsideTheListFallsBackToTheFirst(int stored, string name)
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("car", stored);
        var rig = new GameRig(prefs: prefs);

        Assert.Equal(name, rig.Car.Object.Name);
        Assert.Equal(new Vec3(0, 0.6f, 0), rig.Car.Transform.Position);
        Assert.Single(rig.Scene.FindObjectsOfType<Car>(includeInactive: true));
    }
}
