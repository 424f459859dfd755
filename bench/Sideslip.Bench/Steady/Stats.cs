using System.Globalization;

namespace Sideslip.Bench.Steady;

/// <summary>Means, medians and percentiles of measured samples, and the one way every benchmark prints a ratio.</summary>
internal static class Stats
{
    public static double Mean(IReadOnlyList<double> values)
    {
        if (values.Count == 0)
            return double.NaN;
        double sum = 0;
        for (int i = 0; i < values.Count; i++)
            sum += values[i];
        return sum / values.Count;
    }

    /// <summary>The middle sample; the mean of the two middle ones for an even count.</summary>
    public static double Median(IReadOnlyList<double> values)
    {
        if (values.Count == 0)
            return double.NaN;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : 0.5 * (sorted[n / 2 - 1] + sorted[n / 2]);
    }

    /// <summary>The value below which <paramref name="percent"/> of the samples lie (nearest rank).</summary>
    public static double Percentile(IReadOnlyList<double> values, double percent)
    {
        if (values.Count == 0)
            return double.NaN;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    /// <summary>"ratio 1.84 (12.3 ms / 6.7 ms)": the ratio with the two figures it comes from.</summary>
    public static string Ratio(double ours, double theirs, string unit, string format = "F2") =>
        string.Create(CultureInfo.InvariantCulture, $"ratio {ours / theirs:F2} ({ours.ToString(format, CultureInfo.InvariantCulture)} {unit} / {theirs.ToString(format, CultureInfo.InvariantCulture)} {unit})");

    /// <summary>An integer option after its name (<c>--runs 7</c>), or the default.</summary>
    public static int IntOption(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : fallback;
    }

    /// <summary>A text option after its name, or null.</summary>
    public static string? TextOption(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
