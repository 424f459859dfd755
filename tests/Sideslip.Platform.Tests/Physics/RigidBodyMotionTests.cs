/*
 * Checks how bodies move over time and how pose and velocity set from code reach them. The tests
 * cover falling and resting, drag, kinematic bodies, teleports and frozen rotation, most of them
 * with gravity off so that one effect can be measured alone. A body and its Transform must agree
 * on the pose: setting either one shows in the other before the next step. Timed checks use Run
 * for game seconds and Steps where the number of physics steps matters.
 */
using System.Numerics;
using Sideslip.Platform.Physics;

namespace Sideslip.Platform.Tests.Physics;

public class RigidBodyMotionTests
{
    [Fact]
    public void FallingBox_LandsOnGround_AndComesToRest()
    {
        var s = new PhysicsScene();
        s.Ground();
        var box = s.Box(new Vector3(0, 3, 0));
        s.Scene.Load();

        // Free fall for 0.3 s covers about 0.44 m, which puts the box near 2.56, well below the
        // 2.8 limit.
        s.Run(0.3f);
        Assert.True(box.Transform.Position.Y < 2.8f, "the box falls");
        s.Run(3f);

        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(box.Velocity.Length() < 0.05f, $"speed {box.Velocity.Length()}");
        Assert.Equal(box.Position, box.Transform.Position);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Drag_IsPerSecond_WhateverTheStepLength(float drag)
    {
        // 50 steps of 0.02 s and 100 of 0.01 s both make one second, so the two runs must end at
        // the same speed.
        foreach (var step in new[] { 0.02f, 0.01f })
        {
            var s = new PhysicsScene();
            s.Scene.Time.FixedDeltaTime = step;
            var ball = s.Ball(Vector3.Zero);
            ball.UseGravity = false;
            ball.Drag = drag;
            ball.Velocity = new Vector3(10, 0, 0);
            s.Scene.Load();

            // Rounding guards the cast, which would cut a quotient just under 50 down to 49 steps.
            s.Steps((int)MathF.Round(1f / step));

            // Drag 2 leaves 10·e⁻² ≈ 1.35 m/s. A plain factor of 1 − drag·step would leave about
            // 1.30 with 0.02 s steps and fail at two decimals.
            Assert.Equal(10f * MathF.Exp(-drag), ball.Velocity.X, 2);
        }
    }

    [Fact]
    public void Kinematic_StaysPut_AndPoseSetThroughTheBodyMovesTransformAtOnce()
    {
        var s = new PhysicsScene();
        s.Ground();
        var box = s.Box(new Vector3(0, 5, 0));
        box.IsKinematic = true;
        s.Scene.Load();

        s.Run(1f);
        Assert.Equal(5f, box.Transform.Position.Y, 4);

        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        box.Position = new Vector3(3, 4, 1);
        box.Rotation = turned;
        Assert.Equal(new Vector3(3, 4, 1), box.Transform.Position);
        Assert.True(Quaternion.Dot(turned, box.Transform.Rotation) > 0.9999f);
        // No step has run since the pose was set, so the ray finds the box at its new place
        // through the query's own update.
        Assert.True(s.Physics.Raycast(new Vector3(3, 10, 1), -Vector3.UnitY, out var hit));
        Assert.Same(box.Object, hit.Object);

        box.IsKinematic = false;
        s.Run(0.5f);
        // Half a second of free fall from y = 4 covers about 1.2 m, so the box should be near 2.8.
        Assert.True(box.Transform.Position.Y < 3.5f, $"falls once dynamic again, at {box.Transform.Position.Y}");
    }

    [Fact]
    public void KinematicBody_FollowsItsVelocity_AndPushesDynamicBodies()
    {
        var s = new PhysicsScene();
        var pusher = s.Ball(new Vector3(0, 0, -3), name: "Pusher");
        // Being kinematic, the pusher keeps its 5 m/s through the collision, and so it needs no
        // UseGravity setting either.
        pusher.IsKinematic = true;
        var pushed = s.Ball(new Vector3(0, 0, 3), name: "Pushed");
        pushed.UseGravity = false;
        s.Scene.Load();

        pusher.Velocity = new Vector3(0, 0, 5);
        // The balls touch when their centres are 1 m apart, after 5 m or 1 s. In the second after
        // that the pusher goes on to −3 + 5·2 = 7 with the other ball ahead of it at the same
        // speed.
        s.Run(2f);

        Assert.Equal(7f, pusher.Position.Z, 1);
        Assert.True(pushed.Position.Z > pusher.Position.Z + 0.9f, "pushed ahead");
        Assert.Equal(5f, pushed.Velocity.Z, 1);
    }

    [Fact]
    public void TransformSetByGameCode_TeleportsTheBody_KeepingItsVelocity()
    {
        var s = new PhysicsScene();
        var ball = s.Ball(Vector3.Zero);
        ball.UseGravity = false;
        ball.Velocity = new Vector3(1, 0, 0);
        s.Scene.Load();
        s.Steps(5);

        ball.Transform.Position = new Vector3(0, 20, 0);
        Assert.Equal(new Vector3(0, 20, 0), ball.Position);
        s.Steps(1);

        Assert.Equal(20f, ball.Transform.Position.Y, 4);
        // One step at 1 m/s adds 0.02 m to the new x of 0. Had the body kept the 0.1 m from its
        // first five steps, this would read 0.12.
        Assert.Equal(0.02f, ball.Transform.Position.X, 3);
        Assert.Equal(1f, ball.Velocity.X, 4);
    }

    [Fact]
    public void FreezeRotation_KeepsTheBodyFromTurning()
    {
        var s = new PhysicsScene();
        var free = s.Box(new Vector3(0, 0, 0), name: "Free");
        var upright = s.Box(new Vector3(5, 0, 0), name: "Upright");
        free.UseGravity = upright.UseGravity = false;
        upright.FreezeRotation = true;
        s.Scene.Load();

        free.AddTorque(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        upright.AddTorque(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        // The push is 0.5 m off centre, so it would also spin a free body. With rotation frozen
        // just its linear part remains: 10 m/s on 1 kg.
        upright.AddForceAtPosition(new Vector3(0, 10, 0), upright.Position + new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        s.Steps(10);

        Assert.True(free.AngularVelocity.Z > 2.5f);
        Assert.Equal(Vector3.Zero, upright.AngularVelocity);
        Assert.True(Quaternion.Dot(Quaternion.Identity, upright.Rotation) > 0.99999f);
        Assert.True(upright.Velocity.Y > 9f, "the push still moves it");
    }
}
