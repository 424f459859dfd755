using System.Text;
using Sideslip.Game.Input;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// A prompt that names the controls of the device the player used last (<see cref="LastDevice"/>) and changes
/// when they switch: its texts (a label and its shadow, say) get the mouse's, the keys' or the pad's wording.
/// A wording names buttons of the input table in braces, filled in as bound now: "{Pause}" is the first key
/// of the pause button (its first pad button in the pad's wording), "{Pause*}" all of them ("ESC / P"). The
/// mouse's wording names keys, since a mouse player has the keyboard at hand. The text is made again only
/// when the device or one of the named buttons' bindings changes.
/// </summary>
public sealed class DevicePrompt : Component
{
    internal UiText[] texts = [];
    internal string mouse = "";
    internal string keys = "";
    internal string pad = "";

    private LastDevice last = null!;
    private InputDevice shown = (InputDevice)(-1);
    private string[] named = [];
    private ButtonBinding?[] seen = [];

    /// <summary>What the prompt says now.</summary>
    public string Current => texts.Length > 0 ? texts[0].Text : "";

    protected override void OnBegin()
    {
        last = Scene.Module<LastDevice>();
        named = Names(mouse).Concat(Names(keys)).Concat(Names(pad)).Distinct(StringComparer.Ordinal).ToArray();
        seen = new ButtonBinding?[named.Length];
        Show();
    }

    protected override void OnGuiPass() => Show();

    private void Show()
    {
        var buttons = Input.Bindings.Buttons;
        bool changed = last.Device != shown;
        for (int i = 0; i < named.Length; i++)
        {
            var now = buttons.GetValueOrDefault(named[i]);
            changed |= !ReferenceEquals(now, seen[i]);
            seen[i] = now;
        }
        if (!changed)
            return;
        shown = last.Device;
        string text = Fill(shown switch { InputDevice.Keys => keys, InputDevice.Pad => pad, _ => mouse }, shown, buttons);
        foreach (var t in texts)
            t.Text = text;
    }

    /// <summary>A wording with its buttons filled in for a device (see the class's summary).</summary>
    public static string Fill(string wording, InputDevice device, IReadOnlyDictionary<string, ButtonBinding> buttons)
    {
        if (!wording.Contains('{', StringComparison.Ordinal))
            return wording;
        var text = new StringBuilder(wording.Length + 16);
        int at = 0;
        while (at < wording.Length)
        {
            int open = wording.IndexOf('{', at);
            int close = open < 0 ? -1 : wording.IndexOf('}', open);
            if (close < 0)
            {
                text.Append(wording, at, wording.Length - at);
                break;
            }
            text.Append(wording, at, open - at);
            var name = wording.AsSpan(open + 1, close - open - 1);
            bool all = name.EndsWith("*");
            if (all)
                name = name[..^1];
            text.Append(Inputs(buttons.GetValueOrDefault(name.ToString()), device, all));
            at = close + 1;
        }
        return text.ToString();
    }

    /// <summary>A button's inputs on a device: its pad buttons for the pad, its keys otherwise; "?" when it has none.</summary>
    private static string Inputs(ButtonBinding? binding, InputDevice device, bool all)
    {
        if (binding is null)
            return "?";
        if (device == InputDevice.Pad)
        {
            if (binding.GamepadButtons.Length == 0)
                return "?";
            return all ? InputNames.Pads(binding) : InputNames.PadName(binding.GamepadButtons[0]);
        }
        if (binding.Keys.Length == 0)
            return "?";
        return all ? InputNames.Keys(binding) : InputNames.KeyName(binding.Keys[0]);
    }

    private static IEnumerable<string> Names(string wording)
    {
        for (int open = wording.IndexOf('{'); open >= 0; open = wording.IndexOf('{', open + 1))
        {
            int close = wording.IndexOf('}', open);
            if (close < 0)
                yield break;
            yield return wording[(open + 1)..close].TrimEnd('*');
        }
    }
}
