using Sideslip.Game.Content.Sounds;
using Sideslip.Platform.Audio;

namespace Sideslip.Game.CameraSound;

/// <summary>
/// A level's place heard under everything (<see cref="AmbienceSounds"/>): its loop on a source of its own, not
/// placed (it is all around), on the effects bus and ducking nothing. It comes in over
/// <see cref="SoundLevels.AmbienceFade"/> when its level is shown and, when the level is left, the source's
/// release fades it out over the same time as the next place's comes in.
/// </summary>
public sealed class PlaceAmbience : Component
{
    internal float volume = SoundLevels.AmbienceVolume;
    internal float fadeSeconds = SoundLevels.AmbienceFade;
    private AudioSource? source;

    internal AudioSource? Source => source;

    /// <summary>
    /// The ambience of <paramref name="clip"/> on <paramref name="o"/> with its source, both made with the level
    /// (a copy of the level is then the whole of it); nothing for a place without one.
    /// </summary>
    internal static void AddTo(SceneObject o, AudioClip? clip)
    {
        if (clip is null)
            return;
        o.AddComponent<AudioSource>().Clip = clip;
        o.AddComponent<PlaceAmbience>();
    }

    protected override void OnBegin()
    {
        source = GetComponent<AudioSource>();
        if (source?.Clip is null)
        {
            source = null;
            return;
        }
        source.Loop = true;
        source.Group = AudioGroup.Effects;
        source.ReleaseSeconds = fadeSeconds;
        StartOver();
    }

    protected override void OnActivated() => StartOver();

    private void StartOver()
    {
        if (source is null)
            return;
        source.Volume = 0f;
        if (!source.IsPlaying)
            source.Play();
    }

    protected override void OnFrame()
    {
        if (source is null || source.Volume >= volume)
            return;
        source.Volume = MathF.Min(volume, source.Volume + volume * Time.UnscaledDeltaTime / MathF.Max(fadeSeconds, 1e-3f));
    }
}
