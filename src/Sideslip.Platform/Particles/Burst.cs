// Particles/: Particle systems: emission, the pool, their modules and the world they move in.

namespace Sideslip.Platform.Particles;

/// <summary>A number of particles emitted at once, <paramref name="Time"/> seconds into each cycle of the system (0 ≤ time &lt; duration).</summary>
public readonly record struct Burst(float Time, int Count);
