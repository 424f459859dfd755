using Raylib_cs;
using Sideslip.Platform;

namespace Sideslip.Desktop.Drawing;

/// <summary>Conversions from the engine's float colours to raylib's bytes.</summary>
internal static class ColorConvert
{
    public static Color ToRaylib(ColorRGBA c) => new(B(c.R), B(c.G), B(c.B), B(c.A));

    public static Color ToRaylib(ColorRGBA c, float alphaFactor) => new(B(c.R), B(c.G), B(c.B), B(c.A * alphaFactor));

    private static byte B(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
