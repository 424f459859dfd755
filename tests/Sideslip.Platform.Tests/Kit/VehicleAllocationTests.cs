/*
 * Checks that a wheeled car allocates no managed memory while it drives and slides, once a warm-up
 * run is over.
 */
using Sideslip.Platform.Kit;
using Sideslip.Platform.Tests.Fixtures;

namespace Sideslip.Platform.Tests.Kit;

public class VehicleAllocationTests
{
    [Fact]
    public void DrivingAndSliding_AllocatesNothingPerStep()
    {
        var world = new DrivingScene();
        var rig = world.Car<WheeledVehicleRig>();
        world.Settle();
        rig.AutoForward = true;
        world.Run(4f, _ => rig.SteerPosition(1f));
        bool offRoad = false;
        // Created before measuring, so the delegate is not counted. Run restarts its time at zero,
        // so each run steers left for 2 s, then right.
        Action<float> steer = s => { rig.SteerPosition(s < 2f ? -1f : 1f); offRoad |= rig.IsOffRoad; };

        long allocated = SteadyState.AllocatedBytes(() => world.Run(4f, steer), windows: 3);

        Assert.Equal(0, allocated);
        Assert.False(offRoad);
    }
}
