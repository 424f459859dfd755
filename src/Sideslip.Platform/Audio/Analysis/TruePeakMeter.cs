// Audio/Analysis/: Measuring sound: the true-peak meter.

namespace Sideslip.Platform.Audio;

/// <summary>
/// Offline true-peak measurement of a rendered signal, by 4× oversampling: each channel is interpolated at
/// three points between its samples with a Kaiser-windowed sinc (β = 6, 12 taps a phase, as loudness meters
/// do), and the largest magnitude of samples and interpolated points is the true peak. For captures, the
/// mix-analysis bench and tests; the master limiter keeps its own streaming detector, so a measurement of
/// the limiter's output does not share its arithmetic.
/// </summary>
public static class TruePeakMeter
{
    private const int Phases = 4;
    private const int Taps = 12;
    private static readonly double[][] Kernel = MakeKernel();

    /// <summary>The true peak, linear, of one channel of a signal interleaved with <paramref name="channels"/> channels.</summary>
    public static double Of(ReadOnlySpan<float> interleaved, int channels, int channel)
    {
        int frames = interleaved.Length / channels;
        double peak = 0;
        for (int i = 0; i < frames; i++)
        {
            peak = Math.Max(peak, Math.Abs(interleaved[i * channels + channel]));
            for (int p = 1; p < Phases; p++)
            {
                double sum = 0;
                var k = Kernel[p];
                for (int t = 0; t < Taps; t++)
                {
                    int j = i - Taps / 2 + 1 + t;
                    if (j >= 0 && j < frames)
                        sum += k[t] * interleaved[j * channels + channel];
                }
                peak = Math.Max(peak, Math.Abs(sum));
            }
        }
        return peak;
    }

    /// <summary>Level in dB of a linear amplitude; −∞ for silence.</summary>
    public static double Db(double linear) => linear > 0 ? 20 * Math.Log10(linear) : double.NegativeInfinity;

    /// <summary>Kernel[p][t]: weight of sample i − 5 + t for the point p/4 of the way from sample i to i + 1.</summary>
    private static double[][] MakeKernel()
    {
        var kernel = new double[Phases][];
        const double beta = 6;
        double i0b = BesselI0(beta);
        for (int p = 0; p < Phases; p++)
        {
            kernel[p] = new double[Taps];
            double frac = (double)p / Phases;
            for (int t = 0; t < Taps; t++)
            {
                double x = t - (Taps / 2 - 1) - frac;
                double sinc = Math.Abs(x) < 1e-12 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
                double u = x / (Taps / 2.0);
                double w = Math.Abs(u) >= 1 ? 0 : BesselI0(beta * Math.Sqrt(1 - u * u)) / i0b;
                kernel[p][t] = sinc * w;
            }
        }
        return kernel;
    }

    private static double BesselI0(double x)
    {
        double sum = 1, term = 1;
        for (int k = 1; k < 30; k++)
        {
            term *= x * x / (4.0 * k * k);
            sum += term;
        }
        return sum;
    }
}
