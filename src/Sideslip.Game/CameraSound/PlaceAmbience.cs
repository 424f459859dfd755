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
    internal AudioClip? clip;
    internal float volume = SoundLevels.AmbienceVolume;
    internal float fadeSeconds = SoundLevels.AmbienceFade;
    private AudioSource? source;

    internal AudioSource? Source => source;

    protected override void OnBegin()
    {
        if (clip is null)
            return;
        source = Object.AddComponent<AudioSource>();
        source.Clip = clip;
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
