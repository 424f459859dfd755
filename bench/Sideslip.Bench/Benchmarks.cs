namespace Sideslip.Bench;

/// <summary>The benchmarks by name; add a line per benchmark.</summary>
internal static class Benchmarks
{
    public static readonly Dictionary<string, Action<string[]>> All = new(StringComparer.OrdinalIgnoreCase)
    {
        ["physics"] = PhysicsBench.Run,
    };
}
