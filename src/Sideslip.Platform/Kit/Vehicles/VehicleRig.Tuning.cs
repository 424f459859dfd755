using Sideslip.Platform.Physics;

namespace Sideslip.Platform.Kit;

/// <summary>The rig's tuning values. Accelerations are per unit of mass, so they hold for light and heavy cars alike.</summary>
public partial class VehicleRig
{
    // Drive

    /// <summary>Engine strength; sets the top speed through <see cref="TopSpeedPerEngineForce"/>. Default 280 (28 u/s).</summary>
    public float EngineForce { get; set; } = 280f;

    /// <summary>Top speed per unit of engine force. Default 0.1.</summary>
    public float TopSpeedPerEngineForce { get; set; } = 0.1f;

    /// <summary>Most forward (and reverse) acceleration the drive gives, u/s². Default 12.</summary>
    public float Acceleration { get; set; } = 12f;

    /// <summary>How hard the drive closes the gap to its wanted speed, per second (then capped by the acceleration). Default 3.</summary>
    public float DriveResponse { get; set; } = 3f;

    /// <summary>Most deceleration of the brakes, u/s². Default 18.</summary>
    public float BrakeDeceleration { get; set; } = 18f;

    /// <summary>Rolling resistance while nothing drives, u/s²: brings a coasting car to rest. Default 3.5.</summary>
    public float CoastDeceleration { get; set; } = 3.5f;

    /// <summary>Top speed in reverse, u/s. Default 8.</summary>
    public float ReverseSpeed { get; set; } = 8f;

    /// <summary>Extra top speed, as a fraction, that full gas adds on top of auto-forward. Default 0.2.</summary>
    public float GasBonus { get; set; } = 0.2f;

    /// <summary>Top-speed factor while <see cref="SpeedBoost"/> is on. Default 1.5.</summary>
    public float BoostSpeedMultiplier { get; set; } = 1.5f;

    /// <summary>Acceleration factor while <see cref="SpeedBoost"/> is on. Default 2.</summary>
    public float BoostAccelerationMultiplier { get; set; } = 2f;

    // Steering

    /// <summary>How fast the wheels follow <see cref="Steering"/>, in steering units per second. Default 4 (lock to centre in 0.25 s).</summary>
    public float SteeringSpeed { get; set; } = 4f;

    /// <summary>Turn rate at full steering, degrees per second, reached from <see cref="TurnSpeedReference"/> on. Default 120.</summary>
    public float MaxTurnRate { get; set; } = 120f;

    /// <summary>Speed from which steering turns the car at its full rate; below it the rate scales down with speed. Default 8 u/s.</summary>
    public float TurnSpeedReference { get; set; } = 8f;

    /// <summary>How fast the yaw rate follows the wanted turn rate, per second. Default 10.</summary>
    public float YawResponse { get; set; } = 10f;

    /// <summary>How fast a sliding car with the wheel centred swings back into its direction of travel, per second. Default 2.5.</summary>
    public float AlignRate { get; set; } = 2.5f;

    // Grip

    /// <summary>Most sideways acceleration the tyres hold while gripping, u/s². Default 18.</summary>
    public float Grip { get; set; } = 18f;

    /// <summary>Most sideways acceleration the tyres hold once broken loose, u/s². Default 8.</summary>
    public float DriftGrip { get; set; } = 8f;

    /// <summary>How quickly the tyres cancel sideways speed, per second (then capped by the grip). Default 10.</summary>
    public float LateralStiffness { get; set; } = 10f;

    /// <summary>Slip angle, degrees, beyond which the tyres break loose (above <see cref="MinDriftSpeed"/>). Default 12.</summary>
    public float SlipAngleThreshold { get; set; } = 12f;

    /// <summary>Slip angle, degrees, below which a slide is caught and full grip returns. Default 6.</summary>
    public float RecoverAngle { get; set; } = 6f;

    /// <summary>Slide angle, degrees, at which steering into the slide stops turning the car further. Default 70.</summary>
    public float MaxSlideAngle { get; set; } = 70f;

    /// <summary>Below this speed the tyres always grip. Default 6 u/s.</summary>
    public float MinDriftSpeed { get; set; } = 6f;

    // Suspension

    /// <summary>Distance between the front and rear wheel mounts. Default 2.6.</summary>
    public float WheelBase { get; set; } = 2.6f;

    /// <summary>Distance between the left and right wheel mounts. Default 1.6.</summary>
    public float TrackWidth { get; set; } = 1.6f;

    /// <summary>
    /// Height of the wheel mounts in the car's local space. Keep them inside the body's collider, so a probe
    /// still starts above the ground when the body bottoms out (probes skip the car's own colliders). Default 0.
    /// </summary>
    public float MountHeight { get; set; }

    /// <summary>Forward shift of the wheel layout in the car's local space. Default 0.</summary>
    public float WheelForwardOffset { get; set; }

    /// <summary>Reach of the wheel probes from their mounts (suspension fully out, wheel radius included). Default 0.9.</summary>
    public float SuspensionLength { get; set; } = 0.9f;

    /// <summary>Natural frequency of the springs, Hz (sets their stiffness from the body's mass). Default 1.6.</summary>
    public float SuspensionFrequency { get; set; } = 1.6f;

    /// <summary>Damping ratio of the springs (1 = critically damped). Default 0.55.</summary>
    public float SuspensionDamping { get; set; } = 0.55f;

    /// <summary>Layers the wheel probes stand on. Default every layer but "Ignore Raycast".</summary>
    public int GroundLayers { get; set; } = PhysicsWorld.DefaultRaycastLayers;

    // Staying upright

    /// <summary>How far the centre of mass is lowered below the one of the colliders, at begin. Default 0.3.</summary>
    public float CenterOfMassDrop { get; set; } = 0.3f;

    /// <summary>Righting strength toward the ground's normal while grounded, per second squared. Default 25.</summary>
    public float UprightStrength { get; set; } = 25f;

    /// <summary>Damping of rolling and pitching while grounded, per second. Default 6.</summary>
    public float UprightDamping { get; set; } = 6f;

    /// <summary>Righting strength toward world up while airborne, per second squared. Default 3.</summary>
    public float AirUprightStrength { get; set; } = 3f;

    /// <summary>Damping of rolling and pitching while airborne, per second. Default 1.</summary>
    public float AirUprightDamping { get; set; } = 1f;
}
