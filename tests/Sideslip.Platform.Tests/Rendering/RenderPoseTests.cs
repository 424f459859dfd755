/*
 * These tests run a headless scene frame by frame and ask a renderer's Pose where the object would
 * be drawn. Movement made by physics steps must be blended between the last two step poses by
 * PhysicsInterpolation, while movement from frame hooks or a later teleport must show at once. The
 * last test covers objects at rest, whose world matrix has to follow any change to themselves or
 * their parent. Resolve and WorldMatrix are called after host.Frame, once the frame's steps and
 * hooks have moved the object.
 */
using Sideslip.Platform.Rendering;
using Quat = System.Numerics.Quaternion;
using Vec3 = System.Numerics.Vector3;

namespace Sideslip.Platform.Tests.Rendering;

public class RenderPoseTests
{
    private sealed class StepMover : Component
    {
        protected internal override void OnPhysicsStep() => Transform.Position += new Vec3(1, 0, 0);
    }

    private sealed class FrameMover : Component
    {
        protected internal override void OnFrame() => Transform.Position += new Vec3(0, 0, 1);
    }

    /// <summary>
    /// Makes a scene with one object that has a renderer and the given mover, so the tests differ
    /// only in which hook moves it.
    /// </summary>
    private static (HeadlessHost host, MeshRenderer r) Build<TMover>() where TMover : Component, new()
    {
        var host = new HeadlessHost(new Scene(new SceneOptions { ThrowHookErrors = true }));
        var o = host.Scene.CreateObject("moving");
        var r = o.AddComponent<MeshRenderer>();
        o.AddComponent<TMover>();
        return (host, r);
    }

    [Fact]
    public void ObjectMovedByPhysicsSteps_IsDrawnBetweenItsLastTwoStepPoses()
    {
        var (host, r) = Build<StepMover>();
        var time = host.Scene.Time;
        int checkedFrames = 0;
        for (int frame = 0; frame < 30; frame++)
        {
            long steps = time.PhysicsStepCount;
            host.Frame();
            float x = r.Transform.Position.X;
            r.Pose.Resolve(r.Transform, time.PhysicsInterpolation, out var drawn, out _);
            if (time.PhysicsStepCount == steps + 1)
            {
                // A step adds exactly 1 to X, so the pose before it was x - 1. With x at 5 and an
                // interpolation of 0.25 the object is drawn at 4.25.
                Assert.Equal(x - 1 + time.PhysicsInterpolation, drawn.X, 4);
                checkedFrames++;
            }
            Assert.InRange(drawn.X, x - 1, x);
        }
        // The exact check runs only in frames with a single step; this makes sure that it ran
        // often enough to mean something.
        Assert.True(checkedFrames > 10);
    }

    [Fact]
    public void FallingRigidBody_IsDrawnBetweenItsLastTwoStepPoses()
    {
        var host = new HeadlessHost(new Scene(new SceneOptions { ThrowHookErrors = true }));
        var scene = host.Scene;
        var crate = scene.CreateObject("crate");
        crate.Transform.Position = new Vec3(0, 50, 0);
        crate.AddComponent<Sideslip.Platform.Physics.BoxCollider>();
        crate.AddComponent<Sideslip.Platform.Physics.RigidBody>();
        var r = crate.AddComponent<MeshRenderer>();
        var time = scene.Time;
        int checkedFrames = 0;
        // Both start at the height the crate is placed at, so the first step is blended from
        // there.
        float previousStepY = 50, lastStepY = 50;
        for (int frame = 0; frame < 60; frame++)
        {
            long steps = time.PhysicsStepCount;
            host.Frame();
            float y = crate.Transform.Position.Y;
            if (time.PhysicsStepCount != steps)
            {
                // The heights are noted once per frame that stepped, not once per step. They are
                // the last two step poses only if the frame ran one step, which is why the exact
                // check below asks for that.
                previousStepY = lastStepY;
                lastStepY = y;
            }
            r.Pose.Resolve(r.Transform, time.PhysicsInterpolation, out var drawn, out _);
            if (time.PhysicsStepCount == steps + 1 && y < previousStepY)
            {
                // A fall from 49.9 to 49.7 with an interpolation of 0.5 is drawn at 49.8.
                Assert.Equal(previousStepY + (y - previousStepY) * time.PhysicsInterpolation, drawn.Y, 3);
                checkedFrames++;
            }
            Assert.InRange(drawn.Y, y, MathF.Max(y, previousStepY));
        }
        Assert.True(checkedFrames > 20);
    }

