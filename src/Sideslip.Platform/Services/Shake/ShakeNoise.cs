namespace Sideslip.Platform.Services;

/// <summary>Smooth one-dimensional gradient noise in -1..1, one independent curve per seed.</summary>
internal static class ShakeNoise
{
    public static float Sample(float t, int seed)
    {
        float cell = MathF.Floor(t);
        int i = (int)cell;
        float f = t - cell;
        float a = Gradient(i, seed) * f;
        float b = Gradient(i + 1, seed) * (f - 1f);
        float u = f * f * f * (f * (f * 6f - 15f) + 10f);
        // Gradient noise with slopes in -1..1 stays within ±0.5; scale it to the full range.
        return Math.Clamp(2f * (a + (b - a) * u), -1f, 1f);
    }

    private static float Gradient(int i, int seed)
    {
        uint h = unchecked((uint)i * 0x9E3779B1u ^ (uint)seed * 0x85EBCA77u);
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFF) / 32767.5f - 1f;
    }
}
