using Sideslip.Platform.Audio;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Particles;
using Sideslip.Platform.Physics;

namespace Sideslip.Game.Vehicle;

/// <summary>
/// Brings a wheeled car to life around its <see cref="WheeledVehicleRig"/>: every frame the front wheels turn
/// with the steering, the body rolls into the turn and the engine's volume and pitch follow speed and steering;
/// on the ground the wheel smoke fans out with speed and swells with the gas, the skid marks are laid under
/// the rear wheels on a hard turn and hidden under the road otherwise, and gravel flies on a hard turn. A hard
/// knock against anything but the ground plays the crash sound.
/// </summary>
public class CarBehaviour : Component
{
    /// <summary>Resource path of the skid-mark template copied under each smoke.</summary>
    public const string SkidmarksPath = "Particles/Skidmarks";

    /// <summary>How far below its smoke a skid-mark copy lays marks.</summary>
    public const float SkidmarkDrop = 0.15f;

    /// <summary>How much further down a hidden skid-mark copy goes, out of reach of the road.</summary>
    public const float SkidmarkHide = 3f;

    public float MaximumWheelSteeringAngle = 30f;
    public float MaximumCarBodyRollAngle = 12f;
    public float StartsLeavingSkidmarksAt = 0.8f;
    public bool EmitRocksOnlyOffRoad;
    public float StartsEmittingRocksAt = 0.6f;
    public float SmokesMultiplier = 2f;
    public ParticleSystem SmokeLeft = null!;
    public ParticleSystem SmokeRight = null!;
    public ParticleSystem RocksLeft = null!;
    public ParticleSystem RocksRight = null!;
    public SceneObject FrontRightWheel = null!;
    public SceneObject FrontLeftWheel = null!;
    public SceneObject BackRightWheel = null!;
    public SceneObject BackLeftWheel = null!;
    public SceneObject CarBody = null!;
    public AudioClip? EngineSound;
    public AudioClip? CrashSound;
    /// <summary>What breaks off in a hard crash (over <see cref="CrashSounds.DebrisSpeed"/>), over the knock.</summary>
    public AudioClip? CrashDebrisSound;
    public int MinimalCrashSpeed = 2;
    private float _smokeAngle;
    private float _smokeStartSize;
    private ShapeModule _leftSmokeShape = null!;
    private ShapeModule _rightSmokeShape = null!;
    private SceneObject? _skidmarksLeft;
    private SceneObject? _skidmarksRight;
    private EmissionModule _smokeLeftEmission = null!;
    private EmissionModule _smokeRightEmission = null!;
    private EmissionModule _rocksLeftEmission = null!;
    private EmissionModule _rocksRightEmission = null!;
    private SoundPlayer? _soundPlayer;
    private readonly CrashSounds _crashes = new();
    private AudioSource? _engineSound;
    private float _engineSoundPitch;
    private float _steeringBodyRollValue;
    private WheeledVehicleRig _vehicleRig = null!;
    private Car? _car;
    private float _engineLife = 1f;

    /// <summary>Seconds over which the engine dies away on a wreck, as the other forms' do (it comes back on the reset).</summary>
    public float EngineWreckFadeSeconds = 0.6f;

    /// <summary>How far the engine sinks under a crash at full strength (dB; none by default), coming back over <see cref="EngineCrashDipSeconds"/>.</summary>
    public float EngineCrashDipDb;
    public float EngineCrashDipSeconds = 0.4f;
    /// <summary>How far the car's skid sinks under a crash at full strength (dB; none by default).</summary>
    public float SkidCrashDipDb;
    private float _engineDipDb;

    /// <summary>The steering smoothed for the body roll.</summary>
    public float SteeringBodyRollValue => _steeringBodyRollValue;

    /// <summary>The two skid-mark copies (left, right), made at begin; null when the scene has no skid-mark template.</summary>
    public SceneObject? SkidmarksLeft => _skidmarksLeft;

