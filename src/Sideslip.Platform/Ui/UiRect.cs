namespace Sideslip.Platform.Ui;

/// <summary>A rectangle in canvas units: <see cref="X"/>, <see cref="Y"/> is the lower-left corner, y grows upwards.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public UiRect(Vec2 min, Vec2 size)
        : this(min.X, min.Y, size.X, size.Y)
    {
    }

    public float XMin => X;

    public float YMin => Y;

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vec2 Min => new(X, Y);

    public Vec2 Max => new(X + Width, Y + Height);

    public Vec2 Size => new(Width, Height);

    public Vec2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vec2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>True when the two rectangles share some area (touching edges do not count).</summary>
    public bool Overlaps(UiRect other) => X < other.XMax && other.X < XMax && Y < other.YMax && other.Y < YMax;

    /// <summary>The area both rectangles cover; zero-sized where they do not meet.</summary>
    public static UiRect Intersect(UiRect a, UiRect b)
    {
        var min = Vec2.Max(a.Min, b.Min);
        var max = Vec2.Max(min, Vec2.Min(a.Max, b.Max));
        return new UiRect(min, max - min);
    }

    /// <summary>The rectangle spanned by two corners given in any order.</summary>
    public static UiRect FromCorners(Vec2 a, Vec2 b)
    {
        var min = Vec2.Min(a, b);
        return new UiRect(min, Vec2.Max(a, b) - min);
    }
}
