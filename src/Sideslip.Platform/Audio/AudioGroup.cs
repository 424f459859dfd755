namespace Sideslip.Platform.Audio;

/// <summary>
/// The mixer's groups of sources, each summed on a bus of its own with its own volume
/// (<see cref="AudioMixer.Bus"/>); the music ducks under loud effects. The player's effects volume
/// (<see cref="AudioMixer.EffectsVolume"/>) covers the effects and the interface.
/// </summary>
public enum AudioGroup
{
    /// <summary>Engines, tyres, crashes, explosions and the other sounds of the world (the default).</summary>
    Effects,

    /// <summary>Background music: pulled down while a ducking effect sounds.</summary>
    Music,

    /// <summary>Buttons, unlocks and the other sounds of the menus.</summary>
    Interface,
}
