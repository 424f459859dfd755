/*
 * Checks how CameraRig picks a target, jumps to it or chases it, and aims at a point LookHeight
 * above it. The constructor gives the rig one target, "Car"; tests move that transform directly
 * and run frames, or call RefreshTargets for an immediate placement. Expected positions are built
 * from the rig's own Distance, Height and LookHeight, so they hold when those defaults are tuned.
 * The physics test uses a separate driving scene, because there the followed position is an
 * interpolated one.
 */
using Sideslip.Platform.Kit;
using Sideslip.Platform.Tests.Fixtures;
using Vec3 = System.Numerics.Vector3;

namespace Sideslip.Platform.Tests.Kit;

public class CameraRigTests
{
    private readonly TestScene t = new();
    private readonly CameraRig rig;
    private readonly Transform target;

    public CameraRigTests()
    {
        target = t.Scene.CreateObject("Car").Transform;
        rig = t.Scene.CreateObject("CameraRig").AddComponent(new CameraRig());
        rig.Targets.Add(target);
    }

    [Fact]
    public void RefreshTargets_JumpsBehindAndAboveTheTarget_LookingAtIt()
    {
        target.Position = new Vec3(10, 0, 5);
        target.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vec3.UnitY, MathF.PI / 2); // facing +X
        t.Frame();

        rig.RefreshTargets();

        var cam = rig.Transform.Position;
        // A quarter turn about Y makes the target face +X, so "behind" is towards -X: the rig
        // stands at 10 - Distance and keeps the target's Z of 5.
        Assert.Equal(10f - rig.Distance, cam.X, 3);
        Assert.Equal(rig.Height, cam.Y, 3);
        Assert.Equal(5f, cam.Z, 3);
        AssertLooksAt(target.Position + Vec3.UnitY * rig.LookHeight);
    }

    /// <summary>
    /// Choosing a target and moving the object are separate: CurrentTarget is still set while
    /// disabled, but neither RefreshTargets nor later frames may touch the pose.
    /// </summary>
    [Fact]
    public void ADisabledRig_TakesItsTargetButNeverMovesItsObject()
    {
        var pose = new Vec3(3, 4, 5);
        rig.Transform.Position = pose;
        rig.Enabled = false;
        target.Position = new Vec3(40, 0, 40);

        rig.RefreshTargets();
        t.Frame();
        target.Position = new Vec3(60, 0, 40);
        t.Frame();

        Assert.Same(target, rig.CurrentTarget);
        Assert.Equal(pose, rig.Transform.Position);
    }

    [Fact]
    public void MovingTarget_IsChasedSmoothly_AndEndsUpBehindIt()
    {
        t.Frame();
        var start = rig.Transform.Position;

        target.Position = new Vec3(0, 0, 10);
        t.Frame(1f / 60f);
        float firstStep = Vec3.Distance(start, rig.Transform.Position);
        // The lower bound shows that the rig reacts in the first frame, the upper one that it does
        // not cover the target's 10 unit move at once.
        Assert.InRange(firstStep, 0.01f, 5f);

        // The target moves 0.2 units per frame for 300 frames, which is 12 units a second for 5
        // seconds. The limits after the loop are loose because a smoothed follower need not sit
        // exactly at its ideal offset.
        for (int i = 0; i < 300; i++)
        {
            target.Position += new Vec3(0, 0, 0.2f);
            t.Frame(1f / 60f);
        }

        var offset = rig.Transform.Position - target.Position;
        Assert.True(offset.Z < -rig.Distance * 0.8f, $"behind: {offset}");
        Assert.True(offset.Y > rig.Height * 0.9f, $"above: {offset}");
        AssertLooksAt(target.Position + Vec3.UnitY * rig.LookHeight);
    }

    /// <summary>
    /// One short frame must bring the rig to its final place, unlike the 10 unit move that is
    /// chased. The target is not rotated and faces +Z, so behind it is 300 - Distance.
    /// </summary>
    [Fact]
    public void ATargetPutFarAway_IsJumpedTo_NotChased()
    {
        t.Frame();
        target.Position = new Vec3(40, 0, 300);
        t.Frame(1f / 60f);

        var cam = rig.Transform.Position;
        VecAssert.Near(new Vec3(40, rig.Height, 300 - rig.Distance), cam, 1e-3f);
        AssertLooksAt(target.Position + Vec3.UnitY * rig.LookHeight);
    }

    [Fact]
    public void DestroyedTargets_AreSkipped()
    {
        var second = t.Scene.CreateObject("Other").Transform;
        second.Position = new Vec3(50, 0, 0);
        rig.Targets.Add(second);
        t.Frame();
        Assert.Same(target, rig.CurrentTarget);

        t.Scene.Destroy(target.Object);
        rig.RefreshTargets();

        Assert.Same(second, rig.CurrentTarget);
        // A rig placed Distance behind and Height above is nearer than the sum of the two, so this
        // holds once it has jumped to the second target, 50 units away from the first.
        Assert.True(Vec3.Distance(rig.Transform.Position, second.Position) < rig.Distance + rig.Height);
    }

    [Fact]
    public void TargetMovedByPhysics_IsFollowedWhereItIsDrawn()
    {
        var world = new DrivingScene();
        var car = world.Car();
        var cam = world.Scene.CreateObject("CameraRig").AddComponent(new CameraRig());
        cam.Targets.Add(car.Transform);
        world.Settle();
        // Keep chasing along +Z while the car drives along +X, so it crosses the view.
        cam.HeadingSharpness = 0;
        car.Body!.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vec3.UnitY, MathF.PI / 2);
        car.AutoForward = true;
        world.Run(4f);
        Vec3 before = default;
        // Captures the car's position before the frame's physics step. At 1/60 s a frame runs at
        // most one 0.02 s step, so before and after are the two positions that drawing
        // interpolates between.
        world.Scene.FrameStarting.Subscribe(() => before = car.Transform.Position);

        // 60 Hz frames against 50 Hz steps: most frames end part-way to the next step.
        bool sawPartialStep = false;
        for (int i = 0; i < 12; i++)
        {
            world.Host.Frame(1f / 60f);
            float alpha = world.Scene.Time.PhysicsInterpolation;
            var after = car.Transform.Position;
            // An unchanged position means that no step ran in this frame, so before does not hold
            // the previous step's position and the blend below could not be formed.
            if (after == before || alpha < 0.2f)
                continue;
            sawPartialStep = true;
            var drawn = Vec3.Lerp(before, after, alpha) + Vec3.UnitY * cam.LookHeight;
            var raw = after + Vec3.UnitY * cam.LookHeight;
            var eye = cam.Transform.Position;
            // The limit 0.99999 is about a quarter of a degree. The rig must aim within that of
            // the drawn position and, by the next check, outside it for the raw physics position,
            // so following the wrong one fails.
            Assert.True(Vec3.Dot(cam.Transform.Forward, Vec3.Normalize(drawn - eye)) > 0.99999f);
            Assert.True(Vec3.Dot(cam.Transform.Forward, Vec3.Normalize(raw - eye)) < 0.99999f);
        }
        // Without this the test would pass if the loop had skipped all its frames.
        Assert.True(sawPartialStep);
    }

    /// <summary>
    /// Compares directions only, not distance; a dot product above 0.999 allows an error of about
    /// 2.5 degrees.
    /// </summary>
    private void AssertLooksAt(Vec3 point)
    {
        var toPoint = Vec3.Normalize(point - rig.Transform.Position);
        Assert.True(Vec3.Dot(rig.Transform.Forward, toPoint) > 0.999f);
    }
}
