/*
 * Checks what contact reports say and how a collider's bounce and friction settings combine. Each
 * test builds a scene through PhysicsScene, loads it, advances it by frames or physics steps, then
 * reads ContactRecorder logs or body velocities. Expected numbers come from free-fall and friction
 * formulas at 9.81 m/s², with tolerances for stepping and solver error. DestroyBothOnContact
 * changes the scene from inside the contact hook, so its test covers dispatch continuing after
 * objects have gone.
 */
using System.Numerics;
using Sideslip.Platform.Physics;

namespace Sideslip.Platform.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void Landing_ReportsTheOtherObjectToBothSides_WithTheImpactSpeed()
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        var groundLog = s.Add<ContactRecorder>(ground);
        // The 1 m box has its underside at 5 m and the ground's top is at 0, so it falls 5 m and
        // lands at √(2·9.81·5) ≈ 9.9 m/s.
        var box = s.Box(new Vector3(0, 5.5f, 0));
        var boxLog = s.Add<ContactRecorder>(box.Object);
        s.Scene.Load();

        s.Run(3f);

        var hit = Assert.Single(boxLog.Contacts);
        Assert.Same(ground, hit.Other);
        // The ground has a collider but no RigidBody, so the report identifies it by object and
        // collider while its body is null.
        Assert.Null(hit.OtherBody);
        Assert.IsType<BoxCollider>(hit.OtherCollider);
        float expected = MathF.Sqrt(2f * 9.81f * 5f);
        Assert.InRange(hit.RelativeVelocity.Length(), expected * 0.9f, expected * 1.1f);
        // Relative velocity is the other side's minus the receiver's: 0 − (−9.9) gives about +9.9
        // for the box, and the ground gets the exact negation below.
        Assert.True(hit.RelativeVelocity.Y > 0, "the ground comes up at the falling box");
        Assert.NotEmpty(hit.Contacts);
        Assert.All(hit.Contacts, c => Assert.True(c.Normal.Y > 0.99f, "normals point from the ground to the box"));
        Assert.All(hit.Contacts, c => Assert.InRange(c.Point.Y, -0.05f, 0.05f));

        var seen = Assert.Single(groundLog.Contacts);
        Assert.Same(box.Object, seen.Other);
        Assert.Same(box, seen.OtherBody);
        Assert.Equal(-hit.RelativeVelocity, seen.RelativeVelocity);
        Assert.All(seen.Contacts, c => Assert.True(c.Normal.Y < -0.99f));
    }

    [Fact]
    public void ColliderOnChildObject_ReportsTheBodysObject_AndOneContactPerBodyPair()
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        var groundLog = s.Add<ContactRecorder>(ground);
        var car = s.Scene.CreateObject("Car");
        car.Transform.Position = new Vector3(0, 2, 0);
        var body = car.AddComponent(new RigidBody { Mass = 100f });
        // The parts span x from −1.5 to −0.5 and from 0.5 to 1.5. Their symmetry puts the centre
        // of mass at the car's origin, and their 0.25 m half height makes the car rest at about y
        // = 0.25.
        foreach (var x in new[] { -1f, 1f })
        {
            var part = s.Scene.CreateObject(x < 0 ? "Left" : "Right", car.Transform);
            part.Transform.LocalPosition = new Vector3(x, 0, 0);
            part.AddComponent(new BoxCollider { Size = new Vector3(1, 0.5f, 2) });
        }
        s.Scene.Load();

        s.Run(2f);

        // Two shapes touch the ground, yet they belong to one body, so the ground gets one report.
        // It names the car that owns the body, not the child part that was hit.
        var contact = Assert.Single(groundLog.Contacts);
        Assert.Same(car, contact.Other);
        Assert.Same(body, contact.OtherBody);
        Assert.Equal(Vector3.Zero, body.CenterOfMass);
        Assert.InRange(car.Transform.Position.Y, 0.2f, 0.27f);
        Assert.True(Quaternion.Dot(Quaternion.Identity, car.Transform.Rotation) > 0.9999f, "rests level on both parts");
    }

    [Fact]
    public void RestingBox_ReportsNoFurtherContacts()
    {
        var s = new PhysicsScene();
        s.Ground();
        var box = s.Box(new Vector3(0, 1, 0));
        var log = s.Add<ContactRecorder>(box.Object);
        s.Scene.Load();

        // The half-metre fall takes about 0.3 s, so the box lies on the ground for more than 5 s
        // in which a repeated report would show up.
        s.Run(6f);

        Assert.Single(log.Contacts);
    }

    [Fact]
    public void DestroyingObjectsDuringContactDispatch_IsSafe()
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        // Equal heights and sizes make the boxes land together, while 4 m between their centres
        // keeps them from touching each other.
        var left = s.Box(new Vector3(-2, 2, 0), name: "Left");
        var right = s.Box(new Vector3(2, 2, 0), name: "Right");
        var leftWrecker = s.Add<DestroyBothOnContact>(left.Object);
        var rightWrecker = s.Add<DestroyBothOnContact>(right.Object);
        var groundLog = s.Add<ContactRecorder>(ground);
        s.Scene.Load();

        s.Run(3f);

        // Both boxes land in the same step: the first report destroys the ground, the second still arrives.
        Assert.True(leftWrecker.Fired && rightWrecker.Fired);
        // The ground goes during the first dispatch, so its recorder may hear of one landing or
        // none, depending on who is told first, but not of both.
        Assert.True(groundLog.Contacts.Count <= 1);
        Assert.False(ground.Exists || left.Object.Exists || right.Object.Exists);
        // Neither the body count nor a ray may still find anything of the three destroyed objects.
        Assert.Equal(0, s.Physics.BodyCount);
        Assert.False(s.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY));
        Assert.Equal(0, s.Scene.HookErrors);
    }

    /// <summary>
    /// The last two rows swap the bouncy side, so the result can't depend on which collider holds
    /// the value. Averaging 0 and 1 would return only about 3.5 m/s of the 7 m/s impact and miss
    /// the 5 m/s threshold.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, 1f, true)]
    [InlineData(1f, 0f, true)]
    public void Bounce_UsesTheLargerRestitution(float groundBounce, float ballBounce, bool bounces)
    {
        var s = new PhysicsScene();
        s.Ground().GetComponent<BoxCollider>()!.Restitution = groundBounce;
        var ball = s.Ball(new Vector3(0, 3, 0));
        ball.Object.GetComponent<SphereCollider>()!.Restitution = ballBounce;
        s.Scene.Load();

        float fastestUp = 0;
        // 90 frames are 1.5 s. The fall takes about 0.7 s, which leaves time to catch the rebound,
        // and the maximum is needed because gravity slows the ball again straight after it.
        for (int i = 0; i < 90; i++)
        {
            s.Host.Frame();
            fastestUp = Math.Max(fastestUp, ball.Velocity.Y);
        }

        // Falling 2.5 m hits the ground at about 7 m/s.
        Assert.Equal(bounces, fastestUp > 5f);
        if (!bounces)
            Assert.True(fastestUp < 0.5f, $"rebound speed {fastestUp}");
    }

    /// <summary>
    /// The 0 and 0.8 row tells the mean from other rules: the larger value would give 0.8 and the
    /// product 0, where 0.4 is expected.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.8f, 0.4f)]
    [InlineData(0.2f, 0.2f, 0.2f)]
    [InlineData(0f, 0f, 0f)]
    public void SlidingFriction_IsTheMeanOfBothColliders(float groundFriction, float boxFriction, float expected)
    {
        var s = new PhysicsScene();
        s.Ground().GetComponent<BoxCollider>()!.Friction = groundFriction;
        var box = s.Box(new Vector3(0, 0.5f, 0));
        box.Object.GetComponent<BoxCollider>()!.Friction = boxFriction;
        s.Scene.Load();
        // Lets the box settle, so that its weight presses on the ground before the slide begins.
        s.Steps(20);

        box.Velocity = new Vector3(5, 0, 0);
        s.Steps(10);

        // Ten steps of 0.02 s make 0.2 s. With friction 0.4 the box slows by 0.4·9.81 ≈ 3.92 m/s²,
        // from 5 to about 4.22 m/s, and both sides are compared to one decimal.
        float deceleration = (5f - box.Velocity.X) / 0.2f;
        Assert.Equal(expected * 9.81f, deceleration, 1);
    }

    private sealed class DestroyBothOnContact : Component
    {
        public bool Fired { get; private set; }

        protected internal override void OnContact(Collision collision)
        {
            Fired = true;
            // The second box to report passes in a ground that is already destroyed, so Destroy
            // has to accept such an object without an error.
            Scene.Destroy(collision.Other);
            Scene.Destroy(Object);
        }
    }
}
