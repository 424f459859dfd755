using System.Globalization;
using System.Text;

namespace Sideslip.Platform.Logging;

/// <summary>
/// Text from outside the game (names and values read from files, paths, environment variables) made safe to
/// put in a log line or on the terminal: control characters, line and paragraph separators, direction
/// overrides and lone surrogates are written as escapes, so a name cannot start a forged log line or send
/// the terminal an escape sequence, and a long value is cut to a length a person can read.
/// </summary>
public static class LogText
{
    /// <summary>Characters of a value that a message shows; the rest is replaced by a count.</summary>
    public const int MaxShown = 120;

    /// <summary><paramref name="value"/> escaped and cut short, without quotes (for a value the message already sets apart).</summary>
    public static string Clip(string? value)
    {
        if (value is null)
            return "";
        int shown = Math.Min(value.Length, MaxShown);
        if (shown > 0 && char.IsHighSurrogate(value[shown - 1]) && shown < value.Length && char.IsLowSurrogate(value[shown]))
            shown--; // never cut a pair in two
        int first = FirstUnsafe(value.AsSpan(0, shown));
        string head = first < 0 ? value[..shown] : Escape(value.AsSpan(0, shown), first, quotes: false);
        return shown == value.Length
            ? head
            : string.Create(CultureInfo.InvariantCulture, $"{head}… ({value.Length:N0} characters)");
    }

    /// <summary><paramref name="value"/> in double quotes, escaped (quotes and backslashes too) and cut short.</summary>
    public static string Quote(string? value)
    {
        if (value is null)
            return "null";
        int shown = Math.Min(value.Length, MaxShown);
        if (shown > 0 && char.IsHighSurrogate(value[shown - 1]) && shown < value.Length && char.IsLowSurrogate(value[shown]))
            shown--;
        string body = Escape(value.AsSpan(0, shown), 0, quotes: true);
        return shown == value.Length
            ? $"\"{body}\""
            : string.Create(CultureInfo.InvariantCulture, $"\"{body}…\" ({value.Length:N0} characters)");
    }

    private static int FirstUnsafe(ReadOnlySpan<char> s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (IsUnsafe(s, i))
                return i;
        }
        return -1;
    }

    private static string Escape(ReadOnlySpan<char> s, int from, bool quotes)
    {
        var b = new StringBuilder(s.Length + 8);
        b.Append(s[..from]);
        for (int i = from; i < s.Length; i++)
        {
            char c = s[i];
            if (quotes && c is '"' or '\\')
                b.Append('\\').Append(c);
            else if (c == '\n')
                b.Append("\\n");
            else if (c == '\r')
                b.Append("\\r");
            else if (c == '\t')
                b.Append("\\t");
            else if (IsUnsafe(s, i))
                b.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            else
                b.Append(c);
        }
        return b.ToString();
    }

    private static bool IsUnsafe(ReadOnlySpan<char> s, int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c))
            return i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1]);
        if (char.IsLowSurrogate(c))
            return i == 0 || !char.IsHighSurrogate(s[i - 1]);
        return c < ' ' || c is >= '\u007F' and <= '\u009F' || c is '\u2028' or '\u2029' || c is >= '\u202A' and <= '\u202E' || c is >= '\u2066' and <= '\u2069';
    }
}
