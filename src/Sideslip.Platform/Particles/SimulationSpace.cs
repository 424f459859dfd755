namespace Sideslip.Platform.Particles;

/// <summary>Where live particles live once emitted.</summary>
public enum SimulationSpace
{
    /// <summary>Particles move with the system's transform (position and rotation; scale is ignored).</summary>
    Local,

    /// <summary>Particles stay where they were emitted, leaving trails behind a moving system.</summary>
    World,
}
