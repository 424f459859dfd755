namespace Sideslip.Platform.Ui;

public enum UiDrawKind
{
    /// <summary>A filled rectangle: the sprite's <see cref="UiDrawCommand.UvMin"/>..<see cref="UiDrawCommand.UvMax"/> part tinted by the colour, or a flat colour without a sprite.</summary>
    Rect,

    /// <summary>A text laid into the rectangle by its alignment, at its font size in pixels.</summary>
    Text,
}
