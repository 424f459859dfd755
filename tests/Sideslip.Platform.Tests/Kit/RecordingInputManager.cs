/*
 * Installs itself as the manager in the scene's VehicleInputRegistry when created, so that
 * registrations made by a rig land in a table and an ordered log.
 */
using Sideslip.Platform.Kit;
using Vec2 = System.Numerics.Vector2;
using Vec3 = System.Numerics.Vector3;

namespace Sideslip.Platform.Tests.Kit;

/// <summary>An input router that keeps its table like the game's and records each registration call.</summary>
internal sealed class RecordingInputManager : Component, IVehicleInputManager
{
    public Dictionary<int, VehicleInputReceiver> Players { get; } = new();

    public List<string> Calls { get; } = new();

    public void SetPlayer(int controllerId, VehicleInputReceiver p)
    {
        // The indexer replaces an earlier receiver under the same id instead of throwing.
        Players[controllerId] = p;
        Calls.Add($"SetPlayer {controllerId}");
    }

    public void DisablePlayer(int controllerId)
    {
        // An unknown id is ignored here but still logged.
        Players.Remove(controllerId);
        Calls.Add($"DisablePlayer {controllerId}");
    }

    protected internal override void OnCreate() => Scene.Module<VehicleInputRegistry>().Manager = this;
}
