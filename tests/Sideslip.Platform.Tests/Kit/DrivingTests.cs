/*
 * Drives a default car on the flat ground of a DrivingScene and checks speed, slide, heading,
 * grounding and respawning. xUnit creates the class anew for each test case, so no car or box
 * carries over to the next. A test builds its car, usually lets it settle on its springs, sets the
 * controls and runs a span of game time in steps of 0.02 s. Steering and pedal are written in the
 * callback that Run calls before a frame, while AutoForward and SpeedBoost are set once and stay
 * on. The limits are tolerances around simulated motion, so a change to the rig's tuning can move
 * results across them.
 */
using Sideslip.Platform.Kit;
using Quat = System.Numerics.Quaternion;
using Vec3 = System.Numerics.Vector3;

namespace Sideslip.Platform.Tests.Kit;

public class DrivingTests
{
    private readonly DrivingScene world = new();

    [Fact]
    public void AutoForwardOn_DrivesStraightAheadUpToTopSpeed()
    {
        var rig = world.Car();
        world.Settle();
        rig.AutoForward = true;

        world.Run(6f);

        var p = rig.Transform.Position;
        Assert.True(p.Z > 100f, $"z {p.Z}");
        Assert.InRange(p.X, -0.05f, 0.05f);
        Assert.InRange(rig.Speed, rig.TopSpeed * 0.97f, rig.TopSpeed * 1.01f);
        Assert.InRange(rig.SlideSpeed, -0.05f, 0.05f);
    }

    [Fact]
    public void AutoForwardOff_LeavesTheCarAtRest()
    {
        var rig = world.Car();
        world.Settle();
        var start = rig.Transform.Position;

        world.Run(3f);

        Assert.True(Vec3.Distance(start, rig.Transform.Position) < 0.02f);
        Assert.True(rig.Speed < 0.02f, $"speed {rig.Speed}");
    }