    [Fact]
    public void ObjectMovedInFrameHooks_IsDrawnWhereItIs()
    {
        var (host, r) = Build<FrameMover>();
        for (int frame = 0; frame < 10; frame++)
        {
            host.Frame();
            r.Pose.Resolve(r.Transform, host.Scene.Time.PhysicsInterpolation, out var drawn, out _);
            // Compared exactly: the object moves 1 along Z each frame, so any blend with an
            // earlier pose would leave it drawn behind.
            Assert.Equal(r.Transform.Position, drawn);
        }
    }

    [Fact]
    public void ObjectTeleportedAfterTheSteps_IsDrawnAtItsNewPlace()
    {
        var (host, r) = Build<StepMover>();
        // Some frames must pass first, so that there are step poses the drawing could wrongly
        // blend from. The 0.5 passed to Resolve would then put the object well short of 100.
        host.Frames(5);

        r.Transform.Position = new Vec3(100, 0, 0);
        r.Pose.Resolve(r.Transform, 0.5f, out var drawn, out _);

        Assert.Equal(new Vec3(100, 0, 0), drawn);
    }

    /// <summary>
    /// Ways to change where a still object is drawn, each a case of the switch in the test below.
    /// </summary>
    public enum StillChange
    {
        ParentMoved,
        OwnScaleChanged,
        Reparented,
        MovedWhileInactive,
    }

    /// <summary>
    /// Things that never move keep their drawn pose and matrix from frame to frame; any change to their own
    /// transform or a parent's, at any point of the frame or while hidden, must still show on the next frame.
    /// </summary>
    [Theory]
    [InlineData(StillChange.ParentMoved)]
    [InlineData(StillChange.OwnScaleChanged)]
    [InlineData(StillChange.Reparented)]
    [InlineData(StillChange.MovedWhileInactive)]
    public void AStillObjectIsDrawnWhereItIsAfterAnyChange(StillChange change)
    {
        var host = new HeadlessHost(new Scene(new SceneOptions { ThrowHookErrors = true }));
        var scene = host.Scene;
        var parent = scene.CreateObject("parent");
        var other = scene.CreateObject("other");
        // Away from the first parent, which stays at the origin, so that changing parents really
        // moves the child.
        other.Transform.Position = new Vec3(-7, 2, 0);
        var child = scene.CreateObject("still", parent.Transform);
        child.Transform.LocalPosition = new Vec3(0, 1, 3);
        var r = child.AddComponent<MeshRenderer>();
        var time = scene.Time;
        // Frames without any change come first, so the later change meets a matrix that has
        // already been worked out and could be kept too long.
        for (int i = 0; i < 5; i++)
        {
            host.Frame();
            Assert.Equal(Expected(r.Transform), r.Pose.WorldMatrix(r.Transform, time.PhysicsInterpolation));
        }

        switch (change)
        {
            case StillChange.ParentMoved:
                // The turn matters as well as the move: the child sits 3 along Z from its parent,
                // so it swings round to a new place and faces another way.
                parent.Transform.SetPositionAndRotation(new Vec3(10, 0, 0), Quat.CreateFromYawPitchRoll(0.7f, 0, 0));
                break;
            case StillChange.OwnScaleChanged:
                child.Transform.LocalScale = new Vec3(2, 1, 0.5f);
                break;
            case StillChange.Reparented:
                // Without keeping the world pose the child keeps its local offset (0, 1, 3), which
                // takes it from (0, 1, 3) to (-7, 3, 3) in the world.
                child.Transform.SetParent(other.Transform, keepWorldPose: false);
                break;
            case StillChange.MovedWhileInactive:
                // A frame runs after hiding and another after the parent's move, so the change
                // happens wholly while the child is inactive and is over before it is shown again.
                child.SetActive(false);
                host.Frame();
                parent.Transform.Position = new Vec3(0, 0, 20);
                host.Frame();
                child.SetActive(true);
                break;
        }
        // Several frames, because the new matrix must be right at once and stay right while
        // nothing moves.
        for (int i = 0; i < 3; i++)
        {
            host.Frame();
            Assert.Equal(Expected(r.Transform), r.Pose.WorldMatrix(r.Transform, time.PhysicsInterpolation));
        }
    }

    /// <summary>
    /// Works the matrix out afresh from the transform's present values. System.Numerics multiplies
    /// row vectors from the left, so scale comes first, then rotation, then translation; another
    /// order would turn or scale the position too.
    /// </summary>
    private static System.Numerics.Matrix4x4 Expected(Transform t) =>
        System.Numerics.Matrix4x4.CreateScale(t.LossyScale)
        * System.Numerics.Matrix4x4.CreateFromQuaternion(t.Rotation)
        * System.Numerics.Matrix4x4.CreateTranslation(t.Position);
}
