using Sideslip.Game.Input;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// A prompt that names the controls of the device the player used last (<see cref="LastDevice"/>) and changes
/// when they switch: its texts (a label and its shadow, say) get the mouse's, the keys' or the pad's wording.
/// In the keys' wording "{left}" and "{right}" stand for the first keys of the steering buttons, as bound now.
/// </summary>
public sealed class DevicePrompt : Component
{
    internal UiText[] texts = [];
    internal string mouse = "";
    internal string keys = "";
    internal string pad = "";

    private LastDevice last = null!;
    private InputDevice shown = (InputDevice)(-1);
    private ButtonBinding? left;
    private ButtonBinding? right;

    /// <summary>What the prompt says now.</summary>
    public string Current => texts.Length > 0 ? texts[0].Text : "";

    protected override void OnBegin()
    {
        last = Scene.Module<LastDevice>();
        Show();
    }

    protected override void OnGuiPass() => Show();

    private void Show()
    {
        var buttons = Input.Bindings.Buttons;
        var l = buttons.GetValueOrDefault(MenuBindings.SteerLeft);
        var r = buttons.GetValueOrDefault(MenuBindings.SteerRight);
        if (last.Device == shown && (shown != InputDevice.Keys || (ReferenceEquals(l, left) && ReferenceEquals(r, right))))
            return;
        shown = last.Device;
        left = l;
        right = r;
        string text = Wording(shown, mouse, keys, pad, l, r);
        foreach (var t in texts)
            t.Text = text;
    }

    /// <summary>The wording for a device, with the steering keys filled in.</summary>
    public static string Wording(InputDevice device, string mouse, string keys, string pad, ButtonBinding? left, ButtonBinding? right) => device switch
    {
        InputDevice.Keys => keys.Replace("{left}", FirstKey(left), StringComparison.Ordinal).Replace("{right}", FirstKey(right), StringComparison.Ordinal),
        InputDevice.Pad => pad,
        _ => mouse,
    };

    private static string FirstKey(ButtonBinding? b) => b is { Keys.Length: > 0 } ? InputNames.KeyName(b.Keys[0]) : "?";
}
