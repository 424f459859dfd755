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

    /// <summary>
    /// An interleaved stereo 48 kHz signal through loudness's K-weighting (a high shelf and a high-pass, as
    /// BS.1770 has them): what is compared by ear, the lows counting for less.
    /// </summary>
    public static float[] KWeighted(ReadOnlySpan<float> stereo)
    {
        var o = new float[stereo.Length];
        for (int c = 0; c < 2; c++)
        {
            double s1 = 0, s2 = 0, h1 = 0, h2 = 0;
            for (int i = c; i < stereo.Length; i += 2)
            {
                double x = stereo[i];
                double y = 1.53512485958697 * x + s1;
                s1 = -2.69169618940638 * x + 1.69065929318241 * y + s2;
                s2 = 1.19839281085285 * x - 0.73248077421585 * y;
                double z = y + h1;
                h1 = -2 * y + 1.99004745483398 * z + h2;
                h2 = y - 0.99007225036621 * z;
                o[i] = (float)z;
            }
        }
        return o;
    }

    /// <summary>Level in dB of a linear amplitude.</summary>
    public static double Db(double linear) => 20 * Math.Log10(Math.Max(linear, 1e-12));
}
