using Sideslip.Game.Scoring;

namespace Sideslip.Game.Content.Levels;

/// <summary>
/// The reference run of each level: the autopilot's best run there (the one the gold medal was set from),
/// its path and total, shipped in the game as <c>Reference/&lt;level&gt;.ghost</c> and made by
/// <c>bench -- reference-runs</c>. It is the ghost of a level before the player has a best of their own.
/// </summary>
public static class ReferenceRuns
{
    private const string Prefix = "Sideslip.Game.Content.Levels.Reference.";

    /// <summary>The file name of a level's reference run.</summary>
    public static string FileName(string level) => GhostFile.NameFor(level, "reference");

    /// <summary>The level's reference run, or null when the game ships none (or it does not read).</summary>
    public static GhostRun? For(string level)
    {
        using var stream = typeof(ReferenceRuns).Assembly.GetManifestResourceStream(Prefix + FileName(level));
        if (stream is null || stream.Length > GhostFile.MaxBytes)
            return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return GhostFile.Read(bytes, out _) is { } run && run.Level == level ? run : null;
    }

    /// <summary>The names of the levels that ship a reference run.</summary>
    public static IEnumerable<string> Shipped() =>
        typeof(ReferenceRuns).Assembly.GetManifestResourceNames().Where(n => n.StartsWith(Prefix, StringComparison.Ordinal));
}
