// Core/: The engine's basic types: colours, angles, maths, signals and allocation-free text.

namespace Sideslip.Platform;

/// <summary>
/// The engine's colour: red, green, blue and alpha as floats, normally in 0..1 (nothing clamps them,
/// so colours brighter than white survive arithmetic and HSV conversion).
/// </summary>
public struct ColorRGBA : IEquatable<ColorRGBA>
{
    public float R;
    public float G;
    public float B;
    public float A;

    public ColorRGBA(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static ColorRGBA White => new(1f, 1f, 1f);

    public static ColorRGBA Black => new(0f, 0f, 0f);

    public static ColorRGBA Gray => new(0.5f, 0.5f, 0.5f);

    public static ColorRGBA Red => new(1f, 0f, 0f);

    public static ColorRGBA Green => new(0f, 1f, 0f);

    public static ColorRGBA Blue => new(0f, 0f, 1f);

    public static ColorRGBA Yellow => new(1f, 1f, 0f);

    public static ColorRGBA Cyan => new(0f, 1f, 1f);

    public static ColorRGBA Magenta => new(1f, 0f, 1f);

    /// <summary>Transparent black.</summary>
    public static ColorRGBA Clear => new(0f, 0f, 0f, 0f);

    /// <summary>Interpolates every component from <paramref name="a"/> to <paramref name="b"/>; <paramref name="t"/> is clamped to 0..1.</summary>
    public static ColorRGBA Lerp(ColorRGBA a, ColorRGBA b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new ColorRGBA(
            a.R + (b.R - a.R) * t,
            a.G + (b.G - a.G) * t,
            a.B + (b.B - a.B) * t,
            a.A + (b.A - a.A) * t);
    }

    /// <summary>The same colour with another alpha.</summary>
    public readonly ColorRGBA WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>The components as (x, y, z, w) = (r, g, b, a).</summary>
    public readonly System.Numerics.Vector4 ToVector4() => new(R, G, B, A);

    public static bool operator ==(ColorRGBA left, ColorRGBA right) => left.Equals(right);

    public static bool operator !=(ColorRGBA left, ColorRGBA right) => !left.Equals(right);

    /// <summary>Exact component-wise equality.</summary>
    public readonly bool Equals(ColorRGBA other) =>
        R.Equals(other.R) && G.Equals(other.G) && B.Equals(other.B) && A.Equals(other.A);

    public override readonly bool Equals(object? obj) => obj is ColorRGBA other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    public override readonly string ToString() =>
        $"RGBA({Text.Number(R)}, {Text.Number(G)}, {Text.Number(B)}, {Text.Number(A)})";
}
