/*
 * Keeps the finish effects quiet until a living car enters the trigger, then raises LevelFinished
 * and plays the sound and one random particle system per side.
 */
using Sideslip.Game.Vehicle;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Particles;
using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.GameFlow;

/// <summary>The level's finish: a trigger that a living car crosses, with a sound and celebration particles.</summary>
public class FinishGate : Component
{
    /// <summary>
    /// GameManager subscribes when it puts a level in place and unsubscribes when it clears it; a
    /// kept copy woken again would otherwise carry the handler twice.
    /// </summary>
    public readonly Signal LevelFinished = new();

    internal ParticleSystem[] leftParticles = [];
    internal ParticleSystem[] rightParticles = [];
    internal WorldText? title;

    /// <summary>The FINISH label over the arch, if the gate has one.</summary>
    public WorldText? Title => title;

    protected override void OnBegin()
    {
        foreach (var p in leftParticles)
        {
            p.Main.PlayOnAwake = false;
            p.Main.Loop = false;
            p.Stop();
            p.Clear();
        }
        foreach (var p in rightParticles)
        {
            p.Main.PlayOnAwake = false;
            p.Stop();
            p.Clear();
        }
    }

    protected override void OnZoneEnter(Collider other)
    {
        if (other.Object.Tag != "Car")
            return;
        var car = other.Object.GetComponent<Car>();
        // A destroyed car that slides into the gate must not finish the level.
        if (car is null || !car.IsAlive)
            return;
        LevelFinished.Raise();
        GetComponent<AudioSource>()?.Play();
        // The length check lets a gate have no particles on a side; with three, the index drawn is
        // 0, 1 or 2.
        if (leftParticles.Length > 0)
            leftParticles[Scene.Random.Range(0, leftParticles.Length)].Play();
        if (rightParticles.Length > 0)
            rightParticles[Scene.Random.Range(0, rightParticles.Length)].Play();
    }
}
