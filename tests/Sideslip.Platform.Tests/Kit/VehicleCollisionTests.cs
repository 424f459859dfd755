/*
 * Drives a car into light boxes and checks that the rig's Collided signal and the behaviours
 * attached to the rig both report the hits. CollisionRecorder is the attached behaviour, and its
 * counters show when the base called it.
 */
using Sideslip.Platform.Kit;
using Sideslip.Platform.Physics;
using Vec3 = System.Numerics.Vector3;

namespace Sideslip.Platform.Tests.Kit;

public class VehicleCollisionTests
{
    private readonly DrivingScene world = new();

    [Fact]
    public void Collided_IsRaisedOncePerCollisionWithABox()
    {
        var rig = world.Car();
        var box = world.Box(new Vec3(0, 0.4f, 40), mass: 10);
        var seen = new List<Collision>();
        rig.Collided.Subscribe(c => seen.Add(c.Copy()));
        world.Settle();
        rig.AutoForward = true;

        world.Run(4f);

        // A box pushed along must not raise the signal again, nor may the ground: at ride height
        // the body's underside is 0.8 + 0.2 - 0.4 = 0.6 above it.
        var hit = Assert.Single(seen);
        Assert.Same(box.Object, hit.Other);
        Assert.True(hit.RelativeVelocity.Length() > 15f, $"relative speed {hit.RelativeVelocity.Length()}");
    }

    [Fact]
    public void Behaviour_TakesTheRigAtBegin_ThenInitializes_AndHearsEveryCollision()
    {
        var rig = world.Car();
        var behaviour = rig.Object.AddComponent(new CollisionRecorder());
        world.Box(new Vec3(-0.5f, 0.4f, 30), mass: 5);
        world.Box(new Vec3(0.5f, 0.4f, 30), mass: 5);
        world.Settle();
        Assert.Same(rig, behaviour.RigAtInitialization);
        Assert.Equal(1, behaviour.Initializations);
        rig.AutoForward = true;

        world.Run(4f);

        // The boxes reach from X -0.9 to 0.9 with a small gap, just the car's width, so it meets
        // both.
        Assert.Equal(2, behaviour.Collisions.Count);
        Assert.True(behaviour.Frames > 100);
    }

    [Fact]
    public void DestroyedBehaviour_LeavesTheRigsSignal()
    {
        var rig = world.Car();
        var behaviour = rig.Object.AddComponent(new CollisionRecorder());
        world.Settle();
        Assert.Equal(1, rig.Collided.SubscriberCount);

        world.Scene.Destroy(behaviour);

        // Checked without another frame, so the subscription must end during Destroy.
        Assert.Equal(0, rig.Collided.SubscriberCount);
    }
}
