using Sideslip.Platform;

namespace Sideslip.Desktop.Input;

/// <summary>
/// The names of inputs in settings.json, case and spaces ignored: a key by its name ("A", "Space", "Escape",
/// "Enter", "Left", "F11", "LeftShift", "1"), a mouse button ("MouseLeft", "MouseRight", "MouseMiddle") or a
/// gamepad button by the desktop numbering ("PadA", "PadB", "PadX", "PadY", "PadUp", "PadDown", "PadLeft",
/// "PadRight", "PadLB", "PadRB", "PadLT", "PadRT", "PadBack", "PadStart", "PadLeftStick", "PadRightStick").
/// </summary>
internal static class BindingTokens
{
    public enum Kind
    {
        Key,
        Mouse,
        Gamepad,
    }

    private static readonly Dictionary<string, (Kind, int)> Names = Build();

    /// <summary>The input a name stands for; false for a name that is none.</summary>
    public static bool TryParse(string? text, out Kind kind, out int code)
    {
        kind = Kind.Key;
        code = 0;
        if (string.IsNullOrWhiteSpace(text) || !Names.TryGetValue(Normalise(text), out var found))
            return false;
        (kind, code) = found;
        return true;
    }

    private static readonly string[] PadTokens =
    [
        "Pad0", "PadUp", "PadRight", "PadDown", "PadLeft", "PadY", "PadB", "PadA", "PadX",
        "PadLB", "PadLT", "PadRB", "PadRT", "PadBack", "Pad14", "PadStart", "PadLeftStick", "PadRightStick",
    ];

    private static readonly string[] MouseTokens = ["MouseLeft", "MouseRight", "MouseMiddle"];

    /// <summary>The names of a button's inputs as settings.json writes them, keys first, then mouse and pad buttons.</summary>
    public static string[] Format(ButtonBinding binding)
    {
        var names = new List<string>();
        foreach (var key in binding.Keys)
            names.Add(key.ToString());
        foreach (var b in binding.MouseButtons)
        {
            if (b >= 0 && b < MouseTokens.Length)
                names.Add(MouseTokens[b]);
        }
        foreach (var b in binding.GamepadButtons)
        {
            if (b >= 0 && b < PadTokens.Length && TryParse(PadTokens[b], out _, out _))
                names.Add(PadTokens[b]);
        }
        return names.ToArray();
    }

    private static string Normalise(string text) =>
        string.Concat(text.Where(c => !char.IsWhiteSpace(c) && c != '_' && c != '-')).ToLowerInvariant();

    private static Dictionary<string, (Kind, int)> Build()
    {
        var names = new Dictionary<string, (Kind, int)>(StringComparer.Ordinal);
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None)
                names[Normalise(key.ToString())] = (Kind.Key, (int)key);
        }
        for (int d = 0; d <= 9; d++)
            names[d.ToString(System.Globalization.CultureInfo.InvariantCulture)] = (Kind.Key, (int)Key.D0 + d);
        foreach (var (alias, key) in new[] { ("esc", Key.Escape), ("return", Key.Enter), ("leftctrl", Key.LeftControl), ("rightctrl", Key.RightControl), ("shift", Key.LeftShift), ("ctrl", Key.LeftControl), ("alt", Key.LeftAlt) })
            names[alias] = (Kind.Key, (int)key);
        names["mouseleft"] = (Kind.Mouse, 0);
        names["mouseright"] = (Kind.Mouse, 1);
        names["mousemiddle"] = (Kind.Mouse, 2);
        foreach (var (alias, button) in new[]
        {
            ("padup", 1), ("padright", 2), ("paddown", 3), ("padleft", 4),
            ("pady", 5), ("padnorth", 5), ("padb", 6), ("padeast", 6), ("pada", 7), ("padsouth", 7), ("padx", 8), ("padwest", 8),
            ("padlb", 9), ("padlt", 10), ("padrb", 11), ("padrt", 12),
            ("padback", 13), ("padselect", 13), ("padstart", 15), ("padleftstick", 16), ("padrightstick", 17),
        })
        {
            names[alias] = (Kind.Gamepad, button);
        }
        return names;
    }
}
