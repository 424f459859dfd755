using Sideslip.Platform.Physics;

namespace Sideslip.Platform.Kit;

/// <summary>
/// Base of a behaviour that lives beside a vehicle's <see cref="VehicleRig"/>. When it begins it takes the rig of
/// its object, subscribes <see cref="OnVehicleCollisionEnter"/> to the rig's <see cref="VehicleRig.Collided"/>
/// signal and then calls <see cref="Initialization"/>. Overridable operations, in slot order:
/// <see cref="Initialization"/>, the per-frame operation (<see cref="OnFrame"/>), <see cref="OnVehicleCollisionEnter"/>.
/// </summary>
public abstract class VehicleBehaviour : Component
{
    /// <summary>The rig on this behaviour's object, taken at begin.</summary>
    protected VehicleRig _vehicleRig = null!;

    /// <summary>The rig on this behaviour's object (null before begin or when the object has none).</summary>
    public VehicleRig? VehicleRig => _vehicleRig;

    /// <summary>Takes the rig, subscribes to its collisions, then runs <see cref="Initialization"/>.</summary>
    protected internal sealed override void OnBegin()
    {
        _vehicleRig = GetComponent<VehicleRig>()!;
        _vehicleRig?.Collided.Subscribe(OnVehicleCollisionEnter);
        Initialization();
    }

    /// <summary>Runs once at begin, after the rig has been taken.</summary>
    protected virtual void Initialization()
    {
    }

    /// <summary>The per-frame operation: once per rendered frame while the object is active.</summary>
    protected internal override void OnFrame()
    {
    }

    /// <summary>Runs on every solid collision of the vehicle, with the collision.</summary>
    protected virtual void OnVehicleCollisionEnter(Collision collision)
    {
    }

    /// <summary>Leaves the rig's collision signal.</summary>
    protected internal override void OnDestroyed() => _vehicleRig?.Collided.Unsubscribe(OnVehicleCollisionEnter);
}
