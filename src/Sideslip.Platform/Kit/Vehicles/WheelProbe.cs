using Sideslip.Platform.Physics;

namespace Sideslip.Platform.Kit;

/// <summary>What one wheel's ground probe found on the last physics step.</summary>
public struct WheelProbe
{
    /// <summary>Where the probe starts, in the vehicle's local space.</summary>
    public Vec3 LocalMount;

    /// <summary>True when the probe reached ground within the suspension length.</summary>
    public bool Grounded;

    /// <summary>How far the suspension is compressed, 0 (fully out) to the suspension length.</summary>
    public float Compression;

    /// <summary>The ground point and normal under the wheel (valid while grounded).</summary>
    public Vec3 Point;

    public Vec3 Normal;

    /// <summary>The collider under the wheel, or null while airborne.</summary>
    public Collider? Ground;
}
