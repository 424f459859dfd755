// Content/Effects/: The particle and trail presets: the cars' (wheels, hover reactors) and the weather's.

using Sideslip.Game.Content.Sounds;
using Sideslip.Game.Vehicle;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Particles;

namespace Sideslip.Game.Content.Effects;

/// <summary>
/// The car's drift and engine effects: tyre smoke at both rear wheels with the two-layer skid sound, and the
/// engine loop with its crash knock. Tuned for the kit's slides: a clean corner slides 1 to 3 units per second,
/// a real drift 15 to 20.
/// </summary>
public static class CarEffects
{
    /// <summary>Slide speed above which the tyres screech: well clear of a clean corner, reached early in a real slide.</summary>
    public const float DriftSlideSpeed = 6f;

    /// <summary>Smoke factor: multiplier = slide² × this, about 1 at a slide of 15 and 1.8 at 20.</summary>
    public const float SmokePerSlideSquared = 0.0045f;

    /// <summary>Ceiling of the skid layers; lower than a lone source's would be, as the two layers add up.</summary>
    public const float SkidVolume = SoundLevels.SkidVolume;

    /// <summary>Pitch gain per unit of speed: the engine holds its idle note to about 14 units per second, then climbs to about 2 at top speed.</summary>
    public const float EnginePitchPerSpeed = 0.07f;

    /// <summary>Highest engine pitch, reached only by a boosted car.</summary>
    public const float EngineMaxPitch = 2.4f;

    private static readonly Vec3[] rearWheels = [new(-0.86f, -0.66f, -1.45f), new(0.86f, -0.66f, -1.45f)];

    /// <summary>Adds the drift controller, its two skid sources and the rear-wheel smoke to <paramref name="root"/>.</summary>
    public static DriftController AddDrift(Scene scene, SceneObject root)
    {
        var drift = root.AddComponent<DriftController>();
        var skid = scene.CreateObject("Skid", root.Transform);
        skid.Transform.LocalPosition = new Vec3(0, -0.6f, -1.3f);
        drift.firstSource = SkidSource(skid);
        drift.secondSource = SkidSource(skid);
        drift.secondSource.Pitch = SoundLevels.SkidSecondLayerPitch;
        drift.clip = ContentSounds.Skid;
        drift.sliceSpeedToStartDrift = DriftSlideSpeed;
        drift.driftParticleSpeeedCoef = SmokePerSlideSquared;
        drift.maxVolume = SkidVolume;
        drift.layerPan = SoundLevels.SkidLayerPan;
        drift.biteSource = SkidSource(skid);
        drift.biteSource.Volume = SoundLevels.SkidBiteVolume;
        drift.bite = LayerSounds.SkidBite;
        var smoke = new ParticleSystem[rearWheels.Length];
        for (int i = 0; i < smoke.Length; i++)
            smoke[i] = ParticlePresets.TyreSmoke(scene, root.Transform, rearWheels[i]);
        drift.driftParticles = smoke;
        return drift;
    }

    /// <summary>Adds the engine loop and crash sound to <paramref name="root"/>, and the synthesised engine that sounds through the loop's source.</summary>
    public static SolidSoundBehaviour AddSounds(SceneObject root)
    {
        var sounds = root.AddComponent<SolidSoundBehaviour>();
        sounds.EngineSound = ContentSounds.Engine;
        sounds.CrashSound = ContentSounds.Crash;
        sounds.CrashDebrisSound = ContentSounds.CrashDebris;
        sounds.SpeedFactor = EnginePitchPerSpeed;
        sounds.EngineVolume = SoundLevels.EngineVolume;
        sounds.EngineMaxPitch = EngineMaxPitch;
        sounds.EngineCrashDipDb = SoundLevels.EngineCrashDip;
        sounds.SkidCrashDipDb = SoundLevels.SkidCrashDip;
        sounds.EngineWreckFadeSeconds = SoundLevels.EngineWreckFade;
        root.AddComponent<EngineVoice>();
        return sounds;
    }

    private static AudioSource SkidSource(SceneObject o)
    {
        var source = o.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Spatial = true;
        source.MinDistance = SoundLevels.CarSoundReach;
        source.ReleaseSeconds = SoundLevels.SkidRelease;
        return source;
    }
}
