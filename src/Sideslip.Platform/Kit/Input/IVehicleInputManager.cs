// Kit/Input/: The vehicle kit's input: who drives a vehicle and how its inputs reach it.

namespace Sideslip.Platform.Kit;

/// <summary>The scene's input router, as the vehicle kit sees it: vehicles register and leave through it.</summary>
public interface IVehicleInputManager
{
    /// <summary>Stores the receiver under the controller id, replacing any receiver stored there.</summary>
    void SetPlayer(int controllerId, VehicleInputReceiver p);

    /// <summary>Removes the receiver stored under the controller id; nothing happens when there is none.</summary>
    void DisablePlayer(int controllerId);
}
