namespace Sideslip.Bench.Mix;

/// <summary>
/// Loudness of a stereo 48 kHz signal by the BS.1770 method: K-weighting (a high shelf and a high-pass),
/// mean square per 400 ms block (75% overlap), the absolute gate at −70 LUFS and the relative gate 10 LU
/// under the mean of the blocks that passed it. Loudness range after EBU Tech 3342: 3 s windows every
/// 100 ms, gated at −70 LUFS and 20 LU under their mean, the spread from the 10th to the 95th percentile.
/// </summary>
internal static class LoudnessMeter
{
    public const int Rate = 48000;
    private const int Step = Rate / 10;

    /// <summary>Mean square of the K-weighted signal, summed over both channels, per 100 ms step.</summary>
    public static double[] StepPowers(ReadOnlySpan<float> stereo) => Powers(stereo, Step);

    /// <summary>Mean square of the K-weighted signal, summed over both channels, per 1 ms: for windows placed to the millisecond.</summary>
    public static double[] MsPowers(ReadOnlySpan<float> stereo) => Powers(stereo, Rate / 1000);

    private static double[] Powers(ReadOnlySpan<float> stereo, int step)
    {
        int frames = stereo.Length / 2;
        var kl = KWeighting();
        var kr = KWeighting();
        var steps = new double[frames / step];
        for (int s = 0; s < steps.Length; s++)
        {
            double sum = 0;
            for (int i = s * step; i < (s + 1) * step; i++)
            {
                double l = kl.Process(stereo[2 * i]);
                double r = kr.Process(stereo[2 * i + 1]);
                sum += l * l + r * r;
            }
            steps[s] = sum / step;
        }
        return steps;
    }

    /// <summary>Power of the window of <paramref name="length"/> steps that starts at <paramref name="start"/>.</summary>
    public static double Window(double[] steps, int start, int length)
    {
        double sum = 0;
        for (int i = start; i < start + length; i++)
            sum += steps[i];
        return sum / length;
    }

    public static double Lufs(double power) => power > 0 ? -0.691 + 10 * Math.Log10(power) : double.NegativeInfinity;

    /// <summary>Integrated loudness over the 400 ms blocks whose steps all pass <paramref name="include"/> (null: all).</summary>
    public static double Integrated(double[] steps, Func<int, bool>? include = null)
    {
        var blocks = new List<double>();
        for (int b = 0; b + 4 <= steps.Length; b++)
        {
            if (include is not null && !(include(b) && include(b + 1) && include(b + 2) && include(b + 3)))
                continue;
            blocks.Add(Window(steps, b, 4));
        }
        return Gated(blocks, 10);
    }

    /// <summary>Loudness range in LU (0 when too little passes the gates).</summary>
    public static double Range(double[] steps)
    {
        var windows = new List<double>();
        for (int w = 0; w + 30 <= steps.Length; w++)
        {
            double p = Window(steps, w, 30);
            if (Lufs(p) > -70)
                windows.Add(p);
        }
        if (windows.Count == 0)
            return 0;
        double gate = Lufs(windows.Average()) - 20;
        var kept = windows.Select(Lufs).Where(l => l > gate).Order().ToArray();
        if (kept.Length < 2)
            return 0;
        return Percentile(kept, 0.95) - Percentile(kept, 0.10);
    }

    private static double Gated(List<double> blocks, double relative)
    {
        var loud = blocks.Where(p => Lufs(p) > -70).ToList();
        if (loud.Count == 0)
            return double.NegativeInfinity;
        double gate = Lufs(loud.Average()) - relative;
        var kept = loud.Where(p => Lufs(p) > gate).ToList();
        return kept.Count == 0 ? double.NegativeInfinity : Lufs(kept.Average());
    }

    private static double Percentile(double[] sorted, double q)
    {
        double x = q * (sorted.Length - 1);
        int i = (int)x;
        return i + 1 < sorted.Length ? sorted[i] + (sorted[i + 1] - sorted[i]) * (x - i) : sorted[i];
    }

    /// <summary>The two K-weighting stages at 48 kHz, with the coefficients the method gives.</summary>
    private static Cascade KWeighting() => new(
        new Section(1.53512485958697, -2.69169618940638, 1.19839281085285, -1.69065929318241, 0.73248077421585),
        new Section(1, -2, 1, -1.99004745483398, 0.99007225036621));

    internal struct Section(double b0, double b1, double b2, double a1, double a2)
    {
        private double z1, z2;

        public double Process(double x)
        {
            double y = b0 * x + z1;
            z1 = b1 * x - a1 * y + z2;
            z2 = b2 * x - a2 * y;
            return y;
        }
    }

    internal struct Cascade(Section first, Section second)
    {
        private Section a = first, b = second;

        public double Process(double x) => b.Process(a.Process(x));
    }
}
