
namespace Sideslip.Platform.Particles;

/// <summary>
/// The main settings of a particle system: its cycle, the start values of each new particle, gravity
/// and the pool size. Start values are read when a particle is emitted, so changing one affects only
/// particles emitted afterwards.
/// </summary>
public sealed class MainModule
{
    private float duration = 5f;
    private int maxParticles = 1000;

    /// <summary>Starts the system when its component begins (and again whenever its object is reactivated).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Repeats the emission cycle; a non-looping system stops emitting once <see cref="Duration"/> has passed.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Length of one emission cycle in seconds (at least 0.01).</summary>
    public float Duration
    {
        get => duration;
        set => duration = MathF.Max(0.01f, value);
    }

    /// <summary>Seconds each particle lives.</summary>
    public float StartLifetime { get; set; } = 5f;

    /// <summary>Fraction (0..1) by which a particle's lifetime may randomly fall short of <see cref="StartLifetime"/>.</summary>
    public float StartLifetimeSpread { get; set; }

    /// <summary>Speed of a new particle along its emission direction, units per second.</summary>
    public float StartSpeed { get; set; } = 5f;

    /// <summary>Fraction (0..1) by which a particle's speed may randomly fall short of <see cref="StartSpeed"/>.</summary>
    public float StartSpeedSpread { get; set; }

    /// <summary>Edge length of a new particle in world units, before <see cref="StartSizeMultiplier"/>.</summary>
    public float StartSize { get; set; } = 1f;

    /// <summary>Factor applied to <see cref="StartSize"/> when a particle is emitted.</summary>
    public float StartSizeMultiplier { get; set; } = 1f;

    /// <summary>Fraction (0..1) by which a particle's size may randomly fall short of the start size.</summary>
    public float StartSizeSpread { get; set; }

    /// <summary>Colour of a new particle (a tint of the palette colour when <see cref="StartColorPalette"/> is set).</summary>
    public ColorRGBA StartColor { get; set; } = ColorRGBA.White;

    /// <summary>When not empty, each new particle picks one of these at random and <see cref="StartColor"/> tints it (confetti).</summary>
    public ColorRGBA[] StartColorPalette { get; set; } = [];

    /// <summary>Rotation of a new particle in degrees about the viewing axis.</summary>
    public float StartRotation { get; set; }

    /// <summary>Random extra rotation of a new particle, 0 to this many degrees.</summary>
    public float StartRotationSpread { get; set; }

    /// <summary>Largest spin in degrees per second; each particle spins at a random rate between minus and plus this.</summary>
    public float RotationSpeed { get; set; }

    /// <summary>Multiple of the scene's particle gravity (<see cref="ParticleWorld.Gravity"/>) acting on particles; 0 floats.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Share of velocity lost per second (exponential damping); 0 keeps speed.</summary>
    public float Drag { get; set; }

    /// <summary>Most particles alive at once in this system; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set => maxParticles = Math.Max(0, value);
    }

    /// <summary>Whether live particles follow the system's transform or stay where they were emitted.</summary>
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;
}
