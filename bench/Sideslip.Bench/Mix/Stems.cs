using Sideslip.Platform.Audio;

namespace Sideslip.Bench.Mix;

/// <summary>The mix's sources, told apart by the names of their clips.</summary>
internal static class Stems
{
    public static readonly (string Name, Predicate<AudioClip> Clips)[] All =
    {
        ("music", c => c.Name.StartsWith("music", StringComparison.Ordinal)),
        ("engine", c => c.Name.StartsWith("engine", StringComparison.OrdinalIgnoreCase) || c.Name.StartsWith("hover", StringComparison.OrdinalIgnoreCase)),
        ("skid", c => c.Name.StartsWith("skid", StringComparison.Ordinal)),
        ("road+wind", c => c.Name.StartsWith("road", StringComparison.Ordinal) || c.Name.StartsWith("wind", StringComparison.Ordinal)),
        ("crash", c => c.Name.StartsWith("crash", StringComparison.Ordinal)),
        ("explosion", c => c.Name.StartsWith("explosion", StringComparison.Ordinal)),
        ("fanfare", c => c.Name.StartsWith("finish", StringComparison.Ordinal)),
        ("interface", c => c.Name.StartsWith("ui", StringComparison.Ordinal) || c.Name.StartsWith("unlock", StringComparison.Ordinal)),
    };
}
