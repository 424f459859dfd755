using Sideslip.Platform.Rendering;

namespace Sideslip.Platform.Ui;

/// <summary>
/// One item of the interface's draw list, already in window pixels: <see cref="Position"/> is the
/// top-left corner (origin at the window's top-left, y down) and <see cref="Size"/> the extent.
/// </summary>
public readonly struct UiDrawCommand
{
    public UiDrawKind Kind { get; init; }

    /// <summary>Top-left corner in window pixels.</summary>
    public Vec2 Position { get; init; }

    /// <summary>Width and height in window pixels.</summary>
    public Vec2 Size { get; init; }

    /// <summary>Fill colour, sprite tint or text colour (alpha included).</summary>
    public ColorRGBA Color { get; init; }

    /// <summary>For <see cref="UiDrawKind.Rect"/>: the picture to draw, or null for a flat colour.</summary>
    public Sprite? Sprite { get; init; }

    /// <summary>Part of the sprite to draw, in 0..1 of its width and height, from its top-left corner.</summary>
    public Vec2 UvMin { get; init; }

    public Vec2 UvMax { get; init; }

    /// <summary>For <see cref="UiDrawKind.Text"/>: the text; lines are separated by '\n'.</summary>
    public ReadOnlyMemory<char> Text { get; init; }

    /// <summary>Text height in window pixels.</summary>
    public float FontSize { get; init; }

    public UiAlignment Alignment { get; init; }

    public bool Bold { get; init; }

    /// <summary>For <see cref="UiDrawKind.Text"/>: a line wider than <c>Size.X</c> is broken at its spaces.</summary>
    public bool Wrap { get; init; }

    /// <summary>
    /// True when the item lies under a rectangle that clips (<see cref="RectTransform.ClipsChildren"/>): draw
    /// only the part inside <see cref="ClipPosition"/>/<see cref="ClipSize"/>. Items clipped away entirely are
    /// left out of the list.
    /// </summary>
    public bool Clipped { get; init; }

    /// <summary>Top-left corner of the clip rectangle in window pixels.</summary>
    public Vec2 ClipPosition { get; init; }

    /// <summary>Width and height of the clip rectangle in window pixels.</summary>
    public Vec2 ClipSize { get; init; }

    /// <summary>The widget that produced the item (null for the code-driven GUI).</summary>
    public Component? Source { get; init; }
}
