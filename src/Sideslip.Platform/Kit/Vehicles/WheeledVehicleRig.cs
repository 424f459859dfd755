namespace Sideslip.Platform.Kit;

/// <summary>
/// The rig in its wheeled-car form: the rigid-body rig plus the readouts the wheel, smoke and gravel effects
/// follow: how fast the car goes relative to its full-throttle speed, and whether a wheel is off the road.
/// </summary>
public class WheeledVehicleRig : VehicleRig
{
    /// <summary>The layer name of the road surface.</summary>
    public const string GroundLayerName = "Ground";

    private int _groundLayer = -1;

    /// <summary>Speed relative to <see cref="VehicleRig.TopSpeed"/>, 0..1.</summary>
    public float NormalizedSpeed => TopSpeed > 0 ? Math.Clamp(Speed / TopSpeed, 0f, 1f) : 0f;

    /// <summary>True when a wheel that touches something on the last physics step stands on a surface outside the "Ground" layer.</summary>
    public bool IsOffRoad
    {
        get
        {
            if (_groundLayer < 0)
                _groundLayer = Scene.Module<LayerNames>().NameToLayer(GroundLayerName);
            foreach (ref readonly var wheel in Wheels)
            {
                if (wheel.Grounded && wheel.Ground is { } ground && ground.Object.Layer != _groundLayer)
                    return true;
            }
            return false;
        }
    }
}
