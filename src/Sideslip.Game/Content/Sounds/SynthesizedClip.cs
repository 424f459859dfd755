using Sideslip.Platform.Audio;

namespace Sideslip.Game.Content.Sounds;

/// <summary>
/// One of the game's synthesised clips: its name, shape and maker, made once per process and shared (clips are
/// immutable). The host starts every clip with <see cref="StartLater"/>: it is then made on the thread pool
/// (read from the clip cache when that holds it, else synthesised and stored there) and plays as timed silence
/// until it is there, so making it never holds up the start. A clip nobody started is made on first use, on the
/// caller's thread, as any other clip. Every way gives the same samples.
/// </summary>
internal sealed class SynthesizedClip(string name, int channels, int sampleRate, int frames, Func<AudioClip> make)
{
    private readonly Lock gate = new();
    private AudioClip? clip;

    public SynthesizedClip(string name, int channels, int frames, Func<AudioClip> make)
        : this(name, channels, Synth.DefaultSampleRate, frames, make)
    {
    }

    public string Name => name;

    /// <summary>The clip: started earlier, or made now.</summary>
    public AudioClip Get()
    {
        lock (gate)
            return clip ??= make();
    }

    /// <summary>
    /// Starts making the clip on the thread pool through <paramref name="cache"/> (none: synthesised), at once or
    /// once <paramref name="after"/> has completed, unless it exists already.
    /// </summary>
    public AudioClip StartLater(ClipCache? cache, Task? after = null)
    {
        lock (gate)
            return clip ??= MakeLater(cache, after);
    }

    /// <summary>A new clip of this one's shape, made on the thread pool through <paramref name="cache"/>; this one's own clip is left as it is.</summary>
    internal AudioClip MakeLater(ClipCache? cache, Task? after = null) =>
        AudioClip.Later(name, channels, sampleRate, frames, cache is null ? make : () => cache.GetOrMake(name, channels, sampleRate, frames, make), after);
}
