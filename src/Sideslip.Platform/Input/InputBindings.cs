namespace Sideslip.Platform;

/// <summary>One named axis: keys for each direction, an optional gamepad axis, and an optional pointer-movement source.</summary>
public sealed class AxisBinding
{
    public Key[] Negative { get; init; } = [];
    public Key[] Positive { get; init; } = [];

    /// <summary>Gamepad axis index, or -1.</summary>
    public int GamepadAxis { get; init; } = -1;

    public bool InvertGamepad { get; init; }

    public float DeadZone { get; init; } = 0.15f;

    /// <summary>When set, the axis reads horizontal pointer movement times this factor (per pixel).</summary>
    public float PointerXScale { get; init; }
}

/// <summary>One named button: any of its keys, mouse buttons or gamepad buttons.</summary>
public sealed class ButtonBinding
{
    public Key[] Keys { get; init; } = [];
    public int[] MouseButtons { get; init; } = [];
    public int[] GamepadButtons { get; init; } = [];
}

/// <summary>The project's table of named axes and buttons.</summary>
public sealed class InputBindings
{
    public Dictionary<string, AxisBinding> Axes { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, ButtonBinding> Buttons { get; } = new(StringComparer.Ordinal);
}
