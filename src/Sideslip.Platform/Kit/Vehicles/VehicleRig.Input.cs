namespace Sideslip.Platform.Kit;

public partial class VehicleRig
{
    /// <inheritdoc/>
    public override void MainHeld() => GasPedal = 1;

    /// <inheritdoc/>
    public override void MainDown() => GasPedal = 1;

    /// <inheritdoc/>
    public override void MainUp() => GasPedal = 0;

    /// <inheritdoc/>
    public override void AltHeld() => GasPedal = -1;

    /// <inheritdoc/>
    public override void AltDown() => GasPedal = -1;

    /// <inheritdoc/>
    public override void AltUp() => GasPedal = 0;

    /// <inheritdoc/>
    public override void RespawnHeld() => Respawn();

    /// <inheritdoc/>
    public override void RespawnDown()
    {
    }

    /// <inheritdoc/>
    public override void RespawnUp()
    {
    }

    /// <inheritdoc/>
    public override void LeftHeld() => Steering = -1;

    /// <inheritdoc/>
    public override void LeftUp() => Steering = 0;

    /// <inheritdoc/>
    public override void RightHeld() => Steering = 1;

    /// <inheritdoc/>
    public override void RightUp() => Steering = 0;

    /// <inheritdoc/>
    public override void ForwardHeld() => GasPedal = 1;

    /// <inheritdoc/>
    public override void BackHeld() => GasPedal = -1;

    /// <inheritdoc/>
    public override void StickPosition(Vec2 position) => Steering = position.X;

    /// <inheritdoc/>
    public override void SteerPosition(float value) => Steering = value;

    /// <inheritdoc/>
    public override void ThrottlePosition(float value) => GasPedal = value;
}
