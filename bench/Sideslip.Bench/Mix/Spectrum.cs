using NWaves.Operations;
using NWaves.Signals;
using NWaves.Windows;

namespace Sideslip.Bench.Mix;

/// <summary>Where a signal's energy lies: Welch's averaged power spectrum (NWaves) of the mid channel, summed into bands.</summary>
internal static class Spectrum
{
    private const int FftSize = 8192;

    /// <summary>Band edges in Hz; a band runs from one edge to the next.</summary>
    public static readonly double[] Edges = { 0, 40, 120, 250, 500, 2000, 8000, 24000 };

    public static readonly string[] Names = { "<40", "40-120", "120-250", "250-500", "0.5-2k", "2-8k", ">8k" };

    /// <summary>Share of the power in each band (0..1), the spectral centroid in Hz and the share below 20 Hz.</summary>
    public static (double[] Shares, double Centroid, double SubSonic) Of(ReadOnlySpan<float> stereo, Func<int, bool>? includeFrame = null)
    {
        var mid = new List<float>(stereo.Length / 2);
        for (int i = 0; i < stereo.Length / 2; i++)
        {
            if (includeFrame is null || includeFrame(i))
                mid.Add(0.5f * (stereo[2 * i] + stereo[2 * i + 1]));
        }
        var shares = new double[Names.Length];
        if (mid.Count < FftSize)
            return (shares, 0, 0);
        var psd = Operation.Welch(new DiscreteSignal(LoudnessMeter.Rate, mid.ToArray()), FftSize, FftSize / 2, WindowType.Hann, FftSize, LoudnessMeter.Rate);
        double total = 0, weighted = 0, sub = 0;
        double binHz = (double)LoudnessMeter.Rate / FftSize;
        for (int k = 1; k < psd.Length; k++)
        {
            double hz = k * binHz, p = psd[k];
            total += p;
            weighted += p * hz;
            if (hz < 20)
                sub += p;
            int band = Array.FindLastIndex(Edges, e => hz >= e);
            shares[Math.Min(band, shares.Length - 1)] += p;
        }
        if (total <= 0)
            return (shares, 0, 0);
        for (int b = 0; b < shares.Length; b++)
            shares[b] /= total;
        return (shares, weighted / total, sub / total);
    }

    /// <summary>Pearson correlation of left and right over the frames that pass <paramref name="includeFrame"/>.</summary>
    public static double Correlation(ReadOnlySpan<float> stereo, Func<int, bool>? includeFrame = null)
    {
        double sl = 0, sr = 0, sll = 0, srr = 0, slr = 0;
        long n = 0;
        for (int i = 0; i < stereo.Length / 2; i++)
        {
            if (includeFrame is not null && !includeFrame(i))
                continue;
            double l = stereo[2 * i], r = stereo[2 * i + 1];
            sl += l;
            sr += r;
            sll += l * l;
            srr += r * r;
            slr += l * r;
            n++;
        }
        if (n == 0)
            return 0;
        double cov = slr / n - sl / n * (sr / n);
        double vl = sll / n - sl / n * (sl / n), vr = srr / n - sr / n * (sr / n);
        return vl > 0 && vr > 0 ? cov / Math.Sqrt(vl * vr) : 1;
    }

    /// <summary>Mean of both channels: the DC offset.</summary>
    public static double Dc(ReadOnlySpan<float> stereo)
    {
        double s = 0;
        foreach (var x in stereo)
            s += x;
        return stereo.Length == 0 ? 0 : s / stereo.Length;
    }

    /// <summary>The signal through a 250 Hz high-pass (two second-order sections, 24 dB per octave): what a laptop speaker leaves.</summary>
    public static float[] SmallSpeaker(ReadOnlySpan<float> stereo)
    {
        var o = stereo.ToArray();
        for (int ch = 0; ch < 2; ch++)
        {
            var a = Sideslip.Platform.Audio.Biquad.HighPass(250f, 0.7071f, LoudnessMeter.Rate);
            var b = Sideslip.Platform.Audio.Biquad.HighPass(250f, 0.7071f, LoudnessMeter.Rate);
            for (int i = ch; i < o.Length; i += 2)
                o[i] = b.Process(a.Process(o[i]));
        }
        return o;
    }
}
