namespace Sideslip.Platform.Rendering;

/// <summary>A colour as four floats in 0..1: red, green, blue and opacity.</summary>
public readonly record struct ColorRGBA(float R, float G, float B, float A)
{
    public static ColorRGBA White => new(1f, 1f, 1f, 1f);

    public static ColorRGBA Black => new(0f, 0f, 0f, 1f);

    /// <summary>Fully transparent black.</summary>
    public static ColorRGBA Clear => new(0f, 0f, 0f, 0f);
}
