// Kit/Sound/: The vehicle kit's sound player and sound helpers.

using Sideslip.Platform.Audio;

namespace Sideslip.Platform.Kit;

/// <summary>
/// Hands its object back to the <see cref="SoundPlayer"/> that made it in the first frame in which its one-shot
/// source has stopped playing (destroys it when that player is gone).
/// </summary>
internal sealed class DiscardWhenSilent(AudioSource source, SoundPlayer player) : Component
{
    /// <summary>Checks the source once per frame.</summary>
    protected internal override void OnFrame()
    {
        if (source.IsPlaying || source.IsPaused)
            return;
        if (player.Exists && source.Exists && source.Clip is not null)
            player.PutAway(source);
        else
            Scene.Destroy(Object);
    }
}
