using Sideslip.Platform.Physics;

namespace Sideslip.Platform.Kit;

/// <summary>
/// The kit's car controller in its rigid-body form: it drives the <see cref="RigidBody"/> on its object from
/// two signed amounts, <see cref="Steering"/> (-1 left .. 1 right) and <see cref="GasPedal"/> (-1 brake and
/// reverse .. 1 full gas), which its input side (<see cref="VehicleInputReceiver"/>) writes. On every physics
/// step it probes the ground under its four wheels, holds the body up on springs, and applies drive, tyre grip,
/// turning and righting forces; a tyre pushed past its slip angle at speed loses grip, so hard steering breaks
/// into a slide that counter-steering catches. All forces act at the centre of mass (the springs at the wheel
/// mounts), so the car does not roll over from cornering. Tuning values and their defaults are in
/// <c>VehicleRig.Tuning.cs</c>.
/// </summary>
public partial class VehicleRig : VehicleInputReceiver
{
    private RigidBody? _body;
    private readonly WheelProbe[] _wheels = new WheelProbe[4];
    private int _groundedWheels;
    private Vec3 _groundNormal = Vec3.UnitY;
    private float _steerAngle;
    private bool _drifting;
    private int _controllerId = -1;
    private bool _controlsEnabled;
    private bool _respawnSetByUser;
    private bool _respawnTakenFromControls;
    private Vec3 _respawnPosition;
    private Quat _respawnRotation = Quat.Identity;

    /// <summary>Raised with the collision on every solid collision of the car (after the physics step).</summary>
    public readonly Signal<Collision> Collided = new();

    /// <summary>While on, the car drives forward by itself toward its top speed; off, it only coasts.</summary>
    public bool AutoForward { get; set; }

    /// <summary>Signed steering amount: negative steers left, positive right. Written by the input operations; not clamped.</summary>
    public float Steering { get; set; }

    /// <summary>Signed gas pedal amount: positive drives forward, negative brakes and reverses. Not clamped.</summary>
    public float GasPedal { get; set; }

    /// <summary>While on (a boost pad, say), top speed and acceleration are raised by the boost multipliers.</summary>
    public bool SpeedBoost { get; set; }

    /// <summary>The rigid body this rig drives (on the same object), or null before creation.</summary>
    public RigidBody? Body => _body;

    /// <summary>Magnitude of the car's velocity, never negative.</summary>
    public float Speed => CurrentVelocity.Length();

    /// <summary>Signed sideways speed in the car's frame (velocity along the car's right); 0 moving straight.</summary>
    public float SlideSpeed => Vec3.Dot(CurrentVelocity, Transform.Right);

    /// <summary>Speed along the car's forward axis; negative while reversing.</summary>
    public float ForwardSpeed => Vec3.Dot(CurrentVelocity, Transform.Forward);

    /// <summary>True when at least one wheel probe found ground on the last physics step.</summary>
    public bool IsGrounded => _groundedWheels > 0;

    /// <summary>How many of the wheel probes found ground on the last physics step.</summary>
    public int GroundedWheelCount => _groundedWheels;

    /// <summary>The wheels' probes of the last physics step (front left, front right, rear left, rear right).</summary>
    public ReadOnlySpan<WheelProbe> Wheels => _wheels;

    /// <summary>True while the tyres have broken loose: grip is down to <see cref="DriftGrip"/> until the slide is caught.</summary>
    public bool IsDrifting => _drifting;

    /// <summary>The steering the wheels have reached: moves toward <see cref="Steering"/> (clamped to -1..1) at <see cref="SteeringSpeed"/>.</summary>
    public float SteerAngle => _steerAngle;

    /// <summary>Full-throttle cruising speed: <see cref="EngineForce"/> × <see cref="TopSpeedPerEngineForce"/>.</summary>
    public float TopSpeed => EngineForce * TopSpeedPerEngineForce;

    /// <summary>The controller id the controls were enabled with, or -1.</summary>
    public int ControllerId => _controllerId;

    public bool ControlsEnabled => _controlsEnabled;

