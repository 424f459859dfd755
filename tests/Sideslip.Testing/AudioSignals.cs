using Sideslip.Platform.Audio;

namespace Sideslip.Testing;

/// <summary>Measurements on rendered signals and small test clips.</summary>
public static class AudioSignals
{
    public static AudioClip Sine(float hz, float seconds, float amplitude = 0.5f, int rate = AudioMixer.OutputSampleRate)
    {
        var s = Synth.Tone(Waveform.Sine, hz, seconds, sampleRate: rate);
        Synth.Gain(s, amplitude);
        return Synth.ToClip($"sine{hz}", s, rate);
    }

    /// <summary>Frequency from the count of rising zero crossings between the first and the last one.</summary>
    public static double Frequency(ReadOnlySpan<float> s, int rate)
    {
        int first = -1, last = -1, count = 0;
        for (int i = 1; i < s.Length; i++)
        {
            if (s[i - 1] < 0 && s[i] >= 0)
            {
                if (first < 0)
                    first = i;
                last = i;
                count++;
            }
        }
        return count < 2 ? 0 : (count - 1) * (double)rate / (last - first);
    }

    public static float Peak(ReadOnlySpan<float> s) => Synth.Peak(s);

    public static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s)
            sum += x * x;
        return s.Length == 0 ? 0 : Math.Sqrt(sum / s.Length);
    }

    /// <summary>Largest jump between neighbouring samples of one channel.</summary>
    public static float MaxStep(ReadOnlySpan<float> s, int channels, int channel)
    {
        float m = 0;
        for (int i = channels + channel; i < s.Length; i += channels)
            m = MathF.Max(m, MathF.Abs(s[i] - s[i - channels]));
        return m;
    }

    /// <summary>
    /// True peak of one channel of an interleaved signal, by 4× oversampling: three points between each pair
    /// of samples interpolated with a Kaiser-windowed sinc of 12 taps, as a true-peak meter does.
    /// </summary>
    public static double TruePeak(ReadOnlySpan<float> s, int channels, int channel) => TruePeakMeter.Of(s, channels, channel);

    /// <summary>Level in dB of a linear amplitude.</summary>
    public static double Db(double linear) => 20 * Math.Log10(Math.Max(linear, 1e-12));
}
