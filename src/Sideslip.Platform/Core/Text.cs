using System.Globalization;

namespace Sideslip.Platform;

/// <summary>
/// The game's fixed text forms of numbers and truth values, independent of the machine's culture:
/// '.' as decimal separator, no group separators, '-' for negatives, "True"/"False" for flags.
/// </summary>
public static class Text
{
    private const string NumberFormat = "G7";

    /// <summary>"True" or "False".</summary>
    public static string Bool(bool value) => value ? "True" : "False";

    /// <summary>
    /// Reads "true" or "false" in any letter case (surrounding white space is allowed). Returns false,
    /// with <paramref name="value"/> false, for any other text or null.
    /// </summary>
    public static bool TryParseBool(string? text, out bool value) => bool.TryParse(text, out value);

    /// <summary>
    /// A float in its shortest general form with at most 7 significant digits: 1.5 → "1.5", 2 → "2",
    /// 0.1 → "0.1", 1234567.8 → "1234568". Negative zero shows as "0".
    /// </summary>
    public static string Number(float value) =>
        value == 0f ? "0" : value.ToString(NumberFormat, CultureInfo.InvariantCulture);

    /// <summary>An integer as plain decimal digits with a leading '-' for negatives.</summary>
    public static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Writes <see cref="Number"/>'s text into <paramref name="destination"/> without allocating.</summary>
    public static bool TryFormatNumber(float value, Span<char> destination, out int written)
    {
        if (value == 0f)
            value = 0f; // drops the sign of -0
        return value.TryFormat(destination, out written, NumberFormat, CultureInfo.InvariantCulture);
    }

    /// <summary>Writes <see cref="Int"/>'s text into <paramref name="destination"/> without allocating.</summary>
    public static bool TryFormatInt(int value, Span<char> destination, out int written) =>
        value.TryFormat(destination, out written, default, CultureInfo.InvariantCulture);
}
