namespace Sideslip.Platform.Audio;

/// <summary>
/// A sound held in memory: 32-bit float PCM, mono or stereo (interleaved L, R), at its own sample rate.
/// Clips are immutable once made and can be shared by any number of sources.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        this.samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>1 (mono) or 2 (stereo, interleaved).</summary>
    public int Channels { get; }

    /// <summary>Frames per second of the clip's own data; the mixer resamples to its rate.</summary>
    public int SampleRate { get; }

    /// <summary>Number of frames (one sample per channel each).</summary>
    public int Frames => samples.Length / Channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>The interleaved samples.</summary>
    public ReadOnlySpan<float> Samples => samples;

    internal float[] Data => samples;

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
        WavCodec.Write(stream, samples, Channels, SampleRate, format);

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
