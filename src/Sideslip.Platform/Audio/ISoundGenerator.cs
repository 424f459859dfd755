namespace Sideslip.Platform.Audio;

/// <summary>
/// A sound made as it plays instead of read from a clip (an engine driven by its revs and load). The mixer
/// calls <see cref="Render"/> on the main thread for each chunk it mixes, so the game may change the
/// generator's inputs between frames without locks. It must not allocate.
/// </summary>
public interface ISoundGenerator
{
    /// <summary>Writes the next <paramref name="mono"/>.Length samples at 48 kHz; <paramref name="pitch"/> is the source's pitch.</summary>
    void Render(Span<float> mono, float pitch);
}

/// <summary>
/// A generator with a width of its own: the mixer asks it for both channels (then panned and attenuated as
/// a mono generator's one would be) instead of <see cref="ISoundGenerator.Render"/>.
/// </summary>
public interface IStereoSoundGenerator : ISoundGenerator
{
    /// <summary>Writes the next <paramref name="left"/>.Length frames of both channels at 48 kHz.</summary>
    void Render(Span<float> left, Span<float> right, float pitch);
}
