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
                Assert.Equal(x - 1 + time.PhysicsInterpolation, drawn.X, 4);
                checkedFrames++;
            }
            Assert.InRange(drawn.X, x - 1, x);
        }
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
        float previousStepY = 50, lastStepY = 50;
        for (int frame = 0; frame < 60; frame++)
        {
            long steps = time.PhysicsStepCount;
            host.Frame();
            float y = crate.Transform.Position.Y;
            if (time.PhysicsStepCount != steps)
            {
                previousStepY = lastStepY;
                lastStepY = y;
            }
            r.Pose.Resolve(r.Transform, time.PhysicsInterpolation, out var drawn, out _);
            if (time.PhysicsStepCount == steps + 1 && y < previousStepY)
            {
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
            Assert.Equal(r.Transform.Position, drawn);
        }
    }

    [Fact]
    public void ObjectTeleportedAfterTheSteps_IsDrawnAtItsNewPlace()
    {
        var (host, r) = Build<StepMover>();
        host.Frames(5);

        r.Transform.Position = new Vec3(100, 0, 0);
        r.Pose.Resolve(r.Transform, 0.5f, out var drawn, out _);

        Assert.Equal(new Vec3(100, 0, 0), drawn);
    }
}
