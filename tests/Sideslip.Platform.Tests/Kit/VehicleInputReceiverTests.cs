/*
 * Checks that each input operation of VehicleInputReceiver changes only the amount it should,
 * using a VehicleRig as the receiver. A table gives the operation's name and the steering and gas
 * pedal expected after it; Call turns the name into the method call. Respawning has a test of its
 * own, because its effect is on the car's pose and not on the amounts.
 */
using Sideslip.Platform.Kit;
using Vec2 = System.Numerics.Vector2;
using Vec3 = System.Numerics.Vector3;

namespace Sideslip.Platform.Tests.Kit;

public class VehicleInputReceiverTests
{
    /// <summary>
    /// Differs from every value the operations write, so an amount left alone can be told from one
    /// set to zero or to full.
    /// </summary>
    private const float Before = 0.5f;

    /// <summary>
    /// A new operation needs a row here and a case in Call, since names are the only link between
    /// the two.
    /// </summary>
    public static TheoryData<string, float, float> Operations => new()
    {
        // operation, steering after, gas pedal after (both start at 0.5)
        { nameof(VehicleInputReceiver.MainHeld), Before, 1 },
        { nameof(VehicleInputReceiver.MainDown), Before, 1 },
        { nameof(VehicleInputReceiver.MainUp), Before, 0 },
        { nameof(VehicleInputReceiver.AltHeld), Before, -1 },
        { nameof(VehicleInputReceiver.AltDown), Before, -1 },
        { nameof(VehicleInputReceiver.AltUp), Before, 0 },
        { nameof(VehicleInputReceiver.RespawnDown), Before, Before },
        { nameof(VehicleInputReceiver.RespawnUp), Before, Before },
        { nameof(VehicleInputReceiver.LeftHeld), -1, Before },
        { nameof(VehicleInputReceiver.LeftUp), 0, Before },
        { nameof(VehicleInputReceiver.RightHeld), 1, Before },
        { nameof(VehicleInputReceiver.RightUp), 0, Before },
        { nameof(VehicleInputReceiver.ForwardHeld), Before, 1 },
        { nameof(VehicleInputReceiver.BackHeld), Before, -1 },
        { nameof(VehicleInputReceiver.StickPosition), 0.3f, Before },
        { nameof(VehicleInputReceiver.SteerPosition), 2.5f, Before },
        { nameof(VehicleInputReceiver.ThrottlePosition), Before, -1.75f },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Operation_WritesItsAmount(string operation, float steering, float gas)
    {
        var world = new DrivingScene();
        var rig = world.Car();
        world.Settle();
        // Set after settling and with no frame before the checks, so nothing but the operation
        // comes between writing and reading the amounts.
        rig.Steering = Before;
        rig.GasPedal = Before;

        Call(rig, operation);

        Assert.Equal(steering, rig.Steering);
        Assert.Equal(gas, rig.GasPedal);
    }

    [Fact]
    public void RespawnHeld_PutsTheCarBackAtRest_WhileRespawnDownAndUpLeaveItAlone()
    {
        var world = new DrivingScene();
        var rig = world.Car();
        world.Settle();
        var start = rig.RespawnPosition;
        rig.AutoForward = true;
        world.Run(2f);

        // Called through the base type, as an input manager would hold it, so the rig's own
        // versions must be reached from there.
        VehicleInputReceiver receiver = rig;
        receiver.RespawnDown();
        receiver.RespawnUp();
        // After two seconds of driving the car is over 10 away; had RespawnDown or RespawnUp moved
        // it back, this would fail.
        Assert.True(Vec3.Distance(rig.Transform.Position, start) > 10f);

        receiver.RespawnHeld();

        Assert.True(Vec3.Distance(rig.Transform.Position, start) < 1e-3f);
        Assert.Equal(Vec3.Zero, rig.Body!.Velocity);
    }

    /// <summary>
    /// Inside nameof, a member reached through the parameter gives the same plain name as one
    /// reached through the type, so these cases match the table's rows.
    /// </summary>
    private static void Call(VehicleInputReceiver r, string operation)
    {
        switch (operation)
        {
            case nameof(r.MainHeld): r.MainHeld(); break;
            case nameof(r.MainDown): r.MainDown(); break;
            case nameof(r.MainUp): r.MainUp(); break;
            case nameof(r.AltHeld): r.AltHeld(); break;
            case nameof(r.AltDown): r.AltDown(); break;
            case nameof(r.AltUp): r.AltUp(); break;
            case nameof(r.RespawnDown): r.RespawnDown(); break;
            case nameof(r.RespawnUp): r.RespawnUp(); break;
            case nameof(r.LeftHeld): r.LeftHeld(); break;
            case nameof(r.LeftUp): r.LeftUp(); break;
            case nameof(r.RightHeld): r.RightHeld(); break;
            case nameof(r.RightUp): r.RightUp(); break;
            case nameof(r.ForwardHeld): r.ForwardHeld(); break;
            case nameof(r.BackHeld): r.BackHeld(); break;
            // Only X may reach the steering: the Y of 0.9 has to be dropped, as the table expects
            // the gas pedal to stay at 0.5.
            case nameof(r.StickPosition): r.StickPosition(new Vec2(0.3f, 0.9f)); break;
            // Lies beyond 1 on purpose: the table expects 2.5 back, so the amount is stored
            // without clamping, and the same goes for the throttle's -1.75.
            case nameof(r.SteerPosition): r.SteerPosition(2.5f); break;
            case nameof(r.ThrottlePosition): r.ThrottlePosition(-1.75f); break;
            // Makes a row without a case fail with the operation's name.
            default: throw new ArgumentException(operation);
        }
    }
}
