using Sideslip.Platform.Physics;

namespace Sideslip.Platform.Kit;

public partial class VehicleRig
{
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>Drive, tyre grip and turning on the ground plane, scaled by how many wheels touch.</summary>
    private void DriveOnGround(RigidBody body, Quat rotation, float dt)
    {
        var n = _groundNormal;
        var forward = Vec3.Transform(Vec3.UnitZ, rotation);
        var f = forward - n * Vec3.Dot(forward, n);
        if (f.LengthSquared() < 1e-6f)
            return;
        f = Vec3.Normalize(f);
        var r = Vec3.Cross(n, f);
        var v = body.Velocity;
        float vf = Vec3.Dot(v, f);
        float vr = Vec3.Dot(v, r);
        float planar = MathF.Sqrt(vf * vf + vr * vr);
        float contact = (float)_groundedWheels / _wheels.Length;

        // Slip angle: how far the direction of travel is turned from the heading (negative: travelling to the left of it).
        float slip = planar > 0.5f ? MathF.Atan2(vr, MathF.Abs(vf)) : 0f;
        UpdateDrift(slip, planar);

        float along = Longitudinal(body, vf, planar, dt);
        float grip = _drifting ? DriftGrip : Grip;
        float side = Math.Clamp(-vr * LateralStiffness, -grip, grip);
        if (MathF.Abs(side) > MathF.Abs(vr) / dt)
            side = -vr / dt;
        body.AddForce((f * along + r * side) * contact, ForceMode.Acceleration);

        Turn(body, n, vf, planar, slip, contact);
    }

    /// <summary>Breaks the tyres loose past the slip threshold at speed; catches the slide once the slip is small again.</summary>
    private void UpdateDrift(float slip, float planar)
    {
        float angle = MathF.Abs(slip) / DegToRad;
        if (planar < MinDriftSpeed)
            _drifting = false;
        else if (!_drifting && angle > SlipAngleThreshold)
            _drifting = true;
        else if (_drifting && angle < RecoverAngle)
            _drifting = false;
    }

    /// <summary>Forward acceleration from the drive, the brakes or rolling resistance.</summary>
    private float Longitudinal(RigidBody body, float vf, float planar, float dt)
    {
        float pedal = Math.Clamp(GasPedal, -1f, 1f);
        float top = TopSpeed * (SpeedBoost ? BoostSpeedMultiplier : 1f);
        float accel = Acceleration * (SpeedBoost ? BoostAccelerationMultiplier : 1f);
        float wanted;
        if (AutoForward)
            wanted = top * (1f + pedal * (pedal > 0 ? GasBonus : 1f));
        else if (pedal > 0.01f)
            wanted = top * pedal;
        else if (pedal < -0.01f)
            wanted = ReverseSpeed * pedal;
        else
        {
            // Coasting: rolling resistance down to rest, never past it.
            float stop = MathF.Min(CoastDeceleration, MathF.Abs(vf) / dt);
            return -MathF.Sign(vf) * stop;
        }
        // Going forward the drive aims at the whole ground speed, so a slide costs speed instead of adding it.
        float current = vf >= 0 ? planar : vf;
        float a = (wanted - current) * DriveResponse + body.Drag * vf;
        float limit = a * vf < 0 ? BrakeDeceleration : accel;
        return Math.Clamp(a, -limit, limit);
    }

    /// <summary>Yaw toward the turn rate the steering asks for, scaled with speed; a slide steered into stops growing near the most slide angle.</summary>
    private void Turn(RigidBody body, Vec3 n, float vf, float planar, float slip, float contact)
    {
        float steer = _steerAngle;
        float speedShare = Math.Clamp(planar / MathF.Max(TurnSpeedReference, 0.01f), 0f, 1f);
        float direction = vf < -0.5f ? -1f : 1f;
        float wanted = steer * MaxTurnRate * DegToRad * speedShare * direction;
        if (_drifting && wanted * slip < 0)
            wanted *= Math.Clamp(1f - MathF.Abs(slip) / (MaxSlideAngle * DegToRad), 0f, 1f);
        // With the wheel centred, the car swings back into its direction of travel.
        wanted += slip * AlignRate * (1f - MathF.Abs(steer));
        float yawRate = Vec3.Dot(body.AngularVelocity, n);
        // Tyres only steer a rolling car: at rest the yaw is left alone (a car on a turntable turns freely).
        float authority = contact * Math.Clamp(planar / 2f, 0f, 1f);
        float alpha = (wanted - yawRate) * YawResponse * authority;
        body.AddTorque(n * alpha, ForceMode.Acceleration);
    }

    /// <summary>Rights the car toward the ground (or world up in the air) and damps its rolling and pitching.</summary>
    private void KeepUpright(RigidBody body, Vec3 up)
    {
        bool grounded = _groundedWheels > 0;
        var target = grounded ? _groundNormal : Vec3.UnitY;
        float strength = grounded ? UprightStrength : AirUprightStrength;
        float damping = grounded ? UprightDamping : AirUprightDamping;
        var tilt = Vec3.Cross(up, target);
        var w = body.AngularVelocity;
        var rollPitch = w - target * Vec3.Dot(w, target);
        var alpha = tilt * strength - rollPitch * damping;
        if (alpha.LengthSquared() > 1e-10f)
            body.AddTorque(alpha, ForceMode.Acceleration);
    }
}
