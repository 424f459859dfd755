/*
 * Checks that trigger colliders report what enters them without pushing it. Most tests share
 * ZoneAndBall and steer the ball by setting its position and velocity, then count the entries
 * logged by the zone's ContactRecorder. An entry is expected once per visit, so staying inside,
 * falling asleep or waking adds none. The last test turns the roles round and puts the trigger on
 * the moving body.
 */
using System.Numerics;
using Sideslip.Platform.Physics;

namespace Sideslip.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The zone reaches 1 m from the origin and the ball's radius is 0.5, so they overlap while the
    /// ball's centre is within 1.5 m along X. The ball starts outside, at −5, with gravity off so
    /// that it stays at the zone's height.
    /// </summary>
    private static (PhysicsScene, ContactRecorder zone, RigidBody ball) ZoneAndBall()
    {
        var s = new PhysicsScene();
        var zone = s.Scene.CreateObject("Zone");
        zone.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2), IsTrigger = true });
        var log = zone.AddComponent<ContactRecorder>();
        var ball = s.Ball(new Vector3(-5, 0, 0), name: "Car");
        ball.Object.Tag = "Car";
        ball.UseGravity = false;
        s.Scene.Load();
        return (s, log, ball);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void PassingThrough_ReportsOneEntryPerPass_AndNeverPushes(int passes)
    {
        var (s, zone, ball) = ZoneAndBall();

        for (int i = 0; i < passes; i++)
        {
            // Moving the ball back to −5 ends the last visit and lets the next pass count as a new
            // entry. At 10 m/s it crosses to about +5 within the second.
            ball.Position = new Vector3(-5, 0, 0);
            ball.Velocity = new Vector3(10, 0, 0);
            s.Run(1f);
            Assert.True(ball.Position.X > 4f);
            // An unchanged speed shows that the zone gave no push, since a solid box would have
            // stopped or slowed the ball.
            Assert.Equal(10f, ball.Velocity.X, 3);
        }

        Assert.Equal(passes, zone.Entries.Count);
        Assert.All(zone.Entries, c => Assert.Same(ball.Object, c.Object));
        Assert.Equal("Car", zone.Entries[0].Tag);
    }

    [Fact]
    public void BodyStoppingInside_IsReportedOnce_EvenAfterFallingAsleep()
    {
        var (s, zone, ball) = ZoneAndBall();
        ball.Position = Vector3.Zero;

        s.Run(5f);

        Assert.True(ball.IsSleeping);
        Assert.Single(zone.Entries);
        // Setting a velocity gets the sleeping ball moving again, but 0.2 m in 1 s keeps it inside
        // the zone, so no second entry is due.
        ball.Velocity = new Vector3(0.2f, 0, 0);
        s.Run(1f);
        Assert.Single(zone.Entries);
    }

    [Fact]
    public void ZoneDeactivatedAndShownAgain_ReportsTheBodyInsideAgain()
    {
        var (s, zone, ball) = ZoneAndBall();
        ball.Position = Vector3.Zero;
        s.Run(0.2f);
        Assert.Single(zone.Entries);

        zone.Object.SetActive(false);
        s.Run(0.2f);
        zone.Object.SetActive(true);
        // The ball hasn't moved, so a second entry can come from the zone's return alone. Waking
        // it keeps the result from depending on whether it has fallen asleep.
        ball.WakeUp();
        s.Run(0.2f);

        Assert.Equal(2, zone.Entries.Count);
    }

    [Fact]
    public void TriggerOnMovingBody_ReportsStaticCollidersItSweepsOver()
    {
        var s = new PhysicsScene();
        var post = s.Scene.CreateObject("Post");
        post.AddComponent(new BoxCollider { Size = new Vector3(1, 3, 1) });
        var sensor = s.Ball(new Vector3(-4, 0, 0), name: "Sensor");
        sensor.UseGravity = false;
        sensor.Object.GetComponent<SphereCollider>()!.IsTrigger = true;
        var log = s.Add<ContactRecorder>(sensor.Object);
        s.Scene.Load();

        sensor.Velocity = new Vector3(8, 0, 0);
        // 8 m/s for 1.2 s takes the sensor from −4 to about 5.6, right across the post. The post
        // has no RigidBody, so a static collider must be reported to a trigger that moves.
        s.Run(1.2f);

        Assert.Same(post, Assert.Single(log.Entries).Object);
        Assert.True(sensor.Position.X > 4f, "a trigger passes through");
    }
}
