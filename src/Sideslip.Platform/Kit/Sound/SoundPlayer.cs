using Sideslip.Platform.Audio;

namespace Sideslip.Platform.Kit;

/// <summary>
/// The scene's player of vehicle sounds (find it with a scene-wide search). <see cref="PlayLoop"/> makes a
/// looping source that follows a parent, <see cref="PlayOnce"/> a one-shot source that can discard itself when
/// its clip has ended. While <see cref="EffectsEnabled"/> is off it makes no sources at all.
/// </summary>
public sealed class SoundPlayer : Component
{
    /// <summary>Whether the player makes sounds. Default true; off, both operations return null.</summary>
    public bool EffectsEnabled { get; set; } = true;

    /// <summary>Volume of the sources it makes. Default 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Whether its sources are positioned (heard from where they are). Default true.</summary>
    public bool Spatial { get; set; } = true;

    /// <summary>Distance within which its spatial sources play at full volume. Default 5.</summary>
    public float MinDistance { get; set; } = 5f;

    /// <summary>
    /// Plays <paramref name="clip"/> looped at <paramref name="position"/> on a new object under
    /// <paramref name="parent"/>, so it follows the parent; returns the playing source, or null while effects are off.
    /// </summary>
    public AudioSource? PlayLoop(AudioClip? clip, Vec3 position, Transform? parent)
    {
        if (!EffectsEnabled || clip is null)
            return null;
        var source = MakeSource(clip, position, parent, "Loop");
        source.Loop = true;
        source.Play();
        return source;
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once at <paramref name="position"/>; with <paramref name="discardAfterPlaying"/>
    /// its object is destroyed once the clip has ended. Returns the source, or null while effects are off.
    /// </summary>
    public AudioSource? PlayOnce(AudioClip? clip, Vec3 position, bool discardAfterPlaying = true)
    {
        if (!EffectsEnabled || clip is null)
            return null;
        var source = MakeSource(clip, position, null, "Once");
        source.Loop = false;
        if (discardAfterPlaying)
            source.Object.AddComponent(new DiscardWhenSilent(source));
        source.Play();
        return source;
    }

    private AudioSource MakeSource(AudioClip clip, Vec3 position, Transform? parent, string kind)
    {
        var o = Scene.CreateObject($"{kind} {clip.Name}", parent);
        o.Transform.Position = position;
        return o.AddComponent(new AudioSource
        {
            Clip = clip,
            Volume = Volume,
            Spatial = Spatial,
            MinDistance = MinDistance,
        });
    }
}
