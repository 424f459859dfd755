/*
 * Checks when objects enter and leave the simulation as they are hidden, shown, destroyed, or gain
 * and lose a RigidBody. The tests change the object tree after loading, then compare body counts,
 * raycast results and resting heights. BodyCount includes static colliders, so a lone ground
 * counts as one. One test also counts bodies in Jitter's own world, because a collider that is
 * switched off leaves the engine's count but stays there.
 */
using System.Numerics;
using Sideslip.Platform.Physics;

namespace Sideslip.Platform.Tests.Physics;

public class MembershipTests
{
    [Fact]
    public void DeactivatingAnObject_RemovesItsBody_AndActivatingBringsItBack()
    {
        var s = new PhysicsScene();
        s.Ground();
        var box = s.Box(new Vector3(0, 3, 0));
        s.Scene.Load();
        s.Run(0.1f);
        Assert.Equal(2, s.Physics.BodyCount);

        box.Object.SetActive(false);
        float heightWhenHidden = box.Transform.Position.Y;
        s.Run(0.5f);

        Assert.False(box.IsSimulated);
        Assert.Equal(1, s.Physics.BodyCount);
        Assert.Equal(heightWhenHidden, box.Transform.Position.Y);
        // The ray runs straight down through the hidden box, so reaching the ground shows that the
        // box's shape has left the queries too.
        Assert.True(s.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("Ground", hit.Object.Name);

        box.Object.SetActive(true);
        Assert.True(box.IsSimulated);
        // The box was already falling when it was hidden. It comes back at rest at the same height
        // and falls anew, to settle with its centre near 0.5.
        Assert.Equal(Vector3.Zero, box.Velocity);
        s.Run(2f);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void HidingAParent_RemovesTheStaticCollidersUnderIt()
    {
        var s = new PhysicsScene();
        var level = s.Scene.CreateObject("Level");
        var floor = s.Scene.CreateObject("Floor", level.Transform);
        floor.AddComponent(new BoxCollider { Size = new Vector3(10, 1, 10) });
        s.Scene.Load();
        Assert.True(s.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY));

        level.SetActive(false);

        // No step runs between hiding the parent and this ray, so the removal must already show in
        // the very next query.
        Assert.False(s.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY));
        Assert.Equal(0, s.Physics.BodyCount);
    }

    /// <summary>
    /// A static collider switched off keeps its Jitter body, without shapes, for its return (a level left and come
    /// back to); it must touch nothing meanwhile, stand where its object stands when it is back, and leave Jitter's
    /// world for good when it is destroyed while off.
    /// </summary>
    [Fact]
    public void AStaticColliderSwitchedOffAndOn_IsFoundWhereItNowStands_AndLeavesJittersWorldWhenDestroyedWhileOff()
    {
        var s = new PhysicsScene();
        var level = s.Scene.CreateObject("Level");
        var floor = s.Scene.CreateObject("Floor", level.Transform);
        floor.AddComponent(new BoxCollider { Size = new Vector3(10, 1, 10) });
        var ball = s.Ball(new Vector3(20, 3, 0), mass: 1f);
        s.Scene.Load();
        // Taken as a baseline instead of a fixed number, so the later checks don't depend on which
        // bodies Jitter's world holds besides these two.
        int jitterBodies = s.Physics.World.RigidBodies.Count;

        level.SetActive(false);
        // Moving the level while it is off puts the floor under the ball at x = 20. In 1 s of free
        // fall the ball drops about 4.9 m, from 3 to roughly −1.9, unless something stops it.
        level.Transform.Position = new Vector3(20, 0, 0);
        s.Run(1f);
        Assert.True(ball.Transform.Position.Y < -1f, "the ball fell through where the floor now stands, switched off");
        Assert.False(s.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY));
        Assert.Equal(jitterBodies, s.Physics.World.RigidBodies.Count);

