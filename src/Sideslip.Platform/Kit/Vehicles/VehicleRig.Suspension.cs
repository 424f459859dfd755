using Sideslip.Platform.Physics;

namespace Sideslip.Platform.Kit;

public partial class VehicleRig
{
    private const float Gravity = 9.81f;

    private void LayOutWheels()
    {
        float x = TrackWidth * 0.5f;
        float z = WheelBase * 0.5f;
        _wheels[0].LocalMount = new Vec3(-x, MountHeight, z + WheelForwardOffset);
        _wheels[1].LocalMount = new Vec3(x, MountHeight, z + WheelForwardOffset);
        _wheels[2].LocalMount = new Vec3(-x, MountHeight, -z + WheelForwardOffset);
        _wheels[3].LocalMount = new Vec3(x, MountHeight, -z + WheelForwardOffset);
    }

    /// <summary>Casts each wheel's probe down the car's own down axis and pushes the body up on a damped spring where it finds ground.</summary>
    private void ProbeAndSpring(RigidBody body, Vec3 position, Quat rotation, Vec3 up)
    {
        LayOutWheels();
        var physics = Scene.Physics;
        float wheelMass = body.Mass / _wheels.Length;
        float omega = 2f * MathF.PI * SuspensionFrequency;
        float stiffness = SpringStiffness(wheelMass, omega);
        float damping = 2f * SuspensionDamping * wheelMass * omega;
        float length = SuspensionLength;
        var down = -up;
        int grounded = 0;
        var normalSum = Vec3.Zero;
        for (int i = 0; i < _wheels.Length; i++)
        {
            ref var wheel = ref _wheels[i];
            var mount = position + Vec3.Transform(wheel.LocalMount, rotation);
            if (!physics.Raycast(mount, down, out var hit, length, GroundLayers, ignoreBody: body))
            {
                wheel.Grounded = false;
                wheel.Compression = 0;
                wheel.Ground = null;
                continue;
            }
            grounded++;
            wheel.Grounded = true;
            wheel.Compression = length - hit.Distance;
            wheel.Point = hit.Point;
            wheel.Normal = hit.Normal;
            wheel.Ground = hit.Collider;
            normalSum += hit.Normal;
            float closing = Vec3.Dot(body.GetPointVelocity(mount), up);
            float force = stiffness * wheel.Compression * SpringScale(i) - damping * closing;
            if (force <= 0)
                continue;
            body.AddForceAtPosition(up * force, mount);
            // Whatever the wheel stands on takes the push back (a loose crate under a wheel gets pressed down).
            if (hit.Body is { IsKinematic: false } under && under != body)
                under.AddForceAtPosition(-up * force, hit.Point);
        }
        _groundedWheels = grounded;
        _groundNormal = grounded > 0 && normalSum.LengthSquared() > 1e-8f ? Vec3.Normalize(normalSum) : Vec3.UnitY;
    }

    /// <summary>Factor on one wheel's spring force this step (1 for wheels; a hover pad breathes around it).</summary>
    protected virtual float SpringScale(int wheel) => 1f;

    /// <summary>Stiffness per wheel for the natural frequency; at least enough to carry the car's weight inside the probe's reach.</summary>
    private float SpringStiffness(float wheelMass, float omega)
    {
        float byFrequency = wheelMass * omega * omega;
        float carryAtTwoThirds = wheelMass * Gravity / (SuspensionLength * 0.66f);
        return MathF.Max(byFrequency, carryAtTwoThirds);
    }
}
