namespace Sideslip.Platform.Kit;

/// <summary>
/// Where vehicles find the scene's input router. The router sets <see cref="Manager"/> when it is created;
/// a vehicle's <see cref="VehicleRig.EnableControls"/> and <see cref="VehicleRig.DisableControls"/> go through it.
/// </summary>
public sealed class VehicleInputRegistry : ISceneModule<VehicleInputRegistry>
{
    private VehicleInputRegistry()
    {
    }

    /// <summary>The scene's input router, or null while there is none (registration then does nothing).</summary>
    public IVehicleInputManager? Manager { get; set; }

    public static VehicleInputRegistry Create(Scene scene) => new();
}
