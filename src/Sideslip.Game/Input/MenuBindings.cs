namespace Sideslip.Game.Input;

/// <summary>
/// The input table's entries for the menus and for steering by buttons: moving the focus, pressing the
/// focused control, going back, and turning the wheel. Players can rebind every one of them.
/// </summary>
public static class MenuBindings
{
    public const string Up = "Menu Up";
    public const string Down = "Menu Down";
    public const string Left = "Menu Left";
    public const string Right = "Menu Right";
    public const string Press = "Menu Press";
    public const string Back = "Menu Back";
    public const string SteerLeft = "Steer Left";
    public const string SteerRight = "Steer Right";

    /// <summary>The gamepad's d-pad and top face button by the desktop host's numbering.</summary>
    public const int PadUp = 1, PadRight = 2, PadDown = 3, PadLeft = 4, PadNorth = 5;

    public static void Apply(InputBindings bindings)
    {
        bindings.Buttons[Up] = new ButtonBinding { Keys = [Key.Up, Key.W], GamepadButtons = [PadUp] };
        bindings.Buttons[Down] = new ButtonBinding { Keys = [Key.Down, Key.S], GamepadButtons = [PadDown] };
        bindings.Buttons[Left] = new ButtonBinding { Keys = [Key.Left, Key.A], GamepadButtons = [PadLeft] };
        bindings.Buttons[Right] = new ButtonBinding { Keys = [Key.Right, Key.D], GamepadButtons = [PadRight] };
        bindings.Buttons[Press] = new ButtonBinding { Keys = [Key.Enter, Key.Space], GamepadButtons = [PlayerBindings.PadSouth] };
        bindings.Buttons[Back] = new ButtonBinding { Keys = [Key.Escape, Key.Backspace], GamepadButtons = [PlayerBindings.PadEast] };
        bindings.Buttons[SteerLeft] = new ButtonBinding { Keys = [Key.A, Key.Left], GamepadButtons = [PadLeft] };
        bindings.Buttons[SteerRight] = new ButtonBinding { Keys = [Key.D, Key.Right], GamepadButtons = [PadRight] };
    }
}
