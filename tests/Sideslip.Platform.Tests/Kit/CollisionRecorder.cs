/*
 * Keeps what the behaviour base passes to its hooks in public properties, so that a test can run
 * the scene first and check the rig, frames and collisions afterwards.
 */
using Sideslip.Platform.Kit;
using Sideslip.Platform.Physics;

namespace Sideslip.Platform.Tests.Kit;

/// <summary>A per-vehicle behaviour that records what the base hands it.</summary>
internal sealed class CollisionRecorder : VehicleBehaviour
{
    public List<Collision> Collisions { get; } = new();

    public VehicleRig? RigAtInitialization { get; private set; }

    public int Initializations { get; private set; }

    public int Frames { get; private set; }

    protected override void Initialization()
    {
        Initializations++;
        RigAtInitialization = _vehicleRig;
    }

    protected internal override void OnFrame() => Frames++;

    /// <summary>
    /// Stores a copy, so the list does not rely on the instance handed in.
    /// </summary>
    protected override void OnVehicleCollisionEnter(Collision collision) => Collisions.Add(collision.Copy());
}
