namespace Sideslip.Platform.Audio;

/// <summary>Which of the mixer's two volume controls a sound answers to.</summary>
public enum AudioGroup
{
    /// <summary>Everything but the music: engines, crashes, interface sounds (the default).</summary>
    Effects,

    /// <summary>Background music.</summary>
    Music,
}
