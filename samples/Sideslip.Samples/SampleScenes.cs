using Sideslip.Desktop.Cli;
using Sideslip.Desktop.Hosting;

namespace Sideslip.Samples;

/// <summary>The demo scenes by name, beside the game: "basic", "vehicle", "scroll" and "crash", which fails on purpose.</summary>
internal static class SampleScenes
{
    public static SceneCatalog Catalog { get; } = new(new Dictionary<string, Func<HostOptions, IHostScene>>
    {
        ["basic"] = _ => new BasicSample(),
        ["vehicle"] = _ => new VehicleSample(),
        ["scroll"] = _ => new ScrollSample(),
        ["crash"] = _ => new CrashSample(),
    });
}
