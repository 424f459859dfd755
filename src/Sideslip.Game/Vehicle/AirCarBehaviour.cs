// Vehicle/: The car in play: its behaviour, damage, drift, particles, skid marks, and its engine sounds with their
// synthesisers.

using Sideslip.Platform.Kit;
using Sideslip.Platform.Particles;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Vehicle;

/// <summary>
/// Animates a hover car around its <see cref="HoverVehicleRig"/>, on every physics step: the body banks against
/// the steering, wind streaks blow from the sides in proportion to speed, the reactor flames grow with speed,
/// and above a least speed the rear exhaust and the tail trail come on, the trail tinted while the car is on
/// a speed boost. Speed-driven values grow linearly from 0 up to <see cref="SpeedFactor"/> and stay there.
/// </summary>
public class AirCarBehaviour : Component
{
    public Transform Mesh = null!;
    public float MaximumBodyRollAngle = 30f;
    public float BodyRollSpeed = 1f;
    public float WindEmissionsFullRate = 200f;
    public float ReactorFullScale = 0.2f;
    public float TailMinSize = 0.01f;
    public float TailMaxSize = 0.3f;
    public ColorRGBA TailNormalColor = ColorRGBA.White;
    public ColorRGBA TailBoostColor = new(0f, 0f, 1f, 1f);
    public float ParticlesActivationMinimumSpeed = 5f;
    public float SpeedFactor = 10f;
    public ParticleSystem WindLeft = null!;
    public ParticleSystem WindRight = null!;
    public SpriteRenderer ReactorLeft = null!;
    public SpriteRenderer ReactorRight = null!;
    public SpriteRenderer Reactor2Left = null!;
    public SpriteRenderer Reactor2Right = null!;
    public ParticleSystem RearParticlesLeft = null!;
    public ParticleSystem RearParticlesRight = null!;
    public ParticleSystem Tail = null!;
    private HoverVehicleRig _controller = null!;
    private EmissionModule _windLeftEmissions = null!;
    private EmissionModule _windRightEmissions = null!;
    private EmissionModule _rearLeftEmissions = null!;
    private EmissionModule _rearRightEmissions = null!;
    private EmissionModule _tailEmissions = null!;

    /// <summary>The tail's emission module, taken at begin.</summary>
    public EmissionModule TailEmissions => _tailEmissions;

    protected override void OnBegin()
    {
        _controller = GetComponent<HoverVehicleRig>()!;
        _windLeftEmissions = WindLeft.Emission;
        _windRightEmissions = WindRight.Emission;
        _rearLeftEmissions = RearParticlesLeft.Emission;
        _rearRightEmissions = RearParticlesRight.Emission;
        _tailEmissions = Tail.Emission;
    }

    protected override void OnPhysicsStep()
    {
        VehicleRoll();
        WindUpdate();
        ReactorUpdate();
    }

    protected virtual void VehicleRoll()
    {
        float m = MaximumBodyRollAngle;
        float target = MathUtil.Lerp(2f * m, 0f, _controller.Steering * 0.5f + 0.5f);
        var angles = Mesh.LocalEulerAngles;
        float bank = angles.Z > 180f ? angles.Z - 360f : angles.Z;
        float current = bank + m;
        float next = MathUtil.Lerp(current, target, Time.FixedDeltaTime * BodyRollSpeed);
        Mesh.LocalEulerAngles = new Vec3(angles.X, angles.Y, next - m);
    }

    protected virtual void WindUpdate()
    {
        float speed = _controller.Speed;
        float rate = speed >= ParticlesActivationMinimumSpeed ? MathUtil.Lerp(0f, WindEmissionsFullRate, speed / SpeedFactor) : 0f;
        _windLeftEmissions.RateOverTime = rate;
        _windRightEmissions.RateOverTime = rate;
    }

    protected virtual void ReactorUpdate()
    {
        float speed = _controller.Speed;
        float f = speed / SpeedFactor;
        float scale = MathUtil.Lerp(0f, ReactorFullScale, f);
        var size = new Vec3(scale);
        ReactorLeft.Transform.LocalScale = size;
        ReactorRight.Transform.LocalScale = size;
        Reactor2Left.Transform.LocalScale = size;
        Reactor2Right.Transform.LocalScale = size;
        if (speed <= ParticlesActivationMinimumSpeed)
        {
            Tail.Main.StartSize = 0f;
            _rearLeftEmissions.Enabled = false;
            _rearRightEmissions.Enabled = false;
        }
        else
        {
            _rearLeftEmissions.Enabled = true;
            _rearRightEmissions.Enabled = true;
            Tail.Main.StartSize = MathUtil.Lerp(TailMinSize, TailMaxSize, f);
        }
        Tail.Main.StartColor = _controller.SpeedBoost ? TailBoostColor : TailNormalColor;
    }
}
