namespace Sideslip.Game.Input;

/// <summary>How the game names inputs to the player: keys by their caps, pad buttons by the face they sit on.</summary>
public static class InputNames
{
    private static readonly Dictionary<Key, string> KeyNames = new()
    {
        [Key.Left] = "←",
        [Key.Right] = "→",
        [Key.Up] = "↑",
        [Key.Down] = "↓",
        [Key.Escape] = "ESC",
        [Key.LeftShift] = "SHIFT",
        [Key.RightShift] = "R-SHIFT",
        [Key.LeftControl] = "CTRL",
        [Key.RightControl] = "R-CTRL",
        [Key.LeftAlt] = "ALT",
        [Key.RightAlt] = "R-ALT",
        [Key.Backspace] = "BACKSPACE",
        [Key.Enter] = "ENTER",
        [Key.Space] = "SPACE",
    };

    private static readonly string[] PadNames =
    [
        "PAD ?", "PAD ↑", "PAD →", "PAD ↓", "PAD ←", "PAD Y", "PAD B", "PAD A", "PAD X",
        "PAD LB", "PAD LT", "PAD RB", "PAD RT", "PAD BACK", "PAD HOME", "PAD START", "PAD L-STICK", "PAD R-STICK",
    ];

    public static string KeyName(Key key)
    {
        if (KeyNames.TryGetValue(key, out var name))
            return name;
        var text = key.ToString();
        // The number row's keys are D0..D9.
        return text.Length == 2 && text[0] == 'D' && char.IsDigit(text[1]) ? text[1..] : text.ToUpperInvariant();
    }

    public static string PadName(int button) => button >= 0 && button < PadNames.Length ? PadNames[button] : "PAD " + button;

    /// <summary>A button's inputs for one kind of device, joined with " / " ("A / ←"); empty when it has none.</summary>
    public static string Keys(ButtonBinding binding) => string.Join(" / ", binding.Keys.Select(KeyName));

    public static string Pads(ButtonBinding binding) => string.Join(" / ", binding.GamepadButtons.Select(PadName));
}
