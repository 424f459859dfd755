namespace Sideslip.Platform.Particles;

/// <summary>
/// A particle effect simulated by the platform and drawn by the host. A system plays (emits by rate, by
/// distance travelled and in bursts) from <see cref="Play"/> until <see cref="Stop"/> or, when not looping,
/// until its cycle has run out; live particles then finish their lives unless cleared. It is stepped once
/// per frame at the end of the frame by the scaled frame time (see <see cref="ParticleWorld"/>); an inactive
/// object's or a disabled component's particles are neither simulated nor drawn. Particles live in a
/// fixed pool of <see cref="MainModule.MaxParticles"/>; stepping allocates nothing.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    private ParticleWorld? world;
    private bool emitting;
    private bool playStateSetByCode;
    private bool begun;
    private int? randomSeed;
    private bool seeded;
    private ParticleRandom random;

    public MainModule Main { get; } = new();

    public EmissionModule Emission { get; } = new();

    public ShapeModule Shape { get; } = new();

    public SizeOverLifetimeModule SizeOverLifetime { get; } = new();

    public ColorOverLifetimeModule ColorOverLifetime { get; } = new();

    /// <summary>Drawing hints for the host.</summary>
    public RendererModule Renderer { get; } = new();

    /// <summary>True from <see cref="Play"/> until the system has stopped emitting and no particle is left alive.</summary>
    public bool IsPlaying => emitting || count > 0;

    /// <summary>True while the system emits: from <see cref="Play"/> until <see cref="Stop"/> or the end of a non-looping cycle.</summary>
    public bool IsEmitting => emitting;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => count;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float PlaybackTime => playbackTime;

    /// <summary>The live particles as drawn after the last step, in world space; valid until the next step or emission.</summary>
    public ReadOnlySpan<Particle> Particles
    {
        get
        {
            if (drawDue)
                FlushDrawData();
            return new(drawn, 0, count);
        }
    }

    /// <summary>True when the host should draw this system this frame: it has live particles, its object is active and the component enabled.</summary>
    public bool IsVisible => count > 0 && IsActiveAndEnabled;

    /// <summary>
    /// Seed of the system's own random numbers (directions, spreads, palette picks). Setting it restarts the
    /// sequence; when never set, a seed is drawn from the scene's random source when the component is created.
    /// </summary>
    public int? RandomSeed
    {
        get => randomSeed;
        set
        {
            randomSeed = value;
            seeded = false;
            EnsureSeeded();
        }
    }

    private ParticleWorld World => world ??= Scene.Module<ParticleWorld>();

    /// <summary>
    /// Starts emitting from the start of a cycle (bursts at time 0 fire on the next step). Does nothing while
    /// the system is already emitting; a stopped system whose particles are still alive starts emitting again.
    /// </summary>
    public void Play()
    {
        playStateSetByCode = true;
        if (emitting)
            return;
        emitting = true;
        playbackTime = 0f;
        rateAccumulator = 0f;
        distanceAccumulator = 0f;
        hasLastEmitterPosition = false;
    }

    /// <summary>Stops emitting; live particles finish their lives, or vanish at once when <paramref name="clear"/> is set.</summary>
    public void Stop(bool clear = false)
    {
        playStateSetByCode = true;
        emitting = false;
        if (clear)
            Clear();
    }

    /// <summary>Removes every live particle at once; whether the system emits is unchanged.</summary>
    public void Clear()
    {
        if (count == 0)
            return;
        World.NoteDied(count);
        count = 0;
    }

    /// <summary>Emits <paramref name="particles"/> particles at once from the system's current pose, whether or not it plays.</summary>
    public void Emit(int particles)
    {
        if (particles <= 0)
            return;
        // The view due so far is written from its own pose before the pool may move and new particles join.
        if (drawDue)
            FlushDrawData();
        EnsurePool();
        var t = Transform;
        var position = t.Position;
        int first = count;
        Spawn(particles, position, position, t.Rotation, 0f);
        WriteDrawData(first, position, t.Rotation);
    }

    /// <summary>Joins the scene's particle world and seeds the random numbers.</summary>
    protected internal override void OnCreate()
    {
        World.Register(this);
        EnsureSeeded();
    }

    /// <summary>Plays when <see cref="MainModule.PlayOnAwake"/> is set, unless code already played or stopped the system.</summary>
    protected internal override void OnBegin()
    {
        begun = true;
        if (Main.PlayOnAwake && !playStateSetByCode)
            Play();
    }

    /// <summary>After a reactivation: distance is measured afresh, and a play-on-awake system plays again.</summary>
    protected internal override void OnActivated()
    {
        hasLastEmitterPosition = false;
        if (begun && Main.PlayOnAwake)
            Play();
    }

    /// <summary>Leaves the particle world; the live particles go with the system.</summary>
    protected internal override void OnDestroyed()
    {
        emitting = false;
        Clear();
        World.Unregister(this);
    }

    private void EnsureSeeded()
    {
        if (seeded)
            return;
        if (randomSeed is { } s)
        {
            random = new ParticleRandom(s);
            seeded = true;
        }
        else if (ObjectOrNull is not null)
        {
            random = new ParticleRandom(Scene.Random.Range(1, int.MaxValue));
            seeded = true;
        }
    }
}
