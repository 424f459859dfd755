using System.Collections;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Particles;

namespace Sideslip.Game.Vehicle;

/// <summary>
/// Makes a drift heard and seen: every frame the tyre smoke thickens with the square of the rig's slide speed,
/// and while the slide is past its threshold a looping drift sound ramps up frame by frame, joined by a second
/// layer after a delay; both stop at once when the slide ends. The two layers lean apart, the first to the side
/// the car slides to, so the squeal has the width of the car.
/// </summary>
public class DriftController : Component
{
    internal AudioSource firstSource = null!;
    internal AudioSource secondSource = null!;
    internal AudioClip? clip;
    internal float timeToStartPlaySecondSource = 1f;
    internal float sliceSpeedToStartDrift = 3f;
    internal float driftParticleSpeeedCoef = 0.01f;
    internal ParticleSystem[] driftParticles = [];
    internal float maxVolume = 0.8f;
    internal float minVolume = 0f;
    internal float deltaVolume = 0.03f;
    /// <summary>How far the two layers lean apart: the first to the side the car slides to, the second to the other.</summary>
    internal float layerPan;
    /// <summary>The bite of the tyres as a slide breaks loose, played once on <see cref="biteSource"/> at the slide's start.</summary>
    internal AudioClip? bite;
    internal AudioSource? biteSource;
    // A timed wait this close to its mark counts as due, as the scene's own timed waits do.
    private const double DueTolerance = 1e-5;

    private VehicleRig vehicleRig = null!;
    private Car? car;
    private Routine? secondSourcePlaing;
    // When the second layer joins the slide under way (scaled seconds), or NaN when no slide waits for it.
    private double secondSourceAt = double.NaN;

    /// <summary>At begin: takes the rig and puts the clip on both sources, the first at rest, the second at full volume.</summary>
    protected override void OnBegin()
    {
        vehicleRig = GetComponent<VehicleRig>()!;
        car = GetComponent<Car>();
        firstSource.Clip = clip;
        firstSource.Volume = minVolume;
        secondSource.Clip = clip;
        secondSource.Volume = maxVolume;
        secondSourcePlaing = StartRoutine(PlaySecondAudioSource());
    }

    // Deactivation ended the routine, and with it any slide's wait for the second layer.
    protected override void OnActivated()
    {
        if (secondSourcePlaing is { IsRunning: false })
        {
            secondSourceAt = double.NaN;
            secondSourcePlaing = StartRoutine(PlaySecondAudioSource());
        }
    }

    /// <summary>
    /// A crash asks for room: both layers drop to <paramref name="gain"/> of their volume and come back by the
    /// ramp's steps (the first as a slide's start does, the second by the same steps to its full volume).
    /// </summary>
    internal void MakeRoom(float gain)
    {
        gain = Math.Clamp(gain, 0f, 1f);
        firstSource.Volume *= gain;
        secondSource.Volume *= gain;
    }

    /// <summary>Every frame: the smoke follows the slide; a slide past the threshold sounds, its end silences both layers.</summary>
    protected override void OnFrame()
    {
        UpdateTiresSmokes();
        if (secondSource.Volume < maxVolume)
            secondSource.Volume = MathF.Min(secondSource.Volume + deltaVolume, maxVolume);
        float slide = vehicleRig.SlideSpeed;
        if (MathF.Abs(slide) > sliceSpeedToStartDrift)
        {
            firstSource.Volume = MathF.Min(firstSource.Volume + deltaVolume, maxVolume);
            if (firstSource.IsPlaying)
                return;
            float side = MathF.Sign(slide) * layerPan;
            firstSource.Pan = side;
            secondSource.Pan = -side;
            // The loop rises over its ramp; the bite is the grip letting go, at once, from the side it slides to.
            // A wreck thrown across the road by its blast does not bite: the blast has the moment.
            if (biteSource is not null && bite is not null && car is not { Destroyed: true })
            {
                biteSource.Pan = side;
                biteSource.PlayOneShot(bite);
            }
            firstSource.Play();
            firstSource.Loop = true;
            secondSourceAt = Time.Time + timeToStartPlaySecondSource;
        }
        else if (firstSource.IsPlaying)
        {
            firstSource.Volume = minVolume;
            firstSource.Loop = false;
            firstSource.Stop();
            secondSourceAt = double.NaN;
            secondSource.Loop = false;
            secondSource.Stop();
        }
    }

    private void UpdateTiresSmokes()
    {
        float slide = vehicleRig.SlideSpeed;
        foreach (var particles in driftParticles)
            particles.Emission.RateOverDistanceMultiplier = slide * slide * driftParticleSpeeedCoef;
    }

    /// <summary>
    /// Brings in the second layer once a slide has lasted <see cref="timeToStartPlaySecondSource"/>: one routine for
    /// the car's whole life, which looks every frame in the routines phase, so that a slide starts no routine of its own.
    /// </summary>
    private IEnumerator PlaySecondAudioSource()
    {
        while (true)
        {
            if (Time.Time >= secondSourceAt - DueTolerance)
            {
                secondSourceAt = double.NaN;
                secondSource.Loop = true;
                secondSource.Play();
            }
            yield return null;
        }
    }
}
