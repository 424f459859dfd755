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
        ("interface", c => c.Name.StartsWith("ui", StringComparison.Ordinal) || c.Name.StartsWith("unlock", StringComparison.Ordinal) || c.Name.StartsWith("low_health", StringComparison.Ordinal)),
        // Layers meant to sit under the rest, each also heard alone (the skid stem above holds the bite too).
        ("ambience", c => c.Name.StartsWith("ambience", StringComparison.Ordinal)),
        ("skid bite", c => c.Name.StartsWith("skid_bite", StringComparison.Ordinal)),
        ("boost", c => c.Name.StartsWith("boost", StringComparison.Ordinal)),
    };

    /// <summary>The stems after the first <see cref="Underneath"/>: the layers whose level under the bed mixcheck sums up.</summary>
    public const int Underneath = 8;
}
