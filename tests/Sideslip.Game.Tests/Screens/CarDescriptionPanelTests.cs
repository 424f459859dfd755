using Sideslip.Platform.Kit;
using Sideslip.Platform.Physics;

namespace Sideslip.Game.Tests.Screens;

public class CarDescriptionPanelTests
{
    /// <summary>A rig whose one car has the given mass, engine force, steering speed and drag, and bars with the given maxima.</summary>
    private static GameRig Rig(float mass, float engine, float steering, float drag) => new(beforeLoad: r =>
    {
        r.Garage.carTemplates =
        [
            TestContent.Car("Described", c =>
            {
                var body = c.GetComponent<RigidBody>()!;
                body.Mass = mass;
                body.Drag = drag;
                var rig = c.GetComponent<VehicleRig>()!;
                rig.EngineForce = engine;
                rig.SteeringSpeed = steering;
            }).PrefabComponent<Car>()!,
        ];
        r.Ui.maxMass = 2000f;
        r.Ui.maxPossibleSpeed = 40f;
        r.Ui.maxHandling = 0.01f;
    });

    [Theory]
    [InlineData(1000f, 200f, 5f, 0.1f, 0.5f, 0.5f, 0.5f)] // half of each maximum
    [InlineData(2000f, 400f, 10f, 0.1f, 1f, 1f, 1f)] // exactly each maximum fills its bar
    [InlineData(5000f, 900f, 20f, 0.5f, 1f, 1f, 1f)] // beyond a maximum the bar stays full
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f)]
    public void TheBarsShowTheCarOnShowAsASharesOfTheirMaxima(float mass, float engine, float steering, float drag, float massBar, float speedBar, float handlingBar)
    {
        var rig = Rig(mass, engine, steering, drag);
        var screen = rig.GarageScreen;

        rig.Ui.OpenGarage();

        Assert.Equal(massBar, screen.MassBar.Value, 4);
        Assert.Equal(speedBar, screen.SpeedBar.Value, 4);
        Assert.Equal(handlingBar, screen.HandlingBar.Value, 4);
    }

    [Fact]
    public void TheCarMadeAtStartUpIsNotDescribed_TheFirstOnShowIs()
    {
        var rig = Rig(1000f, 200f, 5f, 0.1f);
        Assert.Equal(0f, rig.GarageScreen.MassBar.Value);

        rig.Ui.OpenGarage();

        Assert.Equal(0.5f, rig.GarageScreen.MassBar.Value, 4);
    }
}
