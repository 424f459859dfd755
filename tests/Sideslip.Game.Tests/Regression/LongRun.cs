using System.Globalization;

namespace Sideslip.Game.Tests.Regression;

/// <summary>How long the long-running tests run: a modest default, or as long as an environment variable asks.</summary>
internal static class LongRun
{
    /// <summary>Random actions of <see cref="RandomInputTests"/> (default a few thousand).</summary>
    public const string RandomActionsVariable = "SIDESLIP_RANDOM_ACTIONS";

    /// <summary>Seed of the random actions (default fixed, so the normal run is the same every time).</summary>
    public const string RandomSeedVariable = "SIDESLIP_RANDOM_SEED";

    /// <summary>Simulated hours of <see cref="SoakTests"/> (default 1).</summary>
    public const string SoakHoursVariable = "SIDESLIP_SOAK_HOURS";

    public static long Number(string variable, long fallback) =>
        long.TryParse(Environment.GetEnvironmentVariable(variable), NumberStyles.Integer, CultureInfo.InvariantCulture, out long n) && n > 0 ? n : fallback;

    public static double Hours(string variable, double fallback) =>
        double.TryParse(Environment.GetEnvironmentVariable(variable), NumberStyles.Float, CultureInfo.InvariantCulture, out double h) && h > 0 ? h : fallback;

    /// <summary>Resident memory of the test process in megabytes.</summary>
    public static double ResidentMegabytes()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return self.WorkingSet64 / (1024.0 * 1024.0);
    }
}