        // The ball goes back above the floor with its fall speed cleared before the floor returns,
        // so it lands from a fresh drop.
        ball.Position = new Vector3(20, 3, 0);
        ball.Velocity = Vector3.Zero;
        level.SetActive(true);
        s.Run(2f);
        // The floor's top is at 0.5 and the ball's radius is 0.5, so its centre comes to rest at
        // about 1.
        Assert.InRange(ball.Transform.Position.Y, 0.4f, 1f);
        Assert.False(s.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY));
        // x = 22 is still over the floor, which spans 15 to 25, but clear of the ball lying at x =
        // 20, which the ray would otherwise hit first.
        Assert.True(s.Physics.Raycast(new Vector3(22, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("Floor", hit.Object.Name);

        level.SetActive(false);
        s.Scene.Destroy(level);
        // Just the floor's body goes; the ball's stays.
        Assert.Equal(jitterBodies - 1, s.Physics.World.RigidBodies.Count);
    }

    [Fact]
    public void DestroyingAnObject_RemovesItsBody()
    {
        var s = new PhysicsScene();
        s.Ground();
        var box = s.Box(new Vector3(0, 3, 0));
        s.Scene.Load();
        s.Run(0.1f);

        s.Scene.Destroy(box.Object);
        s.Run(0.1f);

        // The one body left is the ground's. The box component can still be asked about its state
        // after its object is destroyed.
        Assert.Equal(1, s.Physics.BodyCount);
        Assert.False(box.IsSimulated);
    }

    [Fact]
    public void RemovingTheRigidBody_LeavesItsCollidersStatic()
    {
        var s = new PhysicsScene();
        var box = s.Box(new Vector3(0, 3, 0));
        s.Scene.Load();
        s.Run(0.2f);
        float y = box.Transform.Position.Y;

        // The box is in mid-fall here, about 0.2 m down. Its collider must stay at that height as
        // a static one, found by rays under the same object but with no body.
        box.Object.RemoveComponent(box);
        s.Run(0.5f);

        Assert.Equal(y, box.Transform.Position.Y);
        Assert.True(s.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(box.Object, hit.Object);
        Assert.Null(hit.Body);
    }

    [Fact]
    public void RigidBodyAddedLater_TakesOverTheCollidersBelowIt()
    {
        var s = new PhysicsScene();
        s.Ground();
        var crate = s.Scene.CreateObject("Crate");
        crate.Transform.Position = new Vector3(0, 3, 0);
        var lid = s.Scene.CreateObject("Lid", crate.Transform);
        lid.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        lid.AddComponent(new BoxCollider { Size = new Vector3(1, 0.2f, 1) });
        s.Scene.Load();
        s.Run(0.2f);
        // With no RigidBody above it the lid is static, so the crate hasn't moved at all.
        Assert.Equal(3f, crate.Transform.Position.Y);

        var body = crate.AddComponent<RigidBody>();
        s.Run(2f);

        Assert.Same(body, lid.GetComponent<BoxCollider>()!.AttachedBody);
        // The crate has no collider of its own, so the lid alone sets the centre of mass, 0.5
        // above the crate's origin.
        Assert.Equal(new Vector3(0, 0.5f, 0), body.CenterOfMass);
        // The lid's underside is 0.5 − 0.1 = 0.4 above the crate's origin, so the origin ends up
        // at about −0.4 once the lid lies on the ground.
        Assert.InRange(crate.Transform.Position.Y, -0.45f, -0.35f);
        // The ground and the crate make two. A lid still registered as a separate static collider
        // would make three.
        Assert.Equal(2, s.Physics.BodyCount);
    }

    [Fact]
    public void ComponentOrder_DoesNotMatter()
    {
        var s = new PhysicsScene();
        s.Ground();
        var o = s.Scene.CreateObject("Reversed");
        o.Transform.Position = new Vector3(0, 2, 0);
        // The body is added before its collider here and after it on the second object, so both
        // orders run in one scene.
        var body = o.AddComponent<RigidBody>();
        o.AddComponent(new SphereCollider { Radius = 0.5f });
        var late = s.Scene.CreateObject("Late");
        late.Transform.Position = new Vector3(3, 2, 0);
        late.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 2f });
        var lateBody = late.AddComponent<RigidBody>();
        s.Scene.Load();

        s.Run(3f);

        Assert.InRange(body.Position.Y, 0.45f, 0.52f);
        // The capsule may stay upright, with its centre near 1, or topple and lie with its centre
        // near 0.5, so the range takes in both.
        Assert.InRange(lateBody.Position.Y, 0.45f, 1.02f);
        Assert.Equal(3, s.Physics.BodyCount);
    }
}
