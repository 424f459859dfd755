using Sideslip.Platform.Audio;

namespace Sideslip.Game.Content.Sounds;

/// <summary>The clips the content puts on its audio sources; all synthesised once and shared.</summary>
public static class ContentSounds
{
    /// <summary>The finish gate's fanfare.</summary>
    public static AudioClip Finish => GameSounds.FinishFanfare();

    /// <summary>The blast of an exploding car.</summary>
    public static AudioClip Explosion => GameSounds.Explosion();

    /// <summary>The crunch under the blast, on the explosion's second source.</summary>
    public static AudioClip ExplosionCrunch => GameSounds.ExplosionCrunch();

    /// <summary>The car's engine loop; its pitch follows the speed.</summary>
    public static AudioClip Engine => GameSounds.EngineLoop();

    /// <summary>The squeal of sliding tyres, looped while the car drifts.</summary>
    public static AudioClip Skid => GameSounds.SkidLoop();

    /// <summary>The knock of the car against an obstacle or a wall.</summary>
    public static AudioClip Crash => GameSounds.CrashThud();

    /// <summary>The glass and plastic of a hard knock, layered over <see cref="Crash"/>.</summary>
    public static AudioClip CrashDebris => GameSounds.CrashDebris();

    /// <summary>
    /// Adds a non-positioned, non-looping source of <paramref name="clip"/> that waits to be played: the big
    /// moments (the fanfare, the explosion), so the music ducks under it.
    /// </summary>
    public static AudioSource AddSource(SceneObject o, AudioClip clip, float volume = 1f)
    {
        var source = o.AddComponent<AudioSource>();
        source.Ducking = SoundLevels.EventDucking;
        source.Clip = clip;
        source.Volume = volume;
        source.PlayOnAwake = false;
        source.Loop = false;
        return source;
    }
}
