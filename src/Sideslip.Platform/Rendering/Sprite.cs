namespace Sideslip.Platform.Rendering;

/// <summary>
/// A picture made in code: <see cref="Width"/> × <see cref="Height"/> pixels of RGBA8, rows from the top
/// down. The host uploads it as a texture the first time it draws it and again whenever
/// <see cref="Version"/> changes, so code that edits <see cref="Rgba"/> calls <see cref="MarkChanged"/>.
/// </summary>
public sealed partial class Sprite
{
    public Sprite(int width, int height, byte[]? rgba = null, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        rgba ??= new byte[width * height * 4];
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA8, got {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
        Name = name;
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixels, 4 bytes each (r, g, b, a), row 0 at the top.</summary>
    public byte[] Rgba { get; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; the host re-uploads the texture when it differs from the one it drew.</summary>
    public int Version { get; private set; }

    /// <summary>Width over height.</summary>
    public float Aspect => (float)Width / Height;

    /// <summary>Call after writing <see cref="Rgba"/> so the host picks up the new pixels.</summary>
    public void MarkChanged() => Version++;

    /// <summary>The colour of one pixel (x from the left, y from the top).</summary>
    public ColorRGBA GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new ColorRGBA(Rgba[i] / 255f, Rgba[i + 1] / 255f, Rgba[i + 2] / 255f, Rgba[i + 3] / 255f);
    }

    /// <summary>Writes one pixel (x from the left, y from the top); components are clamped to 0..1.</summary>
    public void SetPixel(int x, int y, ColorRGBA c)
    {
        int i = (y * Width + x) * 4;
        Rgba[i] = ToByte(c.R);
        Rgba[i + 1] = ToByte(c.G);
        Rgba[i + 2] = ToByte(c.B);
        Rgba[i + 3] = ToByte(c.A);
    }

    public override string ToString() => $"Sprite '{Name}' {Width}x{Height}";

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
