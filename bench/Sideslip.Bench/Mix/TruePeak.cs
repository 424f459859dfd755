namespace Sideslip.Bench.Mix;

/// <summary>
/// True peak by 4× oversampling: each channel is interpolated at three points between its samples with a
/// Kaiser-windowed sinc (12 taps a phase, as the loudness method's own meter), and the largest magnitude of
/// samples and interpolated points is the true peak.
/// </summary>
internal static class TruePeak
{
    private const int Phases = 4;
    private const int Taps = 12;
    private static readonly double[][] Kernel = MakeKernel();

    /// <summary>The true peak of one channel (0 left, 1 right) of an interleaved stereo signal, linear.</summary>
    public static double Of(ReadOnlySpan<float> stereo, int channel)
    {
        int frames = stereo.Length / 2;
        double peak = 0;
        for (int i = 0; i < frames; i++)
        {
            peak = Math.Max(peak, Math.Abs(stereo[2 * i + channel]));
            for (int p = 1; p < Phases; p++)
            {
                double sum = 0;
                var k = Kernel[p];
                for (int t = 0; t < Taps; t++)
                {
                    int j = i - Taps / 2 + 1 + t;
                    if (j >= 0 && j < frames)
                        sum += k[t] * stereo[2 * j + channel];
                }
                peak = Math.Max(peak, Math.Abs(sum));
            }
        }
        return peak;
    }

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
