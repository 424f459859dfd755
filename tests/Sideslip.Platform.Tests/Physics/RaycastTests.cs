/*
 * Casts rays and spheres, mostly straight down, into small scenes built with PhysicsScene and
 * checks which object is hit and how far away. No test runs a physics step: each loads its scene
 * and queries it at once, so moved objects must be found from their transforms alone. Most tests
 * share a scene with a shelf above the ground, where the shelf hides the ground unless a layer, a
 * mask or a move takes it out of the way.
 */
using System.Numerics;
using Sideslip.Platform.Physics;

namespace Sideslip.Platform.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// The ground's top is at height 0. The shelf is 0.2 thick around height 2, so its top is at
    /// 2.1, and it reaches 1 unit from the centre along x and z. A ray from height 10 therefore
    /// meets the shelf after 7.9 and the ground after 10.
    /// </summary>
    private static PhysicsScene GroundWithShelf(int shelfLayer, out SceneObject ground, out SceneObject shelf)
    {
        var s = new PhysicsScene();
        ground = s.Ground();
        shelf = s.Scene.CreateObject("Shelf");
        shelf.Layer = shelfLayer;
        shelf.Transform.Position = new Vector3(0, 2, 0);
        shelf.AddComponent(new BoxCollider { Size = new Vector3(2, 0.2f, 2) });
        s.Scene.Load();
        return s;
    }

    [Fact]
    public void Ray_HitsTheNearestCollider_WithPointNormalAndDistance()
    {
        var s = GroundWithShelf(Layers.Default, out _, out var shelf);

        // The direction has length 2 on purpose. The distance must still come out in world units,
        // 10 - 2.1 = 7.9, and not as a multiple of the direction, which would be 3.95.
        Assert.True(s.Physics.Raycast(new Vector3(0.5f, 10, 0), new Vector3(0, -2, 0), out var hit));

        Assert.Same(shelf, hit.Object);
        // The shelf has a collider but no RigidBody, so the hit has no body to name.
        Assert.Null(hit.Body);
        Assert.Equal(7.9f, hit.Distance, 3);
        Assert.Equal(new Vector3(0.5f, 2.1f, 0), hit.Point, new Vec3Comparer(1e-3f));
        Assert.True(hit.Normal.Y > 0.999f);
    }

    /// <summary>
    /// The shelf is 7.9 away: 7.8 falls just short and 8 just reaches it. Infinity must work as no
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(7.8f, false)]
    [InlineData(8f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void MaxDistance_LimitsTheRay(float maxDistance, bool hits)
    {
        var s = GroundWithShelf(Layers.Default, out _, out _);

        Assert.Equal(hits, s.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, maxDistance));
    }

    [Fact]
    public void IgnoreRaycastLayer_IsSkippedByDefault_AndHitWhenTheMaskAsksForIt()
    {
        var s = GroundWithShelf(Layers.IgnoreRaycast, out var ground, out var shelf);

        Assert.True(s.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(ground, hit.Object);
        Assert.Equal(10f, hit.Distance, 3);

        // The same ray now stops at the shelf, which shows that the default mask left it out and
        // not its position.
        Assert.True(s.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out hit, layerMask: PhysicsWorld.AllLayers));
        Assert.Same(shelf, hit.Object);
    }

    [Fact]
    public void LayerMask_SkipsLayersNotInIt()
    {
        var s = GroundWithShelf(3, out var ground, out _);

        // A mask has one bit per layer. The shelf is on layer 3, so a mask with only the default
        // layer's bit passes through it to the ground.
        Assert.True(s.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, layerMask: 1 << Layers.Default));
        Assert.Same(ground, hit.Object);
        // Nothing in the scene is on layer 7, so the ray hits nothing even though it crosses both
        // objects.
        Assert.False(s.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, layerMask: 1 << 7));
    }

    [Fact]
    public void RayStartingInsideABody_SkipsThatBody()
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        var box = s.Box(new Vector3(0, 3, 0));
        box.IsKinematic = true;
        s.Scene.Load();

        // The ray starts at the box's centre, 0.5 above its underside. That face must not count as
        // a hit, and the distance of 3 is measured from the start point, not from where the ray
        // leaves the box.
        Assert.True(s.Physics.Raycast(box.Position, -box.Transform.Up, out var hit));

        Assert.Same(ground, hit.Object);
        Assert.Equal(3f, hit.Distance, 3);
    }

    [Fact]
    public void IgnoreBody_SkipsEveryColliderOfThatBody()
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        var car = s.Box(new Vector3(0, 3, 0), name: "Car");
        car.IsKinematic = true;
        // The skirt has no RigidBody of its own, so its collider belongs to the car's body. Its
        // centre is at height 3 - 1 = 2, clear of the car's box, which ends at 2.5.
        var skirt = s.Scene.CreateObject("Skirt", car.Transform);
        skirt.Transform.LocalPosition = new Vector3(0, -1, 0);
        skirt.AddComponent(new BoxCollider { Size = new Vector3(2, 0.2f, 2) });
        s.Scene.Load();

        // Starting inside the car's box skips that box only; the skirt, another collider of the
        // same body, is still hit. Body then names the car, while Object names the part that
        // carries the collider.
        Assert.True(s.Physics.Raycast(car.Position, -Vector3.UnitY, out var hit));
        Assert.Same(car.Object, hit.Body!.Object);
        Assert.Same(skirt, hit.Object);

        // Ignoring the body takes out the box and the skirt together, which leaves the ground.
        Assert.True(s.Physics.Raycast(car.Position, -Vector3.UnitY, out hit, ignoreBody: car));
        Assert.Same(ground, hit.Object);
    }

    [Theory]
    [InlineData(TriggerQuery.Hit, "Zone")]
    [InlineData(TriggerQuery.Ignore, "Ground")]
    public void Triggers_AreHitOrSkippedAsAsked(TriggerQuery query, string expected)
    {
        var s = new PhysicsScene();
        s.Ground();
        var zone = s.Scene.CreateObject("Zone");
        zone.Transform.Position = new Vector3(0, 1, 0);
        // The zone lies between the ray's start and the ground, so it is the nearest hit whenever
        // triggers count.
        zone.AddComponent(new BoxCollider { IsTrigger = true });
        s.Scene.Load();

        Assert.True(s.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, triggers: query));

        Assert.Equal(expected, hit.Object.Name);
    }

    [Fact]
    public void MovedStaticCollider_IsFoundWhereItNowIs()
    {
        var s = GroundWithShelf(Layers.Default, out _, out var shelf);
        var holder = s.Scene.CreateObject("Holder");
        shelf.Transform.SetParent(holder.Transform);

        // Only the parent moves; the shelf's own local position stays as it was. The ray must
        // still find it at x = 20.
        holder.Transform.Position = new Vector3(20, 0, 0);

        Assert.True(s.Physics.Raycast(new Vector3(20, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(shelf, hit.Object);
    }

    [Fact]
    public void ASecondRayAfterAMove_SeesTheMove_AndOneWithoutAMoveSeesTheSameWorld()
    {
        var s = GroundWithShelf(Layers.Default, out _, out var shelf);
        Assert.True(s.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var first));
        Assert.Same(shelf, first.Object);
        // Nothing has moved since the first ray, so this one must give the same answer from an
        // unchanged world.
        Assert.True(s.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var again));
        Assert.Same(shelf, again.Object);

        shelf.Transform.Position = new Vector3(30, 2, 0);

        // The old place must be empty as well as the new one filled: a ray there now goes on to
        // the ground.
        Assert.True(s.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var after));
        Assert.NotSame(shelf, after.Object);
        // The ground ends at x = 20, so at x = 30 the shelf is the only thing that can be hit.
        Assert.True(s.Physics.Raycast(new Vector3(30, 10, 0), -Vector3.UnitY, out var there));
        Assert.Same(shelf, there.Object);
    }

    [Fact]
    public void AStaticMovedAfterOtherObjectsMoved_IsFoundWhereItNowIs()
    {
        var s = GroundWithShelf(Layers.Default, out _, out var shelf);
        var prop = s.Scene.CreateObject("Prop");
        Assert.True(s.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _));

        // A move of something without a body: the next ray brings the world up to date without the shelf.
        prop.Transform.Position = new Vector3(5, 0, 0);
        Assert.True(s.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var still));
        Assert.Same(shelf, still.Object);

        // The shelf's move comes after a ray has already taken in the prop's move. Being up to
        // date for one object must not hide a later move of another.
        shelf.Transform.Position = new Vector3(-30, 2, 0);

        Assert.True(s.Physics.Raycast(new Vector3(-30, 10, 0), -Vector3.UnitY, out var there));
        Assert.Same(shelf, there.Object);
    }

    [Fact]
    public void SphereCast_StopsWhereTheSphereTouches()
    {
        var s = GroundWithShelf(Layers.Default, out var ground, out var shelf);

        Assert.True(s.Physics.SphereCast(new Vector3(0.5f, 10, 0), 0.5f, -Vector3.UnitY, out var hit));
        Assert.Same(shelf, hit.Object);
        // The distance is how far the sphere's centre travels: 10 - 2.1 - 0.5 = 7.4. The hit point
        // lies on the shelf's surface at 2.1, not at the centre.
        Assert.Equal(7.4f, hit.Distance, 2);
        Assert.Equal(2.1f, hit.Point.Y, 2);
        Assert.True(hit.Normal.Y > 0.99f);

        // At x = 5 the sphere reaches in only to 4.5, well past the shelf's edge at 1. It touches
        // the ground after 9.5, so a limit of 9 finds nothing.
        Assert.True(s.Physics.SphereCast(new Vector3(5f, 10, 0), 0.5f, -Vector3.UnitY, out hit));
        Assert.Same(ground, hit.Object);
        Assert.False(s.Physics.SphereCast(new Vector3(5f, 10, 0), 0.5f, -Vector3.UnitY, out _, maxDistance: 9f));
    }

    private sealed class Vec3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash code,
        /// which a hash of the coordinates could not promise.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
