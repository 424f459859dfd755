namespace Sideslip.Platform.Rendering;

public sealed partial class Sprite
{
    /// <summary>
    /// Pictures drawn in code for the interface: flat fills, rounded panels, dots, rings and gradients.
    /// Shape edges are smoothed over about one pixel through alpha, so they stay clean when scaled a little.
    /// </summary>
    public static class Draw
    {
        /// <summary>A picture filled with one colour.</summary>
        public static Sprite Solid(int width, int height, ColorRGBA color, string name = "solid")
        {
            var s = new Sprite(width, height, name: name);
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                    s.SetPixel(x, y, color);
            }
            return s;
        }

        /// <summary>A rectangle with corners rounded to <paramref name="radius"/> pixels, transparent outside.</summary>
        public static Sprite RoundedRect(int width, int height, float radius, ColorRGBA color, string name = "rounded")
        {
            var s = new Sprite(width, height, name: name);
            float r = Math.Clamp(radius, 0f, MathF.Min(width, height) * 0.5f);
            var half = new Vec2(width * 0.5f, height * 0.5f);
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    // Signed distance to a rounded box centred on the picture.
                    var p = Vec2.Abs(new Vec2(x + 0.5f, y + 0.5f) - half) - half + new Vec2(r);
                    float outside = Vec2.Max(p, Vec2.Zero).Length() + MathF.Min(MathF.Max(p.X, p.Y), 0f) - r;
                    s.SetPixel(x, y, color.WithAlpha(color.A * Coverage(outside)));
                }
            }
            return s;
        }

        /// <summary>A filled disc as wide as the picture's smaller side, transparent outside.</summary>
        public static Sprite Circle(int size, ColorRGBA color, string name = "circle") =>
            Ring(size, 0f, color, name);

        /// <summary>
        /// A ring between <paramref name="innerRadiusFraction"/> × the outer radius and the outer radius
        /// (half the picture); 0 gives a filled disc.
        /// </summary>
        public static Sprite Ring(int size, float innerRadiusFraction, ColorRGBA color, string name = "ring")
        {
            var s = new Sprite(size, size, name: name);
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
                    s.SetPixel(x, y, color.WithAlpha(color.A * a));
                }
            }
            return s;
        }

        /// <summary>A linear blend from <paramref name="from"/> to <paramref name="to"/>: left to right, or top to bottom when <paramref name="vertical"/>.</summary>
        public static Sprite Gradient(int width, int height, ColorRGBA from, ColorRGBA to, bool vertical = false, string name = "gradient")
        {
            var s = new Sprite(width, height, name: name);
            int steps = Math.Max(1, (vertical ? height : width) - 1);
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                    s.SetPixel(x, y, ColorRGBA.Lerp(from, to, (float)(vertical ? y : x) / steps));
            }
            return s;
        }

        /// <summary>Alpha of a pixel whose centre is <paramref name="outside"/> pixels outside a shape's edge.</summary>
        private static float Coverage(float outside) => Math.Clamp(0.5f - outside, 0f, 1f);
    }
}