    [Fact]
    public void AutoForwardSwitchedOff_CoastsToRest()
    {
        var rig = world.Car();
        world.Settle();
        rig.AutoForward = true;
        world.Run(5f);

        rig.AutoForward = false;
        world.Run(4f);
        // Without this check in the middle, a car that stopped at once would also pass the final
        // one.
        Assert.True(rig.Speed > 5f, "coasts rather than stopping dead");
        world.Run(6f);

        Assert.True(rig.Speed < 0.1f, $"speed {rig.Speed}");
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    public void GasPedal_WithoutAutoForward_DrivesThatWay(float pedal, float expectedSign)
    {
        var rig = world.Car();
        world.Settle();

        world.Run(2f, _ => rig.ThrottlePosition(pedal));

        Assert.Equal(expectedSign, MathF.Sign(rig.ForwardSpeed));
        Assert.True(MathF.Abs(rig.ForwardSpeed) > 3f, $"forward speed {rig.ForwardSpeed}");
    }

    [Fact]
    public void SpeedBoost_RaisesTheCruisingSpeed()
    {
        var rig = world.Car();
        world.Settle();
        rig.AutoForward = true;
        rig.SpeedBoost = true;

        world.Run(6f);

        // The factor 1.3 lies well above the 1.01 allowed for an unboosted car after the same six
        // seconds, so ordinary overshoot cannot pass as a boost.
        Assert.True(rig.Speed > rig.TopSpeed * 1.3f, $"speed {rig.Speed}");
    }

    [Fact]
    public void HardSteeringAtCruise_BreaksIntoALongUprightSlide()
    {
        var rig = world.Car();
        world.Settle();
        rig.AutoForward = true;
        world.Run(5f);
        float sliding = 0, lowestUp = 1;

        world.Run(5f, _ =>
        {
            rig.SteerPosition(1f);
            // Adds up time by steps of 0.02 s, so the 3 s demanded below take more than 150 of the
            // 250 steps. The absolute value counts a slide to either side.
            if (MathF.Abs(rig.SlideSpeed) > 15f)
                sliding += world.Scene.Time.FixedDeltaTime;
            lowestUp = MathF.Min(lowestUp, rig.Transform.Up.Y);
        });

        Assert.True(sliding > 3f, $"slid hard for {sliding} s");
        // Up.Y is the cosine of the tilt, so 0.7 allows a lean of roughly 45 degrees at the worst
        // step.
        Assert.True(lowestUp > 0.7f, $"up {lowestUp}");
        Assert.True(rig.IsDrifting);
        Assert.True(rig.IsGrounded);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(0f)]
    public void CounterSteeringOrStraightening_CatchesTheSlide(float catchSteering)
    {
        var rig = world.Car();
        world.Settle();
        rig.AutoForward = true;
        world.Run(5f);
        world.Run(3f, _ => rig.SteerPosition(1f));
        Assert.True(MathF.Abs(rig.SlideSpeed) > 15f);

        // The row with -1 steers against the slide for 0.3 s before straightening; the row with 0
        // asks for no time here and leaves the catch to the next line.
        world.Run(catchSteering < 0 ? 0.3f : 0f, _ => rig.SteerPosition(catchSteering));
        world.Run(1.7f, _ => rig.SteerPosition(0f));

        Assert.True(MathF.Abs(rig.SlideSpeed) < 5f, $"slide {rig.SlideSpeed}");
        Assert.False(rig.IsDrifting);
    }

    [Fact]
    public void GentleSteering_CornersOnGrip()
    {
        var rig = world.Car();
        world.Settle();
        rig.AutoForward = true;
        world.Run(5f);
        var heading = rig.Transform.Forward;

        world.Run(2f, _ => rig.SteerPosition(0.25f));

        Assert.False(rig.IsDrifting);
        Assert.True(MathF.Abs(rig.SlideSpeed) < 3f, $"slide {rig.SlideSpeed}");
        // A dot product of 0.9 between unit vectors is an angle of about 26 degrees, so the car
        // must have turned further than that.
        Assert.True(Vec3.Dot(heading, rig.Transform.Forward) < 0.9f, "it turned");
        Assert.True(rig.Transform.Forward.X > 0, "a positive steering turns right (+X)");
    }

    [Fact]
    public void InTheAir_IsNotGrounded_UntilItLands()
    {
        var rig = world.Car(new Vec3(0, 15, 0));
        world.Run(0.1f);
        Assert.False(rig.IsGrounded);
        Assert.Equal(0, rig.GroundedWheelCount);

        world.Run(3f);

        Assert.True(rig.IsGrounded);
        Assert.Equal(4, rig.GroundedWheelCount);
        Assert.True(rig.Transform.Up.Y > 0.99f);
    }

    [Fact]
    public void Respawn_PutsTheCarBackAtItsRespawnPoseAtRest()
    {
        var rig = world.Car(new Vec3(5, DrivingScene.RideHeight, -3));
        world.Settle();
        rig.AutoForward = true;
        // Full steering moves and turns the car, so that both the position and the rotation check
        // below have something to undo.
        world.Run(3f, _ => rig.SteerPosition(1f));

        rig.Respawn();

        // No frame runs between Respawn and the checks, so the pose and the zero velocities must
        // be in place when it returns.
        Assert.True(Vec3.Distance(rig.Transform.Position, new Vec3(5, DrivingScene.RideHeight, -3)) < 1e-3f);
        Assert.True(Quat.Dot(rig.Transform.Rotation, Quat.Identity) > 0.9999f);
        Assert.Equal(Vec3.Zero, rig.Body!.Velocity);
        Assert.Equal(Vec3.Zero, rig.Body.AngularVelocity);
    }

    [Fact]
    public void SetRespawnPose_IsWhereRespawnGoes()
    {
        var rig = world.Car();
        world.Settle();
        var turned = Quat.CreateFromAxisAngle(Vec3.UnitY, MathF.PI / 2);
        rig.RespawnPosition = new Vec3(20, 1, 20);
        rig.RespawnRotation = turned;

        // Enabling the controls for the first time can record a respawn pose; a pose that was set
        // by hand has to survive it.
        rig.EnableControls(0);
        rig.Respawn();

        Assert.Equal(new Vec3(20, 1, 20), rig.Transform.Position);
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quat.Dot(rig.Transform.Rotation, turned)) > 0.9999f);
    }

    [Fact]
    public void LightBoxes_DoNotStopTheCar()
    {
        var rig = world.Car();
        for (int i = 0; i < 12; i++)
            world.Box(new Vec3((i % 3 - 1) * 0.9f, 0.4f, 50 + i * 1.5f), mass: 1 + i * 1.7f);
        world.Settle();
        rig.AutoForward = true;
        float lowestUp = 1;

        // Samples the tilt at each step, since a car that rolled over a box and came back upright
        // would look fine at the end.
        world.Run(6f, _ => lowestUp = MathF.Min(lowestUp, rig.Transform.Up.Y));

        // The boxes stand in three columns, at X -0.9, 0 and 0.9, from Z 50 to 50 + 11 * 1.5 =
        // 66.5, so Z 90 means the car has passed them all.
        Assert.True(rig.Transform.Position.Z > 90f, $"z {rig.Transform.Position.Z}");
        Assert.True(rig.Speed > rig.TopSpeed * 0.8f, $"speed {rig.Speed}");
        Assert.True(lowestUp > 0.7f, $"up {lowestUp}");
    }

    [Fact]
    public void Resting_CarTurnsFreelyWhenSpun()
    {
        // A car standing on a pedestal is turned by a torque; the tyres must not hold it.
        var rig = world.Car();
        world.Settle();

        // The torque is applied again before each frame, so that it acts for the whole half
        // second.
        world.Run(0.5f, _ => rig.Body!.AddTorque(new Vec3(0, 3000, 0)));

        Assert.True(rig.Body!.AngularVelocity.Y > 0.4f, $"yaw rate {rig.Body.AngularVelocity.Y}");
    }
}
