using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Content.Screens;

/// <summary>The garage's pictures drawn in code: the padlock of a locked car card.</summary>
public static class GarageArt
{
    private static readonly Lazy<Sprite> padlock = new(DrawPadlock);

    /// <summary>A white padlock on a transparent ground (tint it through the image colour).</summary>
    public static Sprite Padlock => padlock.Value;

    private static Sprite DrawPadlock()
    {
        const int size = 64;
        var s = new Sprite(size, size, "Padlock");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // The body: a rounded block in the lower half; the shackle: a ring's upper half above it.
                float body = RoundedBox(px, py, 32f, 42f, 19f, 14f, 4f);
                float dx = px - 32f, dy = py - 28f;
                float shackle = py <= 28f
                    ? MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - 12f) - 3.5f
                    : MathF.Max(MathF.Abs(MathF.Abs(dx) - 12f) - 3.5f, py - 32f);
                float keyhole = MathF.Sqrt(dx * dx + (py - 40f) * (py - 40f)) - 3.5f;
                float slot = RoundedBox(px, py, 32f, 46f, 1.5f, 5f, 1f);
                float shape = MathF.Max(MathF.Min(body, shackle), -MathF.Min(keyhole, slot));
                s.SetPixel(x, y, ColorRGBA.White.WithAlpha(Math.Clamp(0.5f - shape, 0f, 1f)));
            }
        }
        s.MarkChanged();
        return s;
    }

    private static float RoundedBox(float x, float y, float cx, float cy, float halfW, float halfH, float radius)
    {
        float qx = MathF.Abs(x - cx) - halfW + radius, qy = MathF.Abs(y - cy) - halfH + radius;
        return new Vec2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length() + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }
}
