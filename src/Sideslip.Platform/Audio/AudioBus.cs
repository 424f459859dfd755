namespace Sideslip.Platform.Audio;

/// <summary>The mixer's groups of sources, each with its own volume; the music ducks under loud effects.</summary>
public enum AudioBus
{
    /// <summary>Engines, tyres, crashes, explosions and the other sounds of the world (the default).</summary>
    Effects,

    /// <summary>Background music: pulled down while a ducking effect sounds.</summary>
    Music,

    /// <summary>Buttons, unlocks and the other sounds of the menus.</summary>
    Interface,
}
