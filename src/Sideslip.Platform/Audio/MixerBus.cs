namespace Sideslip.Platform.Audio;

/// <summary>
/// One of the mixer's buses (<see cref="AudioMixer.Bus"/>): its sources are summed, scaled by
/// <see cref="Volume"/> (the player's setting for that group; changes glide over 10 ms) and, on the music
/// bus, by the ducking gain, before the master stage.
/// </summary>
public sealed class MixerBus
{
    private float volume = 1f;

    internal MixerBus(AudioGroup kind) => Kind = kind;

    public AudioGroup Kind { get; }

    /// <summary>The group's volume, 0..1 (values outside are clamped; not finite is 0). Default 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = AudioMixer.SanitizeGain(value);
    }

    /// <summary>The gain the volume had reached at the end of the last block.</summary>
    internal float AppliedVolume { get; set; } = 1f;

    /// <summary>The ducking gain at the end of the last block (1 = not ducked); only the music bus ducks.</summary>
    public float DuckGain { get; internal set; } = 1f;

    /// <summary>The ducking gain in dB (0 = not ducked, −6 = half the amplitude).</summary>
    public float DuckDb => 20f * MathF.Log10(MathF.Max(DuckGain, 1e-6f));
}
