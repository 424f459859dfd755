// Services/Shake/: Camera shake.

using Sideslip.Platform.Rendering;

namespace Sideslip.Platform.Services;

/// <summary>
/// Shakes the object it is on (the camera) by noise-driven offsets of its local position and rotation.
/// The offset goes on top of whatever pose the game gives the object: it is added at the end of every
/// frame (<see cref="FrameSlot.ShakeOn"/>: after all hooks, routines and <see cref="Scene.FrameEnded"/>, just
/// before the host draws) and taken off again first thing in the next frame (<see cref="FrameSlot.ShakeOff"/>),
/// before the physics steps, so game code always reads and writes the unshaken pose. Taking it
/// off only restores a part (position or rotation) that nobody changed in between, so a pose the game
/// set in the meantime is kept. On an object with a <see cref="Camera"/> the offset goes on top of the pose
/// the host draws (between the poses before and after the frame's physics steps), so a camera moved in the
/// steps stays smooth while it shakes. The noise advances on the scaled frame time: at time scale 0 the
/// camera holds still.
/// Every offset is scaled by the player's <see cref="ComfortSettings.CameraShakeStrength"/>; at 0 the camera
/// never moves.
/// </summary>
public sealed class CameraShake : Component
{
    private readonly List<ShakeInstance> shakes = new();
    private Action? takeOff;
    private Action? putOn;
    private bool subscribed;
    private bool applied;
    private Vec3 basePosition;
    private Quat baseRotation;
    private Vec3 writtenPosition;
    private Quat writtenRotation;
    private ComfortSettings? comfort;

    /// <summary>The running shakes, oldest first.</summary>
    public IReadOnlyList<ShakeInstance> Shakes => shakes;

    /// <summary>Position offset applied this frame, along the object's own axes.</summary>
    public Vec3 PositionOffset { get; private set; }

    /// <summary>Rotation offset applied this frame, as Euler degrees about the object's own axes.</summary>
    public Vec3 RotationOffset { get; private set; }

    /// <summary>Starts one shake that lasts until stopped, with strength multiplier 1 and a fresh random place in the noise.</summary>
    public ShakeInstance StartShake(ShakePreset preset)
    {
        ArgumentNullException.ThrowIfNull(preset);
        var random = Scene.Random;
        var shake = new ShakeInstance(preset, random.Range(int.MinValue, int.MaxValue), random.Range(0f, 1000f));
        shakes.Add(shake);
        return shake;
    }

    /// <summary>Stops every running shake.</summary>
    public void StopAll()
    {
        foreach (var s in shakes)
            s.Stop();
    }

    /// <summary>Begins shaking when the object becomes active.</summary>
    protected internal override void OnActivated() => Subscribe();

    /// <summary>Puts the unshaken pose back when the object stops being active.</summary>
    protected internal override void OnDeactivated()
    {
        TakeOff();
        Unsubscribe();
    }

    protected internal override void OnDestroyed()
    {
        TakeOff();
        Unsubscribe();
    }

    protected override void OnEnabledChanged()
    {
        if (!Enabled)
            TakeOff();
    }

    private void Subscribe()
    {
        if (subscribed)
            return;
        takeOff ??= TakeOffAtFrameStart;
        putOn ??= PutOn;
        Scene.JoinFrame(FrameSlot.ShakeOff, takeOff);
        Scene.JoinFrame(FrameSlot.ShakeOn, putOn);
        subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!subscribed)
            return;
        Scene.LeaveFrame(FrameSlot.ShakeOff, takeOff!);
        Scene.LeaveFrame(FrameSlot.ShakeOn, putOn!);
        subscribed = false;
    }

    private void TakeOffAtFrameStart()
    {
        bool wasApplied = applied;
        TakeOff();
        // The record of the pose before this frame's steps may have been taken with the offset still on.
        if (wasApplied && GetComponent<Camera>() is { } camera)
            camera.Pose.BeforeSteps(camera);
    }

    private void TakeOff()
    {
        if (!applied)
            return;
        applied = false;
        var t = Transform;
        if (t.LocalPosition == writtenPosition)
            t.LocalPosition = basePosition;
        if (t.LocalRotation == writtenRotation)
            t.LocalRotation = baseRotation;
    }

    private void PutOn()
    {
        TakeOff();
        var position = Vec3.Zero;
        var rotation = Vec3.Zero;
        float strength = (comfort ??= Scene.Module<ComfortSettings>()).CameraShakeStrength;
        if (IsActiveAndEnabled)
        {
            float dt = Time.DeltaTime;
            for (int i = 0; i < shakes.Count; i++)
            {
                if (!shakes[i].IsActive)
                {
                    shakes.RemoveAt(i--);
                    continue;
                }
                shakes[i].Accumulate(dt, ref position, ref rotation);
            }
            position *= strength;
            rotation *= strength;
        }
        PositionOffset = position;
        RotationOffset = rotation;
        if (position == Vec3.Zero && rotation == Vec3.Zero)
            return;

        var t = Transform;
        basePosition = t.LocalPosition;
        baseRotation = t.LocalRotation;
        // Shake the pose the host is about to draw: a camera moved in the physics steps is drawn between its
        // poses before and after them, and a pose written here would otherwise stop that and judder.
        var drawnPosition = t.Position;
        var drawnRotation = t.Rotation;
        GetComponent<Camera>()?.Pose.Resolve(t, Time.PhysicsInterpolation, out drawnPosition, out drawnRotation);
        t.SetPositionAndRotation(drawnPosition + Vec3.Transform(position, drawnRotation), drawnRotation * Euler.ToQuat(rotation));
        writtenPosition = t.LocalPosition;
        writtenRotation = t.LocalRotation;
        applied = true;
    }
}
