namespace Sideslip.Desktop.Samples;

/// <summary>The samples by name. "basic" is the default until the game has its own scene.</summary>
internal static class SampleRegistry
{
    private static readonly Dictionary<string, Func<ISample>> Factories = new(StringComparer.OrdinalIgnoreCase)
    {
        ["basic"] = () => new BasicSample(),
        ["vehicle"] = () => new VehicleSample(),
    };

    public static IEnumerable<string> Names => Factories.Keys;

    public static bool Exists(string name) => Factories.ContainsKey(name);

    public static ISample Create(string name) => Factories[name]();
}
