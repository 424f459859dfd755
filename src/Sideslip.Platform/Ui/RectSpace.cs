namespace Sideslip.Platform.Ui;

/// <summary>
/// Where a rectangle sits in its canvas: the canvas position of its pivot, its accumulated scale, and
/// its own rectangle relative to the pivot before scaling. A child rectangle's numbers are expressed in
/// this local space.
/// </summary>
internal readonly record struct RectSpace(Vec2 Origin, Vec2 Scale, UiRect Rect)
{
    /// <summary>The space of a whole canvas: origin at its lower-left corner, unscaled.</summary>
    public static RectSpace OfCanvas(Vec2 size) => new(Vec2.Zero, Vec2.One, new UiRect(Vec2.Zero, size));

    public Vec2 ToCanvas(Vec2 local) => Origin + Scale * local;

    public Vec2 FromCanvas(Vec2 point) =>
        new(Scale.X == 0 ? 0 : (point.X - Origin.X) / Scale.X, Scale.Y == 0 ? 0 : (point.Y - Origin.Y) / Scale.Y);

    /// <summary>The rectangle in canvas units, scale included.</summary>
    public UiRect CanvasRect => UiRect.FromCorners(ToCanvas(Rect.Min), ToCanvas(Rect.Max));
}
