// Release/: What a release shows of itself: the version and the window icon.

using System.Reflection;
using System.Runtime.InteropServices;

namespace Sideslip.Desktop.Release;

/// <summary>
/// The game's version as the build stamped it: <see cref="Full"/> is the informational version, the release
/// number and the commit (<c>1.0.0+3b82c6d…</c>); <see cref="Number"/> is the release number alone and
/// <see cref="Short"/> the number with the commit cut to seven digits, for the window title and the log.
/// </summary>
internal static class GameVersion
{
    public static string Full { get; } = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";

    public static string Number { get; } = Full.Split('+')[0];

    /// <summary>The commit the build was made from, or null when the build was made outside a git checkout.</summary>
    public static string? Commit { get; } = Full.Contains('+') ? Full[(Full.IndexOf('+') + 1)..] : null;

    public static string Short { get; } = Commit is { } c ? $"{Number}+{c[..Math.Min(7, c.Length)]}" : Number;

    /// <summary>The first line of a run in the log: the version with its commit, the runtime and the system.</summary>
    public static string LogHeading =>
        $"Sideslip {Full} starting; {RuntimeInformation.FrameworkDescription} on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})";

    /// <summary>The window's title.</summary>
    public static string Title { get; } = "Sideslip " + Number;
}
