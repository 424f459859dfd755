/*
 * Checks what the wheeled and hover rigs add to the basic car: normalized speed, off-road
 * detection, and floating above the ground. The cars are driven with AutoForward on the flat
 * ground of a DrivingScene, with a patch of gravel or a second car added where a test needs one.
 */
using Sideslip.Platform.Kit;
using Sideslip.Platform.Physics;
using Vec3 = System.Numerics.Vector3;

namespace Sideslip.Platform.Tests.Kit;

public class VehicleFormsTests
{
    private readonly DrivingScene world = new();

    [Fact]
    public void Wheeled_NormalizedSpeed_RunsFromZeroAtRestToOneAtTopSpeed()
    {
        var rig = world.Car<WheeledVehicleRig>();
        world.Settle();
        Assert.True(rig.NormalizedSpeed < 0.01f);

        rig.AutoForward = true;
        world.Run(6f);
        Assert.InRange(rig.NormalizedSpeed, 0.97f, 1f);

        rig.SpeedBoost = true;
        world.Run(3f);
        // The boost carries the car well past its top speed, so an exact 1 shows that the value is
        // capped.
        Assert.Equal(1f, rig.NormalizedSpeed);
    }

    [Fact]
    public void Wheeled_IsOffRoad_OnlyOverASurfaceOutsideTheGroundLayer()
    {
        var gravel = world.Scene.CreateObject("Gravel");
        gravel.Layer = DrivingScene.GravelLayer;
        // The slab is 1 high, so its top is at -0.45 + 0.5 = 0.05, just above the ground's at 0,
        // and it spans Z 50 to 70.
        gravel.Transform.Position = new Vec3(0, -0.45f, 60);
        gravel.AddComponent(new BoxCollider { Size = new Vec3(20, 1, 20) });
        var rig = world.Car<WheeledVehicleRig>();
        world.Settle();
        Assert.True(rig.IsGrounded);
        Assert.False(rig.IsOffRoad);

        rig.AutoForward = true;
        bool wasOffRoad = false;
        // The flag stays set once raised, because the car has left the gravel long before the run
        // ends.
        world.Run(5f, _ => wasOffRoad |= rig.IsOffRoad);

        Assert.True(wasOffRoad);
        Assert.True(rig.Transform.Position.Z > 80f);
        Assert.False(rig.IsOffRoad);
    }

    [Fact]
    public void Hover_FloatsHigherThanAWheeledCar_AndDrivesAndSlides()
    {
        // Starts 0.9 higher than the wheeled car and 20 to its side, so the two do not touch while
        // settling.
        var hover = world.Car<HoverVehicleRig>(new Vec3(10, 1.7f, 0));
        var car = world.Car<WheeledVehicleRig>(new Vec3(-10, DrivingScene.RideHeight, 0));
        world.Settle(3f);
        Assert.True(hover.IsGrounded);
        Assert.True(hover.Transform.Position.Y > car.Transform.Position.Y + 0.5f, $"{hover.Transform.Position.Y} vs {car.Transform.Position.Y}");

        hover.AutoForward = true;
        world.Run(5f);
        Assert.InRange(hover.Speed, hover.TopSpeed * 0.95f, hover.TopSpeed * 1.02f);
        float slid = 0;
        world.Run(4f, _ =>
        {
            hover.SteerPosition(1f);
            // Sums steps of 0.02 s, so the 2 s demanded below are more than 100 of the 200 steps.
            if (MathF.Abs(hover.SlideSpeed) > 15f)
                slid += world.Scene.Time.FixedDeltaTime;
        });

        Assert.True(slid > 2f, $"slid {slid} s");
        Assert.True(hover.Transform.Up.Y > 0.9f);
    }
}
