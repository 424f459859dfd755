// Input/: Device input for the engine: keys, mouse, pads, raw X clicks between frames, the player's rebound buttons.

using Sideslip.Platform;
using Sideslip.Platform.Logging;

namespace Sideslip.Desktop.Input;

/// <summary>
/// Puts the player's bindings from settings.json over the game's own input table: each entry names one of
/// the table's buttons and lists the inputs that should work it (see <see cref="BindingTokens"/>). An entry
/// for a button the game does not have, with an input name that is none, or with no inputs at all is
/// reported and leaves that button as the game made it; the other entries still apply.
/// </summary>
internal static class BindingOverrides
{
    /// <summary>Applies the entries; returns the number applied.</summary>
    public static int Apply(InputBindings table, IReadOnlyDictionary<string, string[]>? entries, Logger log)
    {
        if (entries is null)
            return 0;
        int applied = 0;
        foreach (var (name, inputs) in entries)
        {
            if (!table.Buttons.ContainsKey(name))
            {
                log.Warning($"settings.json binds {LogText.Quote(name)}, which the game has no button for; known buttons: {string.Join(", ", table.Buttons.Keys.Order(StringComparer.Ordinal))}.");
                continue;
            }
            if (Parse(inputs, out var binding, out string? bad))
            {
                table.Buttons[name] = binding;
                applied++;
                continue;
            }
            log.Warning(bad is null
                ? $"settings.json gives {LogText.Quote(name)} no inputs; keeping its default binding."
                : $"settings.json binds {LogText.Quote(name)} to {LogText.Quote(bad)}, which is not a key, mouse button or pad button name; keeping its default binding.");
        }
        return applied;
    }

    private static bool Parse(string[]? inputs, out ButtonBinding binding, out string? bad)
    {
        binding = new ButtonBinding();
        bad = null;
        if (inputs is null || inputs.Length == 0)
            return false;
        var keys = new List<Key>();
        var mouse = new List<int>();
        var pad = new List<int>();
        foreach (var input in inputs)
        {
            if (!BindingTokens.TryParse(input, out var kind, out int code))
            {
                bad = input ?? "null";
                return false;
            }
            var list = kind switch
            {
                BindingTokens.Kind.Key => null,
                BindingTokens.Kind.Mouse => mouse,
                _ => pad,
            };
            if (list is null)
                keys.Add((Key)code);
            else
                list.Add(code);
        }
        binding = new ButtonBinding { Keys = keys.ToArray(), MouseButtons = mouse.ToArray(), GamepadButtons = pad.ToArray() };
        return true;
    }
}
