namespace Sideslip.Platform.Rendering;

/// <summary>
/// A picture made in code: <see cref="Width"/> × <see cref="Height"/> pixels of 8-bit RGBA, row by row
/// from the top-left. Drawing helpers change the pixels and bump <see cref="Version"/>, which tells the
/// host to upload it again. Colours are written as they are (no blending) unless a helper says otherwise.
/// </summary>
public sealed class Sprite
{
    public Sprite(int width, int height, string name = "Sprite")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A sprite is at least 1×1 pixels.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>A sprite of one colour.</summary>
    public static Sprite Solid(int width, int height, ColorRGBA color, string name = "Sprite")
    {
        var s = new Sprite(width, height, name);
        s.Fill(color);
        return s;
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, 4 per pixel, rows top to bottom. Call <see cref="MarkChanged"/> after writing them directly.</summary>
    public byte[] Pixels { get; }

    /// <summary>Bumped by every change; the host re-uploads a sprite whose version moved.</summary>
    public int Version { get; private set; }

    /// <summary>True while a picture of a 3D object requested with <see cref="SpriteSnapshots.Request"/> has not been drawn yet.</summary>
    public bool Pending { get; internal set; }

    /// <summary>Tells the host the pixels changed.</summary>
    public void MarkChanged() => Version++;

    public ColorRGBA GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new ColorRGBA(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    public void SetPixel(int x, int y, ColorRGBA color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            return;
        Put((y * Width + x) * 4, color);
        Version++;
    }

    public void Fill(ColorRGBA color) => FillRect(0, 0, Width, Height, color);

    /// <summary>Fills a rectangle (clipped to the sprite).</summary>
    public void FillRect(int x, int y, int width, int height, ColorRGBA color)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(Width, x + width), y1 = Math.Min(Height, y + height);
        for (int py = y0; py < y1; py++)
        {
            for (int px = x0; px < x1; px++)
                Put((py * Width + px) * 4, color);
        }
        Version++;
    }

    /// <summary>Fills a disc with a one-pixel soft edge.</summary>
    public void FillCircle(float cx, float cy, float radius, ColorRGBA color)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(cx - radius - 1)), x1 = Math.Min(Width, (int)MathF.Ceiling(cx + radius + 1));
        int y0 = Math.Max(0, (int)MathF.Floor(cy - radius - 1)), y1 = Math.Min(Height, (int)MathF.Ceiling(cy + radius + 1));
        for (int py = y0; py < y1; py++)
        {
            for (int px = x0; px < x1; px++)
            {
                float dx = px + 0.5f - cx, dy = py + 0.5f - cy;
                float cover = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                if (cover > 0)
                    Blend((py * Width + px) * 4, color, cover);
            }
        }
        Version++;
    }

    /// <summary>A radial glow: full <paramref name="color"/> in the centre fading to transparent at the edge.</summary>
    public void FillRadialGlow(ColorRGBA color, float falloff = 2f)
    {
        float cx = Width * 0.5f, cy = Height * 0.5f, r = MathF.Min(cx, cy);
        for (int py = 0; py < Height; py++)
        {
            for (int px = 0; px < Width; px++)
            {
                float dx = (px + 0.5f - cx) / r, dy = (py + 0.5f - cy) / r;
                float t = MathF.Pow(Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f), falloff);
                Put((py * Width + px) * 4, color.WithAlpha(color.A * t));
            }
        }
        Version++;
    }

    /// <summary>A top-to-bottom gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void FillVerticalGradient(ColorRGBA top, ColorRGBA bottom)
    {
        for (int py = 0; py < Height; py++)
        {
            var c = ColorRGBA.Lerp(top, bottom, Height == 1 ? 0 : py / (float)(Height - 1));
            for (int px = 0; px < Width; px++)
                Put((py * Width + px) * 4, c);
        }
        Version++;
    }

    /// <summary>Copies RGBA pixels (rows top to bottom) in from the host, for pictures it rendered.</summary>
    internal void CopyFrom(ReadOnlySpan<byte> rgba)
    {
        rgba[..Pixels.Length].CopyTo(Pixels);
        Version++;
    }

    private void Put(int i, ColorRGBA c)
    {
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    private void Blend(int i, ColorRGBA c, float cover)
    {
        float a = Math.Clamp(c.A, 0f, 1f) * cover;
        for (int k = 0; k < 3; k++)
        {
            float src = k == 0 ? c.R : k == 1 ? c.G : c.B;
            Pixels[i + k] = ToByte(src * a + Pixels[i + k] / 255f * (1 - a));
        }
        Pixels[i + 3] = ToByte(a + Pixels[i + 3] / 255f * (1 - a));
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public override string ToString() => $"{Name} ({Width}×{Height})";
}
