/*
 * Exercises the camera shake component on a camera with a known position and rotation, comparing
 * the transform after simulated frames with that base pose. The shake adds an offset to the pose
 * for drawing and takes it out again before game code in the physics steps sees it. The tests
 * cover the strength settings, the amplitude limits and the ways a shake ends, and also poses
 * written by other code while a shake runs. Small helper components play the part of that other
 * code.
 */
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Services;
using Quat = System.Numerics.Quaternion;
using Vec3 = System.Numerics.Vector3;

namespace Sideslip.Platform.Tests.Services;

public class CameraShakeTests
{
    /// <summary>
    /// Neither the position nor the rotation is the identity, so a pose that is reset instead of
    /// restored is noticed, and so is an offset applied along the wrong axes.
    /// </summary>
    private static readonly Vec3 BasePosition = new(1f, 2f, -3f);
    private static readonly Quat BaseRotation = Quat.CreateFromYawPitchRoll(0.4f, -0.2f, 0f);

    private readonly ServiceScene s = new();
    private readonly SceneObject camera;
    private readonly CameraShake shake;
    private readonly ShakePreset preset = new();

    public CameraShakeTests()
    {
        camera = s.Scene.CreateObject("Main Camera");
        camera.Transform.LocalPosition = BasePosition;
        camera.Transform.LocalRotation = BaseRotation;
        shake = camera.AddComponent<CameraShake>();
        s.Frames(1);
    }

    /// <summary>Plays the game's follow camera: writes the same pose every physics step and notes the pose it finds there.</summary>
    private sealed class PoseWriter : Component
    {
        /// <summary>
        /// Poses found at the start of each step, before this component overwrites them, so they
        /// show what the shake left in the transform.
        /// </summary>
        public readonly List<Vec3> Seen = new();
        public ShakeInstance? Shake;
        public float Strength;

        protected internal override void OnPhysicsStep()
        {
            Seen.Add(Transform.LocalPosition);
            // Set again in every step, so a test changes the running shake by changing Strength
            // and the new value takes effect with the next step.
            if (Shake is not null)
                Shake.StrengthMultiplier = Strength;
            Transform.LocalPosition = BasePosition;
            Transform.LocalRotation = BaseRotation;
        }
    }

    [Fact]
    public void StrengthZeroHoldsTheCameraPerfectlyStill()
    {
        var instance = shake.StartShake(preset);
        instance.StrengthMultiplier = 0f;

        for (int i = 0; i < 30; i++)
        {
            // Equality is exact, with no tolerance: at zero strength even a rounding error from
            // adding and removing an offset would fail.
            s.Frames(1);
            Assert.Equal(BasePosition, camera.Transform.LocalPosition);
            Assert.Equal(BaseRotation, camera.Transform.LocalRotation);
        }
    }

    [Fact]
    public void AComfortStrengthOfZeroNeverMovesTheCamera()
    {
        // Here the shake keeps its own strength and only the scene-wide comfort setting is zero,
        // so the setting alone must silence it.
        s.Scene.Module<ComfortSettings>().CameraShakeStrength = 0f;
        shake.StartShake(preset);

        for (int i = 0; i < 30; i++)
        {
            s.Frames(1);
            Assert.Equal(BasePosition, camera.Transform.LocalPosition);
            Assert.Equal(BaseRotation, camera.Transform.LocalRotation);
        }
    }

    [Fact]
    public void TheComfortStrengthScalesTheOffsets()
    {
        // Two further instances of this class serve as two independent scenes. Both scenes have
        // the same random seed and run the same frames, so their offsets can be compared frame by
        // frame and differ only by the factor 0.5.
        var full = new CameraShakeTests();
        var half = new CameraShakeTests();
        half.s.Scene.Module<ComfortSettings>().CameraShakeStrength = 0.5f;
        full.shake.StartShake(full.preset);
        half.shake.StartShake(half.preset);

        for (int i = 0; i < 20; i++)
        {
            full.s.Frames(1);
            half.s.Frames(1);
            Assert.True(Vec3.Distance(full.shake.PositionOffset * 0.5f, half.shake.PositionOffset) < 1e-5f);
            Assert.True(Vec3.Distance(full.shake.RotationOffset * 0.5f, half.shake.RotationOffset) < 1e-4f);
        }
        // Without this the loop would also pass if neither camera had moved, as half of zero is
        // zero.
        Assert.NotEqual(Vec3.Zero, full.shake.PositionOffset);
    }

    [Fact]
    public void AShakeMovesTheCameraWithinItsAmplitudes()
    {
        var instance = shake.StartShake(preset);
        instance.StrengthMultiplier = 0.5f;
        var seen = new HashSet<Vec3>();

        for (int i = 0; i < 60; i++)
        {
            s.Frames(1);
            // Undoing the base rotation gives the offset along the camera's own axes, which is
            // where the preset's amplitudes apply. At strength 0.5 each axis may reach half its
            // amplitude, plus a little for rounding.
            var local = Vec3.Transform(camera.Transform.LocalPosition - BasePosition, Quat.Inverse(BaseRotation));
            Assert.InRange(MathF.Abs(local.X), 0f, 0.5f * preset.PositionAmplitude.X + 1e-5f);
            Assert.InRange(MathF.Abs(local.Y), 0f, 0.5f * preset.PositionAmplitude.Y + 1e-5f);
            Assert.InRange(MathF.Abs(local.Z), 0f, 0.5f * preset.PositionAmplitude.Z + 1e-5f);
            seen.Add(camera.Transform.LocalPosition);
        }

        Assert.True(seen.Count > 50, $"the camera took only {seen.Count} distinct places");
        Assert.NotEqual(Vec3.Zero, shake.RotationOffset);
    }

