// Ui/: The interface: canvas, widgets, layout, events and the code-driven GUI.

namespace Sideslip.Platform.Ui;

/// <summary>A pressable widget: pressing the pointer on it and releasing it over it raises <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable
{
    /// <summary>Raised on a click, in the frame's pointer handling just before the frame hooks.</summary>
    public readonly Signal OnClick = new();

    internal override void PointerClick() => OnClick.Raise();
}
