using Sideslip.Game.Input;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// The settings card's key rows: each names a button of the input table and shows the keys and pad buttons
/// that work it. CHANGE waits for the next key or pad button and makes it the button's first key or first pad
/// button (the others stay); Esc or a click elsewhere stops waiting. A key or pad button that also works
/// another row's button in the same place (a run, or the menus) is shown on both rows' help lines, and RESET
/// puts the whole table back as the game made it. While it waits the menus stand aside, so the press is not
/// also a menu press.
/// </summary>
public sealed class Rebinding : Component
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    internal string[] names = [];
    internal string[] captions = [];
    internal string[] helpTexts = [];
    internal Button[] change = [];
    internal UiText[] inputs = [];
    internal UiText[] helps = [];

    /// <summary>Where each row's button works (in a run, on the menus): only rows that work in the same place clash.</summary>
    internal int[] places = [];
    internal Button reset = null!;
    internal ColorRGBA helpColour;
    internal ColorRGBA conflictColour;

    private readonly List<Action> handlers = new();
    private ButtonBinding?[] shown = [];
    private int listening = -1;
    private bool armed;
    private bool settle;

    /// <summary>Whether the card is waiting for a press to bind (or took one this frame): the menus stand aside.</summary>
    public bool Capturing => listening >= 0 || settle;

    /// <summary>The row waiting for its new input, or -1.</summary>
    public int ListeningRow => listening;

    protected override void OnBegin()
    {
        shown = new ButtonBinding?[names.Length];
        for (int i = 0; i < change.Length; i++)
        {
            int row = i;
            Action begin = () => Listen(row);
            handlers.Add(begin);
            change[i].OnClick.Subscribe(begin);
        }
        reset.OnClick.Subscribe(Reset);
        Refresh(force: true);
    }

    protected override void OnDestroyed()
    {
        for (int i = 0; i < handlers.Count; i++)
            change[i].OnClick.Unsubscribe(handlers[i]);
        reset.OnClick.Unsubscribe(Reset);
    }

    /// <summary>Starts waiting for the new input of a row.</summary>
    public void Listen(int row)
    {
        listening = row;
        // The press that chose CHANGE is this frame's: the new input comes from a later one.
        armed = false;
        Refresh(force: true);
    }

    public void Reset()
    {
        listening = -1;
        Scene.Module<BindingDefaults>().Restore(Input.Bindings);
        Refresh(force: true);
    }

    protected override void OnFrame()
    {
        if (listening < 0)
        {
            settle = false;
            return;
        }
        if (!Object.ActiveInHierarchy)
        {
            Stop();
            return;
        }
        if (!armed)
        {
            armed = true;
            return;
        }
        if (Input.GetKeyDown(Key.Escape) || Input.PointerDown)
        {
            Stop();
            return;
        }
        foreach (var key in AllKeys)
        {
            if (Input.GetKeyDown(key))
            {
                Assign(key, -1);
                return;
            }
        }
        for (int b = 0; b < DeviceState.GamepadButtonCount; b++)
        {
            if (Input.GetGamepadButtonDown(b))
            {
                Assign(Key.None, b);
                return;
            }
        }
    }

    protected override void OnGuiPass() => Refresh(force: false);

    private void Stop()
    {
        listening = -1;
        settle = true;
        Refresh(force: true);
    }

    private void Assign(Key key, int pad)
    {
        var table = Input.Bindings.Buttons;
        var name = names[listening];
        var old = table.GetValueOrDefault(name) ?? new ButtonBinding();
        table[name] = new ButtonBinding
        {
            Keys = key == Key.None ? old.Keys : First(key, old.Keys),
            MouseButtons = old.MouseButtons,
            GamepadButtons = pad < 0 ? old.GamepadButtons : First(pad, old.GamepadButtons),
        };
        Stop();
    }

    // The new input in the first place, where the one it replaces stood; the rest kept, without a twin.
    private static T[] First<T>(T input, T[] old) where T : struct
    {
        var list = new List<T> { input };
        for (int i = 1; i < old.Length; i++)
        {
            if (!EqualityComparer<T>.Default.Equals(old[i], input))
                list.Add(old[i]);
        }
        return list.ToArray();
    }

    /// <summary>The row whose button shares an input with row <paramref name="row"/>'s, or -1.</summary>
    public int ConflictOf(int row)
    {
        var table = Input.Bindings.Buttons;
        if (!table.TryGetValue(names[row], out var mine))
            return -1;
        for (int j = 0; j < names.Length; j++)
        {
            if (j == row || (places.Length == names.Length && places[j] != places[row]) || !table.TryGetValue(names[j], out var other))
                continue;
            if (mine.Keys.AsSpan().IndexOfAny(other.Keys) >= 0 || mine.GamepadButtons.AsSpan().IndexOfAny(other.GamepadButtons) >= 0)
                return j;
        }
        return -1;
    }

    private void Refresh(bool force)
    {
        var table = Input.Bindings.Buttons;
        bool changed = force;
        for (int i = 0; i < names.Length && !changed; i++)
            changed = !ReferenceEquals(shown[i], table.GetValueOrDefault(names[i]));
        if (!changed)
            return;
        for (int i = 0; i < names.Length; i++)
        {
            var binding = table.GetValueOrDefault(names[i]) ?? new ButtonBinding();
            shown[i] = table.GetValueOrDefault(names[i]);
            if (i == listening)
            {
                bool pad = Scene.Module<LastDevice>().Device == InputDevice.Pad;
                inputs[i].Text = pad ? "PRESS A BUTTON…" : "PRESS A KEY…";
                helps[i].Text = pad ? "Or a key; Esc or a click cancels" : "Or a pad button; Esc cancels";
                helps[i].Color = helpColour;
                continue;
            }
            string keys = InputNames.Keys(binding), pads = InputNames.Pads(binding);
            inputs[i].Text = keys.Length == 0 ? pads : pads.Length == 0 ? keys : keys + "  ·  " + pads;
            int clash = ConflictOf(i);
            helps[i].Text = clash < 0 ? helpTexts[i] : "Also works " + captions[clash] + ": one press does both";
            helps[i].Color = clash < 0 ? helpColour : conflictColour;
        }
    }
}
