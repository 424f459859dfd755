namespace Sideslip.Platform.Particles;

/// <summary>
/// How many particles a playing system emits: a steady rate per second, a rate per unit of distance
/// its transform moves, and bursts at set times of each cycle.
/// </summary>
public sealed class EmissionModule
{
    /// <summary>Switches all emission of the module off without stopping the system; live particles go on.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Particles per second while the system emits.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Particles per world unit the system's transform travels while it emits.</summary>
    public float RateOverDistance { get; set; }

    /// <summary>Factor applied to <see cref="RateOverDistance"/>.</summary>
    public float RateOverDistanceMultiplier { get; set; } = 1f;

    /// <summary>Bursts fired once per cycle each, at their time into the cycle.</summary>
    public List<Burst> Bursts { get; } = new();
}
