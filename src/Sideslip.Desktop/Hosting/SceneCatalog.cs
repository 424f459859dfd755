using Sideslip.Desktop.Cli;

namespace Sideslip.Desktop.Samples;

/// <summary>The runnable scenes by name: "game" (the default), the platform samples and "crash", which fails on purpose.</summary>
internal static class SampleRegistry
{
    private static readonly Dictionary<string, Func<HostOptions, ISample>> Factories = new(StringComparer.OrdinalIgnoreCase)
    {
        ["game"] = options => new GameSample(options),
        ["basic"] = _ => new BasicSample(),
        ["vehicle"] = _ => new VehicleSample(),
        ["scroll"] = _ => new ScrollSample(),
        ["crash"] = _ => new CrashSample(),
    };

    public static IEnumerable<string> Names => Factories.Keys;

    public static bool Exists(string name) => Factories.ContainsKey(name);

    public static ISample Create(string name, HostOptions options) => Factories[name](options);
}
