namespace Sideslip.Platform.Kit;

/// <summary>
/// The input side of a vehicle: the operations an input router calls on it, once per physics step while
/// polling or whenever an on-screen control fires. Each operation writes the vehicle's steering or gas
/// pedal amount (or respawns it); the vehicle's physics reads those amounts on its next physics step.
/// </summary>
public abstract class VehicleInputReceiver : Component
{
    /// <summary>Main action held: full gas.</summary>
    public abstract void MainHeld();

    /// <summary>Main action went down: full gas.</summary>
    public abstract void MainDown();

    /// <summary>Main action released: gas back to 0.</summary>
    public abstract void MainUp();

    /// <summary>Alternate action held: full brake / reverse.</summary>
    public abstract void AltHeld();

    /// <summary>Alternate action went down: full brake / reverse.</summary>
    public abstract void AltDown();

    /// <summary>Alternate action released: gas back to 0.</summary>
    public abstract void AltUp();

    /// <summary>Respawn action held: the vehicle is put back at its respawn pose, at rest.</summary>
    public abstract void RespawnHeld();

    /// <summary>Respawn action went down: no effect.</summary>
    public abstract void RespawnDown();

    /// <summary>Respawn action released: no effect.</summary>
    public abstract void RespawnUp();

    /// <summary>Left held: full left steering.</summary>
    public abstract void LeftHeld();

    /// <summary>Left released: steering back to 0.</summary>
    public abstract void LeftUp();

    /// <summary>Right held: full right steering.</summary>
    public abstract void RightHeld();

    /// <summary>Right released: steering back to 0.</summary>
    public abstract void RightUp();

    /// <summary>Forward held: full gas.</summary>
    public abstract void ForwardHeld();

    /// <summary>Back held: full brake / reverse.</summary>
    public abstract void BackHeld();

    /// <summary>Stick position: steering becomes its x; y is not used.</summary>
    public abstract void StickPosition(Vec2 position);

    /// <summary>Steering becomes the value as given, not clamped.</summary>
    public abstract void SteerPosition(float value);

    /// <summary>Gas pedal becomes the value as given, not clamped.</summary>
    public abstract void ThrottlePosition(float value);
}
