using Sideslip.Platform.Audio;

namespace Sideslip.Platform.Kit;

/// <summary>Destroys its object in the first frame in which its one-shot source has stopped playing.</summary>
internal sealed class DiscardWhenSilent(AudioSource source) : Component
{
    /// <summary>Checks the source once per frame.</summary>
    protected internal override void OnFrame()
    {
        if (!source.IsPlaying && !source.IsPaused)
            Scene.Destroy(Object);
    }
}
