namespace Sideslip.Platform.Audio;

public static partial class Synth
{
    /// <summary>A buffer of silence.</summary>
    public static float[] Silence(float seconds, int sampleRate = DefaultSampleRate) => new float[Frames(seconds, sampleRate)];

    /// <summary>Scales a signal in place.</summary>
    public static void Gain(Span<float> signal, float gain)
    {
        for (int i = 0; i < signal.Length; i++)
            signal[i] *= gain;
    }

    /// <summary>Largest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> signal)
    {
        float p = 0;
        for (int i = 0; i < signal.Length; i++)
            p = MathF.Max(p, MathF.Abs(signal[i]));
        return p;
    }

    /// <summary>Scales a signal so its peak is <paramref name="peak"/> (0.5 is -6 dBFS); silence stays silence.</summary>
    public static void Normalize(Span<float> signal, float peak = 0.5f)
    {
        float p = Peak(signal);
        if (p > 1e-9f)
            Gain(signal, peak / p);
    }

    /// <summary>Warm tanh saturation: <paramref name="drive"/> 1 is gentle, 4 is gritty. Keeps the peak level about the same.</summary>
    public static void Saturate(Span<float> signal, float drive)
    {
        float d = MathF.Max(drive, 1e-3f);
        float norm = 1f / MathF.Tanh(d);
        for (int i = 0; i < signal.Length; i++)
            signal[i] = MathF.Tanh(signal[i] * d) * norm;
    }

    /// <summary>Adds <paramref name="source"/> × <paramref name="gain"/> into <paramref name="destination"/> from <paramref name="offset"/>; what falls past the end is dropped.</summary>
    public static void MixInto(Span<float> destination, ReadOnlySpan<float> source, int offset = 0, float gain = 1f)
    {
        for (int i = 0; i < source.Length; i++)
        {
            int j = offset + i;
            if (j < 0)
                continue;
            if (j >= destination.Length)
                break;
            destination[j] += source[i] * gain;
        }
    }

    /// <summary>Adds a signal into a loop buffer, wrapping what falls past the end around to the start.</summary>
    public static void MixIntoLoop(Span<float> loop, ReadOnlySpan<float> source, int offset = 0, float gain = 1f)
    {
        if (loop.Length == 0)
            return;
        int j = ((offset % loop.Length) + loop.Length) % loop.Length;
        for (int i = 0; i < source.Length; i++)
        {
            loop[j] += source[i] * gain;
            if (++j == loop.Length)
                j = 0;
        }
    }

    /// <summary>Sum of signals, as long as the longest.</summary>
    public static float[] Mix(params float[][] parts)
    {
        int n = 0;
        foreach (var p in parts)
            n = Math.Max(n, p.Length);
        var result = new float[n];
        foreach (var p in parts)
            MixInto(result, p);
        return result;
    }

    /// <summary>Signals one after the other.</summary>
    public static float[] Concat(params float[][] parts)
    {
        int n = 0;
        foreach (var p in parts)
            n += p.Length;
        var result = new float[n];
        int at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(result, at);
            at += p.Length;
        }
        return result;
    }

    /// <summary>
    /// Makes a seamless loop: the last <paramref name="crossfadeSeconds"/> are blended (equal power) into the
    /// start and cut off, so playing the result on repeat has no jump at the seam.
    /// </summary>
    public static float[] MakeLoop(ReadOnlySpan<float> signal, float crossfadeSeconds, int sampleRate = DefaultSampleRate)
    {
        int x = Math.Min(Frames(crossfadeSeconds, sampleRate), signal.Length / 2);
        int n = signal.Length - x;
        var result = signal[..n].ToArray();
        for (int i = 0; i < x; i++)
        {
            float u = (i + 0.5f) / x;
            float fadeIn = MathF.Sin(u * MathF.PI / 2);
            float fadeOut = MathF.Cos(u * MathF.PI / 2);
            result[i] = signal[i] * fadeIn + signal[n + i] * fadeOut;
        }
        return result;
    }

    /// <summary>Wraps a mono signal in a clip (no copy).</summary>
    public static AudioClip ToClip(string name, float[] mono, int sampleRate = DefaultSampleRate) =>
        AudioClip.Wrap(name, mono, 1, sampleRate);

    /// <summary>Interleaves two equal-length signals into a stereo clip.</summary>
    public static AudioClip ToStereoClip(string name, ReadOnlySpan<float> left, ReadOnlySpan<float> right, int sampleRate = DefaultSampleRate)
    {
        if (left.Length != right.Length)
            throw new ArgumentException("Both channels need the same length.");
        var data = new float[left.Length * 2];
        for (int i = 0; i < left.Length; i++)
        {
            data[2 * i] = left[i];
            data[2 * i + 1] = right[i];
        }
        return AudioClip.Wrap(name, data, 2, sampleRate);
    }
}
