using Sideslip.Platform.Audio;

namespace Sideslip.Platform.Kit;

/// <summary>
/// The scene's player of vehicle sounds (find it with a scene-wide search). <see cref="PlayLoop"/> makes a
/// looping source that follows a parent, <see cref="PlayOnce"/> a one-shot source that can be put away when
/// its clip has ended: deactivated and kept for the next one-shot of the same clip, so that hits in steady
/// play make no new objects. While <see cref="EffectsEnabled"/> is off it makes no sources at all.
/// </summary>
public sealed class SoundPlayer : Component
{
    private readonly Dictionary<AudioClip, Stack<AudioSource>> putAway = new();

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
    /// its object is put away (deactivated, to be used again by a later one-shot) once the clip has ended, so do
    /// not keep the source past its end. Returns the source, or null while effects are off.
    /// </summary>
    public AudioSource? PlayOnce(AudioClip? clip, Vec3 position, bool discardAfterPlaying = true)
    {
        if (!EffectsEnabled || clip is null)
            return null;
        if (discardAfterPlaying && putAway.TryGetValue(clip, out var stack))
        {
            while (stack.TryPop(out var reused))
            {
                if (!reused.Exists)
                    continue;
                // Callers change a one-shot's volume, pitch, ducking and placement: it starts again as a new one would.
                Dress(reused, position);
                reused.Object.SetActive(true);
                reused.Play();
                return reused;
            }
        }
        var source = MakeSource(clip, position, null, "Once");
        if (discardAfterPlaying)
            source.Object.AddComponent(new DiscardWhenSilent(source, this));
        source.Play();
        return source;
    }

    /// <summary>Keeps a silent one-shot's source, deactivated, for the next one-shot of its clip.</summary>
    internal void PutAway(AudioSource source)
    {
        source.Object.SetActive(false);
        if (!putAway.TryGetValue(source.Clip!, out var stack))
            putAway[source.Clip!] = stack = new Stack<AudioSource>();
        stack.Push(source);
    }

    private AudioSource MakeSource(AudioClip clip, Vec3 position, Transform? parent, string kind)
    {
        var o = Scene.CreateObject($"{kind} {clip.Name}", parent);
        var source = o.AddComponent(new AudioSource { Clip = clip });
        Dress(source, position);
        return source;
    }

    /// <summary>Sets everything a one-shot's caller may have changed back to what this player gives a new source.</summary>
    private void Dress(AudioSource source, Vec3 position)
    {
        source.Transform.Position = position;
        source.Volume = Volume;
        source.Pitch = 1f;
        source.Ducking = 0f;
        source.Pan = 0f;
        source.Loop = false;
        source.Spatial = Spatial;
        source.MinDistance = MinDistance;
    }
}
