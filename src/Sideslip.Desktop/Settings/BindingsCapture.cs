using Sideslip.Desktop.Cli;
using Sideslip.Desktop.Input;
using Sideslip.Game.Input;
using Sideslip.Platform;

namespace Sideslip.Desktop.Settings;

/// <summary>
/// Writes the input table's bindings into settings.json when the player rebinds on the settings card: each
/// button that differs from the game's own binding is written with its inputs, and one put back to the
/// game's is left out. A rebinding replaces a button's binding, so looking compares the bindings by reference
/// and allocates nothing while nothing changed.
/// </summary>
internal sealed class BindingsCapture
{
    private readonly Dictionary<string, ButtonBinding> seen = new(StringComparer.Ordinal);
    private bool started;

    /// <summary>True when the table changed since the last look and <paramref name="s"/> was brought in step.</summary>
    public bool Capture(HostSettings s, Scene scene)
    {
        var table = scene.Input.Bindings.Buttons;
        if (!started)
        {
            // The table as the start left it (the file's bindings put over the game's) is what the file says.
            Remember(table);
            started = true;
            return false;
        }
        if (!Changed(table))
            return false;
        Remember(table);
        var defaults = scene.Module<BindingDefaults>();
        var entries = s.Bindings ?? new Dictionary<string, string[]>();
        foreach (var (name, binding) in table)
        {
            if (defaults.IsDefault(name, binding))
                entries.Remove(name);
            else
                entries[name] = BindingTokens.Format(binding);
        }
        s.Bindings = entries.Count == 0 ? null : entries;
        return true;
    }

    private bool Changed(Dictionary<string, ButtonBinding> table)
    {
        if (table.Count != seen.Count)
            return true;
        foreach (var (name, binding) in table)
        {
            if (!seen.TryGetValue(name, out var was) || !ReferenceEquals(was, binding))
                return true;
        }
        return false;
    }

    private void Remember(Dictionary<string, ButtonBinding> table)
    {
        seen.Clear();
        foreach (var (name, binding) in table)
            seen[name] = binding;
    }
}
