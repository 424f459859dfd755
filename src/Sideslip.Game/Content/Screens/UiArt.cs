using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Content.Screens;

/// <summary>
/// The screens' pictures, drawn in code once and shared: rounded panels at the exact size they are shown
/// (so their corners stay round), white icons to be tinted, and the vignette.
/// </summary>
public static class UiArt
{
    private static readonly Dictionary<(int, int, int), Sprite> rounded = new();
    private static readonly Lazy<Sprite> pause = new(DrawPause);
    private static readonly Lazy<Sprite> restart = new(DrawRestart);
    private static readonly Lazy<Sprite> gear = new(DrawGear);
    private static readonly Lazy<Sprite> vignette = new(DrawVignette);
    private static readonly Lazy<Sprite> switchOn = new(() => DrawSwitch(true));
    private static readonly Lazy<Sprite> switchOff = new(() => DrawSwitch(false));
    private static readonly Lazy<Sprite> hatch = new(DrawHatch);

    /// <summary>A white rounded rectangle of the given size in pixels (tint it through the image colour).</summary>
    public static Sprite Rounded(int width, int height, int radius)
    {
        lock (rounded)
        {
            if (!rounded.TryGetValue((width, height, radius), out var s))
                rounded[(width, height, radius)] = s = SpriteDraw.RoundedRect(width, height, radius, ColorRGBA.White, "Rounded");
            return s;
        }
    }

    public static Sprite Pause => pause.Value;

    public static Sprite Restart => restart.Value;

    public static Sprite Gear => gear.Value;

    /// <summary>Clear in the middle, opaque white at the edges; the level colouring tints it.</summary>
    public static Sprite Vignette => vignette.Value;

    /// <summary>A switch drawn on: a green pill with its knob on the right.</summary>
    public static Sprite SwitchOn => switchOn.Value;

    /// <summary>A switch drawn off: a grey pill with its knob on the left.</summary>
    public static Sprite SwitchOff => switchOff.Value;

    /// <summary>White diagonal stripes on a half-clear ground: the health bar's fill when little health is left.</summary>
    public static Sprite Hatch => hatch.Value;

    private static Sprite DrawHatch()
    {
        const int w = 64, h = 16;
        var s = new Sprite(w, h, "Hatch");
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Stripes 4 px wide every 8 px, leaning at 45°.
                float phase = (x + y + 0.5f) % 8f;
                s.SetPixel(x, y, ColorRGBA.White.WithAlpha(phase < 4f ? 1f : 0.35f));
            }
        }
        s.MarkChanged();
        return s;
    }

    private static Sprite DrawSwitch(bool on)
    {
        const int w = 112, h = 56;
        var s = new Sprite(w, h, on ? "Switch on" : "Switch off");
        var track = on ? new ColorRGBA(0.3f, 0.82f, 0.45f) : new ColorRGBA(0.36f, 0.38f, 0.46f);
        float knobX = on ? w - h / 2f : h / 2f;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float pill = Box(px, py, w / 2f, h / 2f, w / 2f - h / 2f, 0f) - h / 2f + 1f;
                float knob = Vec2.Distance(new Vec2(px, py), new Vec2(knobX, h / 2f)) - (h / 2f - 6f);
                float pillCover = Math.Clamp(0.5f - pill, 0f, 1f);
                float knobCover = Math.Clamp(0.5f - knob, 0f, 1f);
                var c = ColorRGBA.Lerp(track, ColorRGBA.White, knobCover);
                c.A = pillCover;
                s.SetPixel(x, y, c);
            }
        }
        return s;
    }

    private static Sprite DrawPause()
    {
        var s = new Sprite(64, 64, "Pause icon");
        Shape(s, (x, y) => MathF.Min(Box(x, y, 22, 32, 6, 20), Box(x, y, 42, 32, 6, 20)));
        return s;
    }

    private static Sprite DrawRestart()
    {
        var s = new Sprite(64, 64, "Restart icon");
        // An open ring (a gap at the top right) with an arrow head closing it.
        Shape(s, (x, y) =>
        {
            float dx = x - 32, dy = y - 32;
            float ring = MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - 18f) - 4.5f;
            float angle = MathF.Atan2(-dy, dx) * MathUtil.Rad2Deg;
            if (angle > 20f && angle < 80f)
                ring = MathF.Max(ring, 3f);
            float head = Triangle(x, y, new Vec2(37, 6), new Vec2(56, 16), new Vec2(38, 27));
            return MathF.Min(ring, head);
        });
        return s;
    }

    private static Sprite DrawGear()
    {
        var s = new Sprite(64, 64, "Gear icon");
        Shape(s, (x, y) =>
        {
            float dx = x - 32, dy = y - 32;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            float a = MathF.Atan2(dy, dx);
            float teeth = MathF.Cos(a * 8f) > 0.3f ? 27f : 21f;
            float outer = r - teeth;
            float hole = 8f - r;
            return MathF.Max(outer, hole);
        });
        return s;
    }

    private static Sprite DrawVignette()
    {
        const int w = 320, h = 180;
        var s = new Sprite(w, h, "Vignette");
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float u = (x + 0.5f) / w * 2f - 1f, v = (y + 0.5f) / h * 2f - 1f;
                float d = MathF.Sqrt(u * u * 0.8f + v * v * 1.1f);
                float a = Math.Clamp((d - 0.8f) / 0.6f, 0f, 1f);
                s.SetPixel(x, y, ColorRGBA.White.WithAlpha(a * a * (3f - 2f * a) * 0.5f));
            }
        }
        s.MarkChanged();
        return s;
    }

    /// <summary>Fills the sprite white where the signed distance (pixels, negative inside) says, smoothing the edge.</summary>
    private static void Shape(Sprite s, Func<float, float, float> distance)
    {
        for (int y = 0; y < s.Height; y++)
        {
            for (int x = 0; x < s.Width; x++)
            {
                float d = distance(x + 0.5f, y + 0.5f);
                s.SetPixel(x, y, ColorRGBA.White.WithAlpha(Math.Clamp(0.5f - d, 0f, 1f)));
            }
        }
        s.MarkChanged();
    }

    private static float Box(float x, float y, float cx, float cy, float halfW, float halfH)
    {
        float qx = MathF.Abs(x - cx) - halfW, qy = MathF.Abs(y - cy) - halfH;
        return new Vec2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length() + MathF.Min(MathF.Max(qx, qy), 0f);
    }

    /// <summary>Signed distance (approximate, negative inside) to a triangle given in either winding.</summary>
    private static float Triangle(float x, float y, Vec2 a, Vec2 b, Vec2 c)
    {
        var p = new Vec2(x, y);
        return MathF.Max(MathF.Max(Outside(p, a, b, c), Outside(p, b, c, a)), Outside(p, c, a, b));
    }

    /// <summary>Distance of p beyond the line a→b, counted positive on the side away from <paramref name="inside"/>.</summary>
    private static float Outside(Vec2 p, Vec2 a, Vec2 b, Vec2 inside)
    {
        var d = Vec2.Normalize(b - a);
        var n = new Vec2(-d.Y, d.X);
        if (Vec2.Dot(inside - a, n) > 0)
            n = -n;
        return Vec2.Dot(p - a, n);
    }
}
