namespace Sideslip.Platform.Audio;

/// <summary>Sample format of a written WAV file.</summary>
public enum WavFormat
{
    /// <summary>16-bit signed integer PCM (values clamped to [-1, 1]).</summary>
    Pcm16,

    /// <summary>32-bit IEEE float, lossless for the mixer's output.</summary>
    Float32,
}