    /// <summary>Where <see cref="Respawn"/> puts the car. Taken at begin and again when controls are first enabled, unless set.</summary>
    public Vec3 RespawnPosition
    {
        get => _respawnPosition;
        set
        {
            _respawnPosition = value;
            _respawnSetByUser = true;
        }
    }

    /// <summary>How <see cref="Respawn"/> turns the car; taken with <see cref="RespawnPosition"/>.</summary>
    public Quat RespawnRotation
    {
        get => _respawnRotation;
        set
        {
            _respawnRotation = Quat.Normalize(value);
            _respawnSetByUser = true;
        }
    }

    private Vec3 CurrentVelocity => _body?.Velocity ?? Vec3.Zero;

    /// <summary>Takes the rigid body of its object and lays out the wheel mounts.</summary>
    protected internal override void OnCreate()
    {
        _body = GetComponent<RigidBody>();
        LayOutWheels();
    }

    /// <summary>Records the respawn pose and lowers the centre of mass.</summary>
    protected internal override void OnBegin()
    {
        _body ??= GetComponent<RigidBody>();
        if (!_respawnSetByUser)
            TakeRespawnPose();
        if (_body is not null && CenterOfMassDrop != 0)
            _body.CenterOfMass -= new Vec3(0, CenterOfMassDrop, 0);
    }

    /// <summary>Probes the ground and applies the suspension, drive, grip, turning and righting forces.</summary>
    protected internal override void OnPhysicsStep()
    {
        var body = _body;
        if (body is null || !body.IsSimulated || body.IsKinematic)
            return;
        float dt = Time.DeltaTime;
        if (dt <= 0)
            return;
        _steerAngle = MoveTowards(_steerAngle, Math.Clamp(Steering, -1f, 1f), SteeringSpeed * dt);
        var rotation = body.Rotation;
        var position = body.Position;
        var up = Vec3.Transform(Vec3.UnitY, rotation);
        ProbeAndSpring(body, position, rotation, up);
        if (_groundedWheels > 0)
            DriveOnGround(body, rotation, dt);
        else
            _drifting = false;
        KeepUpright(body, up);
    }

    /// <summary>Raises <see cref="Collided"/> for the collision.</summary>
    protected internal override void OnContact(Collision collision) => Collided.Raise(collision);

    /// <summary>
    /// Hands the car to a controller: steering and gas go to 0 and, for an id other than -1, the car registers
    /// with the scene's input router (<see cref="VehicleInputRegistry.Manager"/>) under that id.
    /// </summary>
    public void EnableControls(int controllerId)
    {
        Steering = 0;
        GasPedal = 0;
        _controllerId = controllerId;
        _controlsEnabled = true;
        if (!_respawnSetByUser && !_respawnTakenFromControls)
        {
            TakeRespawnPose();
            _respawnTakenFromControls = true;
        }
        if (controllerId != -1)
            Scene.Module<VehicleInputRegistry>().Manager?.SetPlayer(controllerId, this);
    }

    /// <summary>Takes the car from its controller: steering and gas go to 0 and the car leaves the router under the id it was enabled with.</summary>
    public void DisableControls()
    {
        Steering = 0;
        GasPedal = 0;
        if (_controlsEnabled && _controllerId != -1)
            Scene.Module<VehicleInputRegistry>().Manager?.DisablePlayer(_controllerId);
        _controlsEnabled = false;
        _controllerId = -1;
    }

    /// <summary>Puts the car back at <see cref="RespawnPosition"/> and <see cref="RespawnRotation"/>, at rest.</summary>
    public void Respawn()
    {
        if (!Exists)
            return;
        _steerAngle = 0;
        _drifting = false;
        if (_body is { } body)
        {
            body.Velocity = Vec3.Zero;
            body.AngularVelocity = Vec3.Zero;
            body.Rotation = _respawnRotation;
            body.Position = _respawnPosition;
        }
        else
        {
            Transform.SetPositionAndRotation(_respawnPosition, _respawnRotation);
        }
    }

    private void TakeRespawnPose()
    {
        _respawnPosition = Transform.Position;
        _respawnRotation = Transform.Rotation;
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