    public SceneObject? SkidmarksRight => _skidmarksRight;

    /// <summary>The left smoke's start size as the template set it.</summary>
    public float SmokeStartSize => _smokeStartSize;

    /// <summary>The looping engine source, or null.</summary>
    public AudioSource? EngineSource => _engineSound;

    /// <summary>The engine source's pitch when it was made: the base of its pitch formula.</summary>
    internal float EngineBasePitch => _engineSoundPitch;

    protected override void OnBegin()
    {
        _vehicleRig = GetComponent<WheeledVehicleRig>()!;
        _car = GetComponent<Car>();
        _soundPlayer = Scene.FindObjectOfType<SoundPlayer>();
        _leftSmokeShape = SmokeLeft.Shape;
        _rightSmokeShape = SmokeRight.Shape;
        _smokeAngle = _leftSmokeShape.Angle;
        _smokeStartSize = SmokeLeft.Main.StartSize;
        _smokeLeftEmission = SmokeLeft.Emission;
        _smokeRightEmission = SmokeRight.Emission;
        _rocksLeftEmission = RocksLeft.Emission;
        _rocksRightEmission = RocksRight.Emission;
        _smokeLeftEmission.Enabled = true;
        _smokeRightEmission.Enabled = true;
        _rocksLeftEmission.Enabled = false;
        _rocksRightEmission.Enabled = false;

        _skidmarksLeft = CopySkidmarks(SmokeLeft.Transform);
        _skidmarksRight = CopySkidmarks(SmokeRight.Transform);

        if (EngineSound is not null && Scene.FindObjectOfType<SoundPlayer>() is { } player)
        {
            _engineSound = player.PlayLoop(EngineSound, Transform.Position, Transform);
            if (_engineSound is not null)
            {
                _engineSoundPitch = _engineSound.Pitch;
                _engineSound.Volume = 0f;
            }
        }
    }

    protected override void OnFrame()
    {
        CarBodyRoll();
        TurnWheels();
        ManageSounds();
        if (!_vehicleRig.IsGrounded)
            return;
        SmokeControl();
        SkidMarks();
        EmitRocks();
    }

    protected virtual void ManageSounds()
    {
        if (_engineSound is null)
            return;
        float steer = _vehicleRig.Steering;
        float ns = _vehicleRig.NormalizedSpeed;
        // In the frame of an explosion, before any of it is heard: the blast takes over from the crash.
        if (_car is { Destroyed: true } && _engineLife == 1f)
            _crashes.GiveWayTo(Time.RealTime);
        // A wreck's speed is its flight, not its engine's: the engine dies away with the blast instead of revving on.
        _engineLife = _car is { Destroyed: true }
            ? MathF.Max(0f, _engineLife - Time.UnscaledDeltaTime / MathF.Max(EngineWreckFadeSeconds, 1e-3f))
            : 1f;
        // The note sinks under a crash, so the knock stands out, and comes back.
        _engineDipDb = MathF.Max(0f, _engineDipDb - EngineCrashDipDb * Time.UnscaledDeltaTime / MathF.Max(EngineCrashDipSeconds, 1e-3f));
        _engineSound.Volume = (MathF.Abs(ns) + 0.1f - MathF.Abs(steer * 0.5f)) * _engineLife * MathF.Pow(10f, -_engineDipDb / 20f);
        _engineSound.Pitch = _engineSoundPitch * (MathF.Abs(ns * 3f) + MathF.Abs(steer * 2f));
    }

    protected virtual void CarBodyRoll()
    {
        float steer = _vehicleRig.Steering;
        _steeringBodyRollValue = MathUtil.Lerp(_steeringBodyRollValue, steer, Time.DeltaTime);
        float roll = MaximumCarBodyRollAngle * _steeringBodyRollValue * MathF.Abs(_vehicleRig.NormalizedSpeed);
        CarBody.Transform.LocalRotation = Euler.ToQuat(new Vec3(0f, 0f, roll));
    }

