// Audio/: The engine's sound: clips, sources, the listener, the mixer and its buses, the clip cache.

namespace Sideslip.Platform.Audio;

/// <summary>
/// A sound held in memory: 32-bit float PCM, mono or stereo (interleaved L, R), at its own sample rate.
/// Clips are immutable once made and can be shared by any number of sources.
/// <para>
/// A clip made with <see cref="Later"/> knows its shape at once and gets its samples from the thread pool:
/// until they are there it plays as silence that keeps its time (a source's position moves on and a
/// non-looping clip ends when it would have), so nothing in the game waits for it or behaves differently.
/// </para>
/// </summary>
public sealed class AudioClip
{
    private float[]? samples;
    private readonly int frames;
    private readonly Task making;
    // A clip made later: what makes it, run once, by the thread pool or by the first reader that cannot wait.
    private Action? pending;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        this.samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        frames = samples.Length / channels;
        making = Task.CompletedTask;
    }

    private AudioClip(string name, int channels, int sampleRate, int frames, Func<AudioClip> make, Task? after)
    {
        Validate(frames * channels, channels, sampleRate);
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        this.frames = frames;
        var made = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        making = made.Task;
        pending = () =>
        {
            try
            {
                var clip = make();
                if (clip.Channels != channels || clip.SampleRate != sampleRate || clip.Frames != frames)
                    throw new InvalidOperationException($"Clip '{name}' was announced as {channels} ch, {sampleRate} Hz, {frames} frames but was made as {clip}, {clip.Frames} frames.");
                Volatile.Write(ref samples, clip.WaitedSamples());
                made.SetResult();
            }
            catch (Exception e)
            {
                made.SetException(e);
            }
        };
        if (after is null)
            Task.Run(Begin);
        else
            after.ContinueWith(_ => Begin(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    public string Name { get; }

    /// <summary>1 (mono) or 2 (stereo, interleaved).</summary>
    public int Channels { get; }

    /// <summary>Frames per second of the clip's own data; the mixer resamples to its rate.</summary>
    public int SampleRate { get; }

    /// <summary>Number of frames (one sample per channel each).</summary>
    public int Frames => frames;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>The interleaved samples; for a clip made later, waits until they are made (and rethrows what stopped them).</summary>
    public ReadOnlySpan<float> Samples => WaitedSamples();

    /// <summary>True once the samples are there (always, except for a clip made later that is still being made or failed).</summary>
    public bool IsReady => Volatile.Read(ref samples) is not null;

    /// <summary>Completes when the samples are there; faults with what stopped them.</summary>
    public Task WhenReady => making;

    /// <summary>The samples for the mixer: null while a clip made later is still being made.</summary>
    internal float[]? Data => Volatile.Read(ref samples);

    private float[] WaitedSamples()
    {
        if (Volatile.Read(ref samples) is { } ready)
            return ready;
        // One still waiting for its start is made here and now rather than waited for.
        Begin();
        making.GetAwaiter().GetResult();
        return Volatile.Read(ref samples)!;
    }

    /// <summary>
    /// Makes a clip from interleaved samples (copied). Non-finite samples become 0 so a bad buffer can never
    /// poison the mix.
    /// </summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        Validate(interleaved.Length, channels, sampleRate);
        var copy = interleaved.ToArray();
        Sanitize(copy);
        return new AudioClip(name, copy, channels, sampleRate);
    }

    /// <summary>Makes a clip that takes ownership of <paramref name="interleaved"/> (no copy); used by the synthesiser.</summary>
    public static AudioClip Wrap(string name, float[] interleaved, int channels, int sampleRate)
    {
        Validate(interleaved.Length, channels, sampleRate);
        Sanitize(interleaved);
        return new AudioClip(name, interleaved, channels, sampleRate);
    }

    /// <summary>
    /// A clip of a known shape whose samples <paramref name="make"/> produces on the thread pool, started now, or
    /// once <paramref name="after"/> has completed (however it ends). It plays as timed silence until they are
    /// there; reading <see cref="Samples"/> before it has started makes it at once on the reader's thread. A made
    /// clip of another shape is refused (the clip then stays silent and <see cref="WhenReady"/> faults).
    /// </summary>
    public static AudioClip Later(string name, int channels, int sampleRate, int frames, Func<AudioClip> make, Task? after = null) =>
        new(name, channels, sampleRate, frames, make, after);

    private void Begin() => Interlocked.Exchange(ref pending, null)?.Invoke();

    /// <summary>Reads a RIFF WAV (8/16/24/32-bit PCM or 32-bit float, mono or stereo).</summary>
    public static AudioClip ReadWav(Stream stream, string name = "wav")
    {
        var (data, channels, rate) = WavCodec.Read(stream);
        return Wrap(name, data, channels, rate);
    }

    /// <summary>Loads a WAV file; the clip is named after the file.</summary>
    public static AudioClip LoadWav(string path)
    {
        using var f = File.OpenRead(path);
        return ReadWav(f, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Writes the clip as a RIFF WAV in the given sample format.</summary>
    public void WriteWav(Stream stream, WavFormat format = WavFormat.Pcm16) =>
        WavCodec.Write(stream, Samples, Channels, SampleRate, format);

    /// <summary>Saves the clip as a WAV file.</summary>
    public void SaveWav(string path, WavFormat format = WavFormat.Pcm16)
    {
        using var f = File.Create(path);
        WriteWav(f, format);
    }

    public override string ToString() => $"{Name} ({Channels} ch, {SampleRate} Hz, {Length:0.###} s)";

    private static void Validate(int length, int channels, int sampleRate)
    {
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips are mono or stereo.");
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (length % channels != 0)
            throw new ArgumentException("The sample count is not a whole number of frames.");
    }

    private static void Sanitize(float[] data)
    {
        for (int i = 0; i < data.Length; i++)
        {
            if (!float.IsFinite(data[i]))
                data[i] = 0;
        }
    }
}
