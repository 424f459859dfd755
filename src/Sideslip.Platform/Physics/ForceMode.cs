namespace Sideslip.Platform.Physics;

/// <summary>How a force added to a rigid body is interpreted.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons (torque in N·m), applied over the next physics step and divided by mass (inertia).</summary>
    Force,

    /// <summary>A continuous acceleration in m/s² (rad/s²), applied over the next physics step whatever the mass.</summary>
    Acceleration,

    /// <summary>An instant impulse in N·s (N·m·s): the velocity changes at once by impulse ÷ mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity in m/s (rad/s), the same for light and heavy bodies.</summary>
    VelocityChange,
}
