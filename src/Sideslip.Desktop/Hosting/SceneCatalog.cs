using Sideslip.Desktop.Cli;

namespace Sideslip.Desktop.Hosting;

/// <summary>
/// The scenes a program can run, by name: the game's ("game", the default) and whatever the program adds. The
/// player's program adds none; the samples' program adds the engine's demo scenes, and only then has the
/// command line a <c>--sample</c> option.
/// </summary>
internal sealed class SceneCatalog
{
    private readonly Dictionary<string, Func<HostOptions, IHostScene>> factories = new(StringComparer.OrdinalIgnoreCase)
    {
        [HostOptions.DefaultSample] = options => new GameScene(options),
    };

    public SceneCatalog(IEnumerable<KeyValuePair<string, Func<HostOptions, IHostScene>>> more)
    {
        foreach (var (name, make) in more)
            factories[name] = make;
    }

    /// <summary>The game alone, as players get it.</summary>
    public static SceneCatalog GameOnly { get; } = new([]);

    /// <summary>Whether there is more than the game to choose from.</summary>
    public bool HasChoice => factories.Count > 1;

    public IEnumerable<string> Names => factories.Keys;

    public bool Exists(string name) => factories.ContainsKey(name);

    public IHostScene Create(string name, HostOptions options) => factories[name](options);
}
