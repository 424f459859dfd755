using Sideslip.Platform.Audio;

namespace Sideslip.Game.CameraSound;

/// <summary>
/// Background music: whenever its source falls silent and music is allowed, starts a clip drawn at random
/// from the playlist, never the one drawn last when there is a choice.
/// </summary>
public class MusicController : Component
{
    internal AudioSource? audioSource;
    internal AudioClip[] clips = [];
    private int prevClipIndex = -1;

    /// <summary>
    /// Whether a new clip may start once the source is silent (the sound switch writes it). Clearing it lets
    /// a playing clip run to its end.
    /// </summary>
    public bool CanPlaySound { get; set; }

    /// <summary>The playlist index drawn last; -1 before the first draw.</summary>
    internal int PrevClipIndex => prevClipIndex;

    /// <summary>Falls back to the audio source on this object when the scene set none.</summary>
    protected override void OnBegin()
    {
        if (audioSource is null || !audioSource.Exists)
            audioSource = GetComponent<AudioSource>();
    }

    /// <summary>Starts the next clip in the first frame the source is silent while music is allowed.</summary>
    protected override void OnFrame()
    {
        if (!audioSource!.IsPlaying && CanPlaySound)
            PlayRandomClip();
    }

    private void PlayRandomClip()
    {
        int n = clips.Length;
        if (n == 0)
        {
            CanPlaySound = false;
            return;
        }
        if (n == 1)
        {
            audioSource!.Clip = clips[0];
            audioSource.Play();
            return;
        }
        int i;
        do
        {
            i = Scene.Random.Range(0, n);
        }
        while (i == prevClipIndex);
        prevClipIndex = i;
        audioSource!.Clip = clips[i];
        audioSource.Play();
    }
}
