// Scoring/: Score, the score-loss label, medals and records, the garage and unlocking.

using Sideslip.Platform.Kit;
using Sideslip.Platform.Physics;

namespace Sideslip.Game.Scoring;

/// <summary>The three figures the garage shows for a car, worked out when the car copy is made.</summary>
public class CarDescription : Component
{
    internal float maxSpeedCoef = 0.1f;
    internal float controllabilityCoef = 0.01f;

    public float Mass { get; private set; }

    public float MaxSpeed { get; private set; }

    public float Controllability { get; private set; }

    protected override void OnCreate()
    {
        var body = GetComponent<RigidBody>()!;
        var rig = GetComponent<VehicleRig>()!;
        Mass = body.Mass;
        MaxSpeed = rig.EngineForce * maxSpeedCoef;
        Controllability = rig.SteeringSpeed * body.Drag * controllabilityCoef;
    }
}
