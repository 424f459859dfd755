using System.Runtime.InteropServices;

namespace Sideslip.Platform.Particles;

/// <summary>
/// The scene's particle simulation: every created particle system, stepped once per frame by the scaled
/// frame time in the late-modules phase (<see cref="FrameSlot.Particles"/>: after frame hooks, routines and
/// the GUI pass), so particles stand still while the time scale is 0. Keeps the scene-wide count of live particles and enforces a budget.
/// </summary>
public sealed class ParticleWorld : ISceneModule<ParticleWorld>
{
    private readonly List<ParticleSystem> systems = new();
    private readonly Scene scene;

    private ParticleWorld(Scene scene)
    {
        this.scene = scene;
        scene.JoinFrame(FrameSlot.Particles, StepFrame);
    }

    /// <summary>Makes the scene's instance; use <c>scene.Module&lt;ParticleWorld&gt;()</c>.</summary>
    public static ParticleWorld Create(Scene scene) => new(scene);

    /// <summary>Live particles across every system of the scene, active or not.</summary>
    public int LiveParticles { get; private set; }

    /// <summary>Most live particles the whole scene may hold; emission beyond it is dropped and counted in <see cref="DroppedParticles"/>.</summary>
    public int Budget { get; set; } = 5000;

    /// <summary>Particles that could not be emitted because a system's pool or the scene budget was full.</summary>
    public long DroppedParticles { get; private set; }

    /// <summary>Acceleration that <see cref="MainModule.GravityModifier"/> scales, in world space.</summary>
    public Vec3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Every created, not destroyed system, in creation order. Draw those with <see cref="ParticleSystem.IsVisible"/>.</summary>
    public ReadOnlySpan<ParticleSystem> Systems => CollectionsMarshal.AsSpan(systems);

    internal void Register(ParticleSystem system)
    {
        if (!systems.Contains(system))
            systems.Add(system);
    }

    internal void Unregister(ParticleSystem system) => systems.Remove(system);

    /// <summary>How many of <paramref name="wanted"/> new particles the scene budget allows.</summary>
    internal int Allow(int wanted) => Math.Clamp(Budget - LiveParticles, 0, wanted);

    internal void NoteBorn(int count) => LiveParticles += count;

    internal void NoteDied(int count) => LiveParticles -= count;

    internal void NoteDropped(int count) => DroppedParticles += count;

    private void StepFrame() => Step(scene.Time.DeltaTime);

    /// <summary>Advances every system whose object is active and whose component is enabled by <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        var span = CollectionsMarshal.AsSpan(systems);
        for (int i = 0; i < span.Length; i++)
        {
            var s = span[i];
            if (s.IsActiveAndEnabled)
                s.Simulate(dt);
        }
    }
}
