/*
 * Checks how colliders behave once they are part of the physics world: their size and placement,
 * the mass centre they give a body, ray hits, and the height at which they come to rest. Each test
 * builds its objects in a new PhysicsScene, calls Scene.Load, and then either queries at once or
 * steps the world with Run before measuring. Components are added before Load; later changes to
 * CenterOfMass or Enabled must take effect without loading again.
 */
using System.Numerics;
using Sideslip.Platform.Physics;

namespace Sideslip.Platform.Tests.Physics;

public class ColliderShapeTests
{
    /// <summary>
    /// Sizes are measured along the world axes. A quarter turn about Y swaps the X and Z extents,
    /// so 4 × 1 × 1 becomes 1 × 1 × 4, and a scale of 2 along X gives 4 · 2 = 8.
    /// </summary>
    public static TheoryData<string, Vector3> PlacedBoxes => new()
    {
        // child rotation (deg about Y), expected world size of a 4 × 1 × 1 box
        { "plain", new Vector3(4, 1, 1) },
        { "turned", new Vector3(1, 1, 4) },
        { "scaled", new Vector3(8, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(PlacedBoxes))]
    public void ChildCollider_KeepsItsLocalPoseAndScaleInsideTheBody(string placement, Vector3 expectedSize)
    {
        var s = new PhysicsScene();
        var car = s.Scene.CreateObject("Car");
        car.Transform.Position = new Vector3(5, 5, 5);
        var body = car.AddComponent(new RigidBody { UseGravity = false });
        var part = s.Scene.CreateObject("Part", car.Transform);
        part.Transform.LocalPosition = new Vector3(0, 1, 0);
        if (placement == "turned")
            part.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        if (placement == "scaled")
            part.Transform.LocalScale = new Vector3(2, 1, 1);
        var box = part.AddComponent(new BoxCollider { Size = new Vector3(4, 1, 1) });
        s.Scene.Load();

        var bounds = box.Bounds;

        // Part has no body of its own, so the collider must find the one on its parent.
        Assert.Same(body, box.AttachedBody);
        Assert.True(Vector3.Distance(expectedSize, bounds.Size) < 0.01f, $"{bounds.Size}");
        // The car at (5, 5, 5) plus the local offset (0, 1, 0) gives (5, 6, 5).
        Assert.True(Vector3.Distance(new Vector3(5, 6, 5), bounds.Center) < 0.01f, $"{bounds.Center}");
        // CenterOfMass is in the body's own space, so the car's position does not enter into it.
        Assert.True(Vector3.Distance(new Vector3(0, 1, 0), body.CenterOfMass) < 1e-4f);
    }

    [Fact]
    public void CenterOfMass_FollowsTheColliders_UnlessSet()
    {
        var s = new PhysicsScene();
        var body = s.Box(new Vector3(0, 5, 0));
        body.UseGravity = false;
        body.Object.GetComponent<BoxCollider>()!.Center = new Vector3(0, 0.5f, 0);
        s.Scene.Load();
        // The only collider sits 0.5 above the origin and takes the mass centre with it; in the
        // world that is 5 + 0.5 = 5.5.
        Assert.Equal(new Vector3(0, 0.5f, 0), body.CenterOfMass);
        Assert.Equal(new Vector3(0, 5.5f, 0), body.WorldCenterOfMass);

        body.CenterOfMass = new Vector3(0, -0.25f, 0);

        Assert.Equal(new Vector3(0, -0.25f, 0), body.CenterOfMass);
        Assert.Equal(new Vector3(0, 4.75f, 0), body.WorldCenterOfMass);
        // Position is the object's origin, not its mass centre, so it stays at 5 while
        // WorldCenterOfMass goes from 5.5 to 5 - 0.25 = 4.75.
        Assert.Equal(new Vector3(0, 5, 0), body.Position);
        // A push through the mass centre has no lever arm and causes no spin. If the body still
        // turned about the old centre, the arm would be 0.75 and the next check would fail.
        body.AddForceAtPosition(new Vector3(1, 0, 0), body.WorldCenterOfMass, ForceMode.Impulse);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }

    [Fact]
    public void MeshGround_CarriesABox_AndAnswersRays()
    {
        var s = new PhysicsScene();
        var track = s.Scene.CreateObject("Track");
        // Two triangles form a 20 by 20 square at height 0. Index order decides the facing: for 0,
        // 2, 1 the cross product of the edges 0→2 and 0→1 points to +Y, so the solid side is up.
        // Swapping two indices would turn a triangle over.
        track.AddComponent(new MeshCollider
        {
            Vertices = [new(-10, 0, -10), new(10, 0, -10), new(10, 0, 10), new(-10, 0, 10)],
            Indices = [0, 2, 1, 0, 3, 2],
        });
        var box = s.Box(new Vector3(0.3f, 2, 0.2f));
        s.Scene.Load();

        s.Run(3f);

        // Having dropped from 2, the box must rest near 0.5; one that fell through the mesh would
        // be far below zero by now.
        Assert.InRange(box.Position.Y, 0.45f, 0.52f);
        Assert.True(s.Physics.Raycast(new Vector3(5, 3, -3), -Vector3.UnitY, out var hit));
        Assert.Same(track, hit.Object);
        // From height 3 straight down to the plane at 0; the last argument is the number of
        // decimal places compared.
        Assert.Equal(3f, hit.Distance, 3);
        Assert.False(s.Physics.Raycast(new Vector3(5, -3, -3), Vector3.UnitY), "one-sided: open from below");
    }

    [Fact]
    public void DoubleSidedMesh_IsSolidFromBelowToo()
    {
        var s = new PhysicsScene();
        var roof = s.Scene.CreateObject("Roof");
        roof.AddComponent(new MeshCollider
        {
            Vertices = [new(-10, 0, -10), new(10, 0, -10), new(10, 0, 10)],
            Indices = [0, 2, 1],
            DoubleSided = true,
        });
        s.Scene.Load();

        // The single triangle covers the half of the square where z is at most x, so a ray at x =
        // 5, z = -3 meets it.
        Assert.True(s.Physics.Raycast(new Vector3(5, -3, -3), Vector3.UnitY, out var hit));
        // The normal points down, towards the incoming ray, although the winding faces up.
        Assert.True(hit.Normal.Y < -0.99f);
        Assert.True(s.Physics.Raycast(new Vector3(5, 3, -3), -Vector3.UnitY));
    }

    public static TheoryData<string> Shapes => new() { "sphere", "capsule", "hull" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryShape_RestsOnTheGroundAtItsHeight(string shape)
    {
        var s = new PhysicsScene();
        s.Ground();
        var o = s.Scene.CreateObject(shape);
        o.Transform.Position = new Vector3(0, 3, 0);
        float restingHeight;
        switch (shape)
        {
            case "sphere":
                o.AddComponent(new SphereCollider { Radius = 0.4f });
                restingHeight = 0.4f;
                break;
            case "capsule":
                // The capsule lies along X, so it rests on its side at its radius of 0.3, not at
                // half its height.
                o.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 2f, Direction = CapsuleDirection.X });
                restingHeight = 0.3f;
                break;
            default:
                // The base points are at y = 0, so the origin itself comes to rest on the ground.
                // The last point lies inside the pyramid and must not affect the shape.
                o.AddComponent(new ConvexHullCollider
                {
                    Points = [new(-1, 0, -1), new(1, 0, -1), new(1, 0, 1), new(-1, 0, 1), new(0, 1, 0), new(0, 0.2f, 0)],
                });
                restingHeight = 0f;
                break;
        }
        var body = o.AddComponent<RigidBody>();
        // Keeps the capsule from rolling or tipping during the run.
        body.FreezeRotation = shape == "capsule";
        s.Scene.Load();

        s.Run(3f);

        Assert.InRange(body.Position.Y, restingHeight - 0.05f, restingHeight + 0.02f);
    }

    [Fact]
    public void DisabledCollider_LeavesTheWorld()
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        s.Scene.Load();
        var collider = ground.GetComponent<BoxCollider>()!;

        collider.Enabled = false;
        // No step runs between the switch and the ray, so the change must reach the world at once.
        Assert.False(s.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY));

        collider.Enabled = true;
        Assert.True(s.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY));
    }

    [Fact]
    public void SameScene_SimulatesIdentically()
    {
        Vector3 Simulate()
        {
            var s = new PhysicsScene();
            s.Ground();
            RigidBody? last = null;
            // Each box starts 1.1 higher than the last and a little to the side, so they land
            // unevenly on one another. The last starts at 1 + 9 · 1.1 = 10.9, and its path can
            // depend on those below.
            for (int i = 0; i < 10; i++)
                last = s.Box(new Vector3(i * 0.3f, 1 + i * 1.1f, i * 0.2f));
            s.Scene.Load();
            s.Run(3f);
            return last!.Position;
        }

        // Compared without tolerance: a difference in the last bit between the two runs already
        // fails.
        Assert.Equal(Simulate(), Simulate());
    }
}
