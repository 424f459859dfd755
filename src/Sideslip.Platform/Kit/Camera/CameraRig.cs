// Kit/Camera/: The vehicle kit's camera rig.

namespace Sideslip.Platform.Kit;

/// <summary>
/// A chase camera: in every frame it moves its own object smoothly to a point behind and above the first
/// live transform of <see cref="Targets"/> and turns it to look at that target. Put the camera on this
/// object (or on a child). The chase direction follows the target's heading, leaning toward its direction
/// of travel so that a sliding car stays in view. A target moved by physics steps is followed where it is
/// drawn (between its poses before and after the frame's steps), so the view does not shake. The target is
/// noted last before the steps (<see cref="FrameSlot.CameraTargetBeforeSteps"/>) and right after them
/// (<see cref="FrameSlot.CameraTargetAfterSteps"/>), before a click on the interface can move it.
/// </summary>
public class CameraRig : Component
{
    private Transform? _target;
    private Vec3 _lastTargetPosition;
    private Vec3 _heading = Vec3.UnitZ;
    private bool _hasLast;
    private Vec3 _beforeSteps;
    private Vec3 _afterSteps;
    private int _beforeStepsVersion;
    private bool _movedInSteps;

    /// <summary>The transforms to follow; the first live one is followed. Call <see cref="RefreshTargets"/> after changing it.</summary>
    public List<Transform> Targets { get; set; } = new();

    /// <summary>A target that moves further than this in one frame was put somewhere (a restart, a new level): the rig jumps with it. Default 15.</summary>
    public float SnapDistance { get; set; } = 15f;

    /// <summary>Distance behind the target, in world units. Default 7.</summary>
    public float Distance { get; set; } = 7f;

    /// <summary>Height above the target, in world units. Default 3.</summary>
    public float Height { get; set; } = 3f;

    /// <summary>Height above the target's origin that the camera looks at. Default 1.</summary>
    public float LookHeight { get; set; } = 1f;

    /// <summary>How fast the position closes in (fraction of the gap per second, exponential). Default 5.</summary>
    public float PositionSharpness { get; set; } = 5f;

    /// <summary>How fast the chase direction turns toward the target's heading (per second, exponential). Default 3.</summary>
    public float HeadingSharpness { get; set; } = 3f;

    /// <summary>How much the direction of travel counts against the target's own forward (0..1). Default 0.6.</summary>
    public float TravelDirectionWeight { get; set; } = 0.6f;

    /// <summary>The transform followed now, or null.</summary>
    public Transform? CurrentTarget => _target is { Object.Exists: true } ? _target : null;

    /// <summary>
    /// Re-reads <see cref="Targets"/>, takes the first live one and jumps to its chase pose at once. A disabled
    /// rig only takes the target and leaves its object where it is (another component may be moving it).
    /// </summary>
    public void RefreshTargets()
    {
        _target = null;
        foreach (var t in Targets)
        {
            if (t is { Object.Exists: true })
            {
                _target = t;
                break;
            }
        }
        _hasLast = false;
        if (_target is not null && Enabled)
        {
            _heading = Flat(_target.Forward, Vec3.UnitZ);
            _movedInSteps = false;
            Transform.Position = Goal(_target.Position);
            Look(_target.Position);
        }
    }

    /// <summary>Takes its targets at begin and joins the frame where the target is noted before and after the physics steps.</summary>
    protected internal override void OnBegin()
    {
        Scene.JoinFrame(FrameSlot.CameraTargetBeforeSteps, NoteTargetBeforeSteps);
        Scene.JoinFrame(FrameSlot.CameraTargetAfterSteps, NoteTargetAfterSteps);
        RefreshTargets();
    }

    /// <summary>Leaves its places in the frame.</summary>
    protected internal override void OnDestroyed()
    {
        Scene.LeaveFrame(FrameSlot.CameraTargetBeforeSteps, NoteTargetBeforeSteps);
        Scene.LeaveFrame(FrameSlot.CameraTargetAfterSteps, NoteTargetAfterSteps);
    }

    /// <summary>Follows the target, after the frame's physics steps.</summary>
    protected internal override void OnFrame()
    {
        var target = CurrentTarget;
        if (target is null)
            return;
        float dt = Time.DeltaTime;
        var position = DrawnPosition(target);
        if (_hasLast && Vec3.DistanceSquared(position, _lastTargetPosition) > SnapDistance * SnapDistance)
        {
            _heading = Flat(target.Forward, Vec3.UnitZ);
            _lastTargetPosition = position;
            Transform.Position = Goal(position);
            Look(position);
            return;
        }
        var wanted = Flat(target.Forward, _heading);
        if (_hasLast && dt > 0)
        {
            var travel = (position - _lastTargetPosition) / dt;
            travel.Y = 0;
            // Lean toward the direction of travel only while moving forward-ish, so reversing does not flip the view.
            if (travel.LengthSquared() > 1f && Vec3.Dot(travel, wanted) > 0)
                wanted = Vec3.Normalize(MathUtil.Lerp(wanted, Vec3.Normalize(travel), TravelDirectionWeight));
        }
        _lastTargetPosition = position;
        _hasLast = true;
        _heading = Flat(MathUtil.Lerp(_heading, wanted, Blend(HeadingSharpness, dt)), wanted);
        Transform.Position = MathUtil.Lerp(Transform.Position, Goal(position), Blend(PositionSharpness, dt));
        Look(position);
    }

    private Vec3 Goal(Vec3 target) => target - _heading * Distance + Vec3.UnitY * Height;

    private void Look(Vec3 target) => Transform.LookAt(target + Vec3.UnitY * LookHeight);

    private void NoteTargetBeforeSteps()
    {
        if (CurrentTarget is not { } target)
            return;
        _beforeSteps = target.Position;
        _beforeStepsVersion = target.Version;
    }

    private void NoteTargetAfterSteps()
    {
        _movedInSteps = false;
        if (CurrentTarget is not { } target || target.Version == _beforeStepsVersion)
            return;
        _afterSteps = target.Position;
        _movedInSteps = _afterSteps != _beforeSteps;
    }

    /// <summary>Where the target is drawn this frame: between its poses before and after the frame's physics steps, unless moved since.</summary>
    private Vec3 DrawnPosition(Transform target)
    {
        var now = target.Position;
        if (!_movedInSteps || now != _afterSteps)
            return now;
        return MathUtil.Lerp(_beforeSteps, now, Time.PhysicsInterpolation);
    }

    private static float Blend(float sharpness, float dt) => 1f - MathF.Exp(-sharpness * dt);

    private static Vec3 Flat(Vec3 v, Vec3 fallback)
    {
        v.Y = 0;
        return v.LengthSquared() < 1e-6f ? fallback : Vec3.Normalize(v);
    }
}
