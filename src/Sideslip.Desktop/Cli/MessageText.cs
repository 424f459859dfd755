using System.Globalization;

namespace Sideslip.Desktop.Cli;

/// <summary>Outside values (settings, paths, environment variables) quoted in messages, cut to a length a person can read.</summary>
internal static class MessageText
{
    /// <summary>Characters of a value that a message quotes; the rest is replaced by a count.</summary>
    public const int MaxQuoted = 120;

    /// <summary><paramref name="value"/> as it stands when short, otherwise its start and how long it really is.</summary>
    public static string Clip(string? value)
    {
        if (value is null)
            return "";
        if (value.Length <= MaxQuoted)
            return value;
        return string.Create(CultureInfo.InvariantCulture, $"{value.AsSpan(0, MaxQuoted)}… ({value.Length:N0} characters)");
    }
}
