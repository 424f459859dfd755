namespace Sideslip.Platform;

/// <summary>Conversions between RGB and the hexcone HSV model, hue, saturation and value in 0..1, red at hue 0.</summary>
public static class Colors
{
    /// <summary>
    /// The hue, saturation and value of <paramref name="c"/>'s red, green and blue (alpha is ignored).
    /// A grey has hue 0 and saturation 0; black also has saturation 0. Hue is in [0, 1).
    /// </summary>
    public static void RgbToHsv(ColorRGBA c, out float h, out float s, out float v)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        float min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        float delta = max - min;

        v = max;
        s = max > 0f ? delta / max : 0f;
        if (delta <= 0f)
        {
            h = 0f;
            return;
        }

        float sector;
        if (max == c.R)
            sector = (c.G - c.B) / delta;
        else if (max == c.G)
            sector = 2f + (c.B - c.R) / delta;
        else
            sector = 4f + (c.R - c.G) / delta;

        h = sector / 6f;
        if (h < 0f)
            h += 1f;
        if (h >= 1f)
            h -= 1f;
    }

    /// <summary>
    /// The opaque RGB colour of hue <paramref name="h"/>, saturation <paramref name="s"/> and value
    /// <paramref name="v"/>. The hue wraps (1 is the same red as 0); saturation and value are not
    /// clamped, so a value above 1 gives components above 1.
    /// </summary>
    public static ColorRGBA HsvToRgb(float h, float s, float v)
    {
        float scaled = (h - MathF.Floor(h)) * 6f;
        int sector = (int)MathF.Floor(scaled);
        float f = scaled - sector;
        float p = v * (1f - s);
        float q = v * (1f - s * f);
        float t = v * (1f - s * (1f - f));
        return (sector % 6) switch
        {
            0 => new ColorRGBA(v, t, p),
            1 => new ColorRGBA(q, v, p),
            2 => new ColorRGBA(p, v, t),
            3 => new ColorRGBA(p, q, v),
            4 => new ColorRGBA(t, p, v),
            _ => new ColorRGBA(v, p, q),
        };
    }
}
