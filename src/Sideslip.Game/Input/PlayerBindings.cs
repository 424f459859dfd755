namespace Sideslip.Game.Input;

/// <summary>
/// The project's input table: player 1's axes and buttons, named as the input manager polls them, and the
/// horizontal pointer movement. Steering itself comes from the on-screen wheel, which reads the arrow and
/// A/D keys on its own; the horizontal axis is bound to the same keys so both agree.
/// </summary>
public static class PlayerBindings
{
    /// <summary>Gamepad face buttons by the desktop host's numbering: bottom (A / cross), right (B / circle), left (X / square).</summary>
    public const int PadSouth = 7;

    public const int PadEast = 6;

    public const int PadWest = 8;

    /// <summary>The gamepad's start button (the right one of the middle buttons).</summary>
    public const int PadStart = 15;

    /// <summary>Name of the button that pauses and resumes a run.</summary>
    public const string PauseButton = "Pause";

    /// <summary>Pointer axis factor: one unit per 10 pixels of movement.</summary>
    public const float MouseXScale = 0.1f;

    public static void Apply(InputBindings bindings)
    {
        var names = PlayerInputNames.For(1);
        bindings.Axes[names.Horizontal] = new AxisBinding
        {
            Negative = [Key.A, Key.Left],
            Positive = [Key.D, Key.Right],
            GamepadAxis = 0,
        };
        bindings.Axes[names.Vertical] = new AxisBinding
        {
            Negative = [Key.S, Key.Down],
            Positive = [Key.W, Key.Up],
            GamepadAxis = 1,
            InvertGamepad = true,
        };
        bindings.Buttons[names.MainAction] = new ButtonBinding { Keys = [Key.Space], GamepadButtons = [PadSouth] };
        bindings.Buttons[names.AltAction] = new ButtonBinding { Keys = [Key.LeftShift, Key.RightShift], GamepadButtons = [PadEast] };
        bindings.Buttons[names.RespawnAction] = new ButtonBinding { Keys = [Key.R], GamepadButtons = [PadWest] };
        bindings.Buttons[PauseButton] = new ButtonBinding { Keys = [Key.Escape, Key.P], GamepadButtons = [PadStart] };
        bindings.Axes["Mouse X"] = new AxisBinding { PointerXScale = MouseXScale };
        MenuBindings.Apply(bindings);
    }
}