    protected virtual void SmokeControl()
    {
        float ns = _vehicleRig.NormalizedSpeed;
        float gas = _vehicleRig.GasPedal;
        _leftSmokeShape.Angle = MathF.Abs(ns) * _smokeAngle;
        _rightSmokeShape.Angle = MathF.Abs(ns) * _smokeAngle;
        SmokeLeft.Main.StartSizeMultiplier = MathF.Abs(gas) * SmokesMultiplier;
        SmokeRight.Main.StartSizeMultiplier = MathF.Abs(gas) * SmokesMultiplier;
    }

    protected virtual void TurnWheels()
    {
        var turn = Euler.ToQuat(new Vec3(0f, _vehicleRig.Steering * MaximumWheelSteeringAngle, 0f));
        FrontLeftWheel.Transform.LocalRotation = turn;
        FrontRightWheel.Transform.LocalRotation = turn;
    }

    protected virtual void SkidMarks()
    {
        var left = SmokeLeft.Transform.Position;
        var right = SmokeRight.Transform.Position;
        float drop = MathF.Abs(_vehicleRig.Steering) > StartsLeavingSkidmarksAt ? SkidmarkDrop : SkidmarkDrop + SkidmarkHide;
        if (_skidmarksLeft is not null)
            _skidmarksLeft.Transform.Position = left - new Vec3(0f, drop, 0f);
        if (_skidmarksRight is not null)
            _skidmarksRight.Transform.Position = right - new Vec3(0f, drop, 0f);
    }

    protected virtual void EmitRocks()
    {
        _rocksLeftEmission.Enabled = false;
        _rocksRightEmission.Enabled = false;
        if (_vehicleRig.IsGrounded && (!EmitRocksOnlyOffRoad || _vehicleRig.IsOffRoad) && MathF.Abs(_vehicleRig.Steering) > StartsEmittingRocksAt)
        {
            _rocksLeftEmission.Enabled = true;
            _rocksRightEmission.Enabled = true;
        }
    }

    protected override void OnContact(Collision collision)
    {
        if (CrashSound is null || collision.Other.Layer == Scene.Module<LayerNames>().NameToLayer("Ground") || _soundPlayer is null)
            return;
        float speed = collision.RelativeVelocity.Length();
        if (speed >= MinimalCrashSpeed)
        {
            var (at, pan) = CrashSounds.SideOf(collision, Transform);
            _crashes.Play(_soundPlayer, CrashSound, CrashDebrisSound, at, speed, MinimalCrashSpeed, Time.RealTime, pan);
            _engineDipDb = MathF.Max(_engineDipDb, EngineCrashDipDb * _crashes.Room);
            GetComponent<DriftController>()?.MakeRoom(MathF.Pow(10f, -SkidCrashDipDb * _crashes.Room / 20f));
            GetComponent<SpeedLayers>()?.MakeRoom(SkidCrashDipDb * _crashes.Room);
        }
    }

    protected override void OnDestroyed()
    {
        if (_engineSound is null)
            return;
        _engineSound.Stop();
        // The sound player made the source on an object of its own under the car: it goes with the source.
        Scene.Destroy(_engineSound.Object);
    }

    /// <summary>
    /// The car came back into play (the demonstrator and the garage switch cars off and on): deactivation
    /// stopped the engine loop with its object, so it starts again.
    /// </summary>
    protected override void OnActivated()
    {
        if (_engineSound is not null && !_engineSound.IsPlaying)
            _engineSound.Play();
    }

    private SceneObject? CopySkidmarks(Transform smoke)
    {
        var template = Scene.Templates.Load(SkidmarksPath);
        if (template is null)
            return null;
        var copy = Scene.Instantiate(template, smoke.Position, smoke.Rotation);
        copy.Transform.SetParent(smoke, keepWorldPose: true);
        return copy;
    }
}
