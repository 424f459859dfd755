namespace Sideslip.Platform.Rendering;

/// <summary>
/// Interface pictures drawn in code, beyond the fills a <see cref="Sprite"/> has itself: rounded panels,
/// rings and dots, sideways gradients. Shape edges are smoothed over about one pixel through alpha.
/// </summary>
public static class SpriteDraw
{
    private const int ParallelPixels = 64 * 1024;

    /// <summary>A rectangle with corners rounded to <paramref name="radius"/> pixels, transparent outside.</summary>
    public static Sprite RoundedRect(int width, int height, float radius, ColorRGBA color, string name = "Rounded")
    {
        var s = new Sprite(width, height, name);
        float r = Math.Clamp(radius, 0f, MathF.Min(width, height) * 0.5f);
        var half = new Vec2(width * 0.5f, height * 0.5f);
        void Row(int y)
        {
            for (int x = 0; x < width; x++)
            {
                // Signed distance to a rounded box centred on the picture.
                var p = Vec2.Abs(new Vec2(x + 0.5f, y + 0.5f) - half) - half + new Vec2(r);
                float outside = Vec2.Max(p, Vec2.Zero).Length() + MathF.Min(MathF.Max(p.X, p.Y), 0f) - r;
                Put(s, x, y, color.WithAlpha(color.A * Coverage(outside)));
            }
        }
        // A large panel's rows are drawn side by side (each pixel is its own; the picture comes out the same).
        if ((long)width * height >= ParallelPixels)
            Parallel.For(0, height, Row);
        else
        {
            for (int y = 0; y < height; y++)
                Row(y);
        }
        s.MarkChanged();
        return s;
    }

    /// <summary>A filled disc as wide as the picture, transparent outside.</summary>
    public static Sprite Circle(int size, ColorRGBA color, string name = "Circle") => Ring(size, 0f, color, name);

    /// <summary>
    /// A ring from <paramref name="innerRadiusFraction"/> × the outer radius out to the outer radius (half
    /// the picture); 0 gives a filled disc.
    /// </summary>
    public static Sprite Ring(int size, float innerRadiusFraction, ColorRGBA color, string name = "Ring")
    {
        var s = new Sprite(size, size, name);
        float outer = size * 0.5f;
        float inner = outer * Math.Clamp(innerRadiusFraction, 0f, 1f);
        var centre = new Vec2(outer);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = Vec2.Distance(new Vec2(x + 0.5f, y + 0.5f), centre);
                float a = Coverage(d - outer);
                if (inner > 0)
                    a *= Coverage(inner - d);
                Put(s, x, y, color.WithAlpha(color.A * a));
            }
        }
        s.MarkChanged();
        return s;
    }

    /// <summary>A linear blend from <paramref name="from"/> to <paramref name="to"/>, left to right, or top to bottom when <paramref name="vertical"/>.</summary>
    public static Sprite Gradient(int width, int height, ColorRGBA from, ColorRGBA to, bool vertical = false, string name = "Gradient")
    {
        var s = new Sprite(width, height, name);
        int steps = Math.Max(1, (vertical ? height : width) - 1);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
                Put(s, x, y, ColorRGBA.Lerp(from, to, (float)(vertical ? y : x) / steps));
        }
        s.MarkChanged();
        return s;
    }

    /// <summary>Alpha of a pixel whose centre lies <paramref name="outside"/> pixels outside a shape's edge.</summary>
    private static float Coverage(float outside) => Math.Clamp(0.5f - outside, 0f, 1f);

    private static void Put(Sprite s, int x, int y, ColorRGBA c)
    {
        int i = (y * s.Width + x) * 4;
        var p = s.Pixels;
        p[i] = ToByte(c.R);
        p[i + 1] = ToByte(c.G);
        p[i + 2] = ToByte(c.B);
        p[i + 3] = ToByte(c.A);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