    [Fact]
    public void StopPutsTheUnshakenPoseBack()
    {
        var instance = shake.StartShake(preset);
        s.Frames(20);
        Assert.NotEqual(BasePosition, camera.Transform.LocalPosition);

        instance.Stop();
        // The pose is checked after the next frame, once the component has dropped the stopped
        // shake and put the base pose back.
        s.Frames(1);

        Assert.False(instance.IsActive);
        Assert.Empty(shake.Shakes);
        Assert.Equal(BasePosition, camera.Transform.LocalPosition);
        // A dot product near 1 means the same rotation. The small tolerance allows for rounding,
        // unlike the position, which must match exactly.
        Assert.True(Quat.Dot(BaseRotation, camera.Transform.LocalRotation) > 0.999999f);
    }

    [Fact]
    public void GameCodeInThePhysicsStepsSeesThePoseItSetAndTheOffsetDoesNotPileUp()
    {
        var writer = camera.AddComponent<PoseWriter>();
        writer.Shake = shake.StartShake(preset);
        writer.Strength = 1f;

        s.Frames(40, 0.02f);
        // With the strength at zero for the last frames the camera must stand exactly on the base
        // position. Anything left over would be offset that had built up during the 40 frames
        // before.
        writer.Strength = 0f;
        s.Frames(2, 0.02f);

        // From its second step on, the writer must find the position it wrote in the step before,
        // so the offset has to be removed before the physics steps run.
        Assert.All(writer.Seen.Skip(1), p => Assert.Equal(BasePosition, p));
        Assert.Equal(BasePosition, camera.Transform.LocalPosition);
    }

    /// <summary>
    /// Moves the camera by one unit along x per physics step, so its unshaken x tells how many
    /// steps have run.
    /// </summary>
    private sealed class StepDolly : Component
    {
        protected internal override void OnPhysicsStep() => Transform.Position += new Vec3(1f, 0f, 0f);
    }

    [Fact]
    public void ACameraMovedInThePhysicsStepsIsDrawnBetweenItsStepPosesWhileItShakes()
    {
        var o = s.Scene.CreateObject("Follow Camera");
        var view = o.AddComponent<Camera>();
        o.AddComponent<StepDolly>();
        var own = o.AddComponent<CameraShake>();
        own.StartShake(preset).StrengthMultiplier = 1f;
        var time = s.Scene.Time;
        int between = 0;

        for (int frame = 0; frame < 60; frame++)
        {
            long steps = time.PhysicsStepCount;
            s.Frames(1);
            view.Pose.Resolve(o.Transform, time.PhysicsInterpolation, out var drawn, out _);
            // The expected place below holds for frames with exactly one physics step, so the
            // others are skipped. After 10 steps with an interpolation of 0.25, for example, the
            // camera is drawn near 10 - 1 + 0.25 = 9.25, between the step poses 9 and 10.
            if (time.PhysicsStepCount != steps + 1)
                continue;
            // After this frame's one step the unshaken camera stands at x = stepsSoFar; it is drawn at the
            // interpolated place, give or take the shake's amplitude.
            float interpolated = time.PhysicsStepCount - 1 + time.PhysicsInterpolation;
            Assert.InRange(drawn.X, interpolated - preset.PositionAmplitude.X - 1e-4f, interpolated + preset.PositionAmplitude.X + 1e-4f);
            between++;
        }

        // Makes sure that more than half of the 60 frames were really compared and not skipped.
        Assert.True(between > 30);
        Assert.NotEqual(Vec3.Zero, own.PositionOffset);
    }

    [Fact]
    public void APoseSetBetweenFramesIsKept()
    {
        shake.StartShake(preset);
        s.Frames(5);
        var moved = new Vec3(10f, 0f, 0f);
        // Written while the transform still holds a shaken pose. The component must take this as
        // the new base, so stopping the shake may not bring back the old one.
        camera.Transform.LocalPosition = moved;

        shake.StopAll();
        s.Frames(1);

        Assert.Equal(moved, camera.Transform.LocalPosition);
    }

    [Fact]
    public void DisablingTheComponentPutsTheUnshakenPoseBack()
    {
        shake.StartShake(preset);
        s.Frames(5);

        // Disabling restores the pose at once, which is why the first check comes before any
        // further frame. The frames after it show that the shake does not start again.
        shake.Enabled = false;
        Assert.Equal(BasePosition, camera.Transform.LocalPosition);
        s.Frames(3);

        Assert.Equal(BasePosition, camera.Transform.LocalPosition);
    }

    [Fact]
    public void AtTimeScaleZeroTheCameraHoldsItsPlace()
    {
        shake.StartShake(preset);
        s.Frames(5);
        s.Scene.Time.TimeScale = 0f;
        // The frame after the stop settles the pose, and that pose is then the reference. The
        // shake follows scaled time, so it freezes where it is and does not return to the base.
        s.Frames(1);
        var held = camera.Transform.LocalPosition;

        s.Frames(10);

        Assert.Equal(held, camera.Transform.LocalPosition);
    }
}
