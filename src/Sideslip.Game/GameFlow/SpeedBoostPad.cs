using Sideslip.Game.Vehicle;
using Sideslip.Platform.Physics;

namespace Sideslip.Game.GameFlow;

/// <summary>
/// The trigger volume of one boost pad: a car crossing it gets the kit's speed boost for
/// <see cref="boostSeconds"/> through its <see cref="SpeedBooster"/>. Every entry boosts again, so a strip of
/// pads keeps the boost going while the car runs along it.
/// </summary>
public class SpeedBoostPad : Component
{
    internal float boostSeconds = 1.5f;

    public float BoostSeconds => boostSeconds;

    protected override void OnZoneEnter(Collider other)
    {
        if (other.Object.Tag != "Car" || other.Object.GetComponent<SpeedBooster>() is not { } booster)
            return;
        booster.Boost(boostSeconds);
    }
}
