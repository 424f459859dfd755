namespace Sideslip.Game.Input;

/// <summary>
/// The input table as the game made it, before the player's bindings were put over it, one per scene
/// (<c>scene.Module&lt;BindingDefaults&gt;()</c>): what the settings card's reset goes back to and what the
/// host leaves out of the settings file.
/// </summary>
public sealed class BindingDefaults : ISceneModule<BindingDefaults>
{
    private readonly Dictionary<string, ButtonBinding> buttons = new(StringComparer.Ordinal);

    private BindingDefaults()
    {
    }

    public static BindingDefaults Create(Scene scene) => new();

    /// <summary>Remembers every button of the table as it is now.</summary>
    public void Take(InputBindings table)
    {
        buttons.Clear();
        foreach (var (name, binding) in table.Buttons)
            buttons[name] = binding;
    }

    public ButtonBinding? For(string name) => buttons.GetValueOrDefault(name);

    /// <summary>Whether a button is bound to the same inputs as the game made it (a button it did not make never is).</summary>
    public bool IsDefault(string name, ButtonBinding binding) =>
        buttons.TryGetValue(name, out var made) && Same(made, binding);

    /// <summary>Puts every remembered button back in the table.</summary>
    public void Restore(InputBindings table)
    {
        foreach (var (name, binding) in buttons)
            table.Buttons[name] = binding;
    }

    public static bool Same(ButtonBinding a, ButtonBinding b) =>
        a.Keys.AsSpan().SequenceEqual(b.Keys) && a.MouseButtons.AsSpan().SequenceEqual(b.MouseButtons)
        && a.GamepadButtons.AsSpan().SequenceEqual(b.GamepadButtons);
}
