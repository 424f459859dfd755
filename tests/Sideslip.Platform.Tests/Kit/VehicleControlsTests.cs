/*
 * Checks how a rig joins and leaves the input manager, and what enabling does to its amounts and
 * respawn pose. The constructor creates a RecordingInputManager, which registers itself with the
 * scene, and then a car, and runs 0.1 s so that both are set up before a test starts. Tests then
 * call the rig directly and read the manager's table and log.
 */
using Sideslip.Platform.Kit;
using Vec2 = System.Numerics.Vector2;
using Vec3 = System.Numerics.Vector3;

namespace Sideslip.Platform.Tests.Kit;

public class VehicleControlsTests
{
    private readonly DrivingScene world = new();
    private readonly RecordingInputManager manager;
    private readonly VehicleRig rig;

    public VehicleControlsTests()
    {
        manager = world.Scene.CreateObject("InputManager").AddComponent(new RecordingInputManager());
        rig = world.Car();
        world.Settle(0.1f);
    }

    [Fact]
    public void EnableControls_RegistersUnderTheId_AndZeroesTheAmounts()
    {
        rig.Steering = 0.7f;
        rig.GasPedal = -0.4f;

        rig.EnableControls(2);

        Assert.Same(rig, manager.Players[2]);
        Assert.Equal(["SetPlayer 2"], manager.Calls);
        Assert.Equal(0f, rig.Steering);
        Assert.Equal(0f, rig.GasPedal);
    }

    [Fact]
    public void DisableControls_LeavesUnderTheIdItWasEnabledWith_AndZeroesTheAmounts()
    {
        rig.EnableControls(1);
        rig.Steering = 1f;
        rig.GasPedal = 1f;

        // Takes no id, so the rig has to remember the 1 it was enabled with.
        rig.DisableControls();

        Assert.Empty(manager.Players);
        Assert.Equal(["SetPlayer 1", "DisablePlayer 1"], manager.Calls);
        Assert.Equal(0f, rig.Steering);
        Assert.Equal(0f, rig.GasPedal);
    }

    [Fact]
    public void IdMinusOne_NeverReachesTheManager()
    {
        rig.GasPedal = 1f;

        rig.EnableControls(-1);
        rig.DisableControls();

        Assert.Empty(manager.Calls);
        // Skipping the manager must not skip the reset of the pedal.
        Assert.Equal(0f, rig.GasPedal);
    }

    [Fact]
    public void WithoutAManager_EnableAndDisableOnlyZeroTheAmounts()
    {
        // Removes the manager that registered itself in the constructor; the old object still
        // exists, so its empty log proves that it was not called.
        world.Scene.Module<VehicleInputRegistry>().Manager = null;
        rig.Steering = 1f;

        rig.EnableControls(0);
        rig.DisableControls();

        Assert.Empty(manager.Calls);
        Assert.Equal(0f, rig.Steering);
    }

    [Fact]
    public void FirstEnable_RecordsTheRespawnPose()
    {
        // A respawn before any enabling must not count as the first one: the pose recorded below
        // has to be X 30, and the second enabling at X -50 must leave it unchanged.
        rig.RespawnHeld();
        rig.Body!.Position = new Vec3(30, DrivingScene.RideHeight, 5);

        rig.EnableControls(0);
        rig.Body.Position = new Vec3(-50, DrivingScene.RideHeight, 0);
        rig.EnableControls(0);
        rig.Respawn();

        Assert.Equal(new Vec3(30, DrivingScene.RideHeight, 5), rig.Transform.Position);
    }
}
