using Sideslip.Platform.Logging;

namespace Sideslip.Desktop.Cli;

/// <summary>Outside values (settings, paths, environment variables) shown in messages: escaped and cut to a length a person can read (see <see cref="LogText"/>).</summary>
internal static class MessageText
{
    /// <summary>Characters of a value that a message shows; the rest is replaced by a count.</summary>
    public const int MaxQuoted = LogText.MaxShown;

    /// <summary><paramref name="value"/> escaped and cut short, for a message that sets it apart itself.</summary>
    public static string Clip(string? value) => LogText.Clip(value);

    /// <summary><paramref name="value"/> in double quotes, escaped and cut short.</summary>
    public static string Quote(string? value) => LogText.Quote(value);
}
