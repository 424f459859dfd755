namespace Sideslip.Platform;

/// <summary>Small float helpers shared by the engine and the game.</summary>
public static class MathUtil
{
    /// <summary>Multiply degrees by this to get radians.</summary>
    public const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Multiply radians by this to get degrees.</summary>
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>
    /// The nearest integer to the single-precision <paramref name="x"/>, an exact half going to the even
    /// neighbour (0.5 → 0, 1.5 → 2, 2.5 → 2, -1.5 → -2). Out-of-range values saturate, NaN gives 0.
    /// </summary>
    public static int RoundToInt(float x) => (int)MathF.Round(x, MidpointRounding.ToEven);

    /// <summary><paramref name="x"/> limited to 0..1.</summary>
    public static float Clamp01(float x) => Math.Clamp(x, 0f, 1f);

    /// <summary>From <paramref name="a"/> to <paramref name="b"/> by <paramref name="t"/>, which is clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>
    /// From <paramref name="a"/> to <paramref name="b"/> by <paramref name="t"/> (not clamped), component by
    /// component in plain float arithmetic. <see cref="Vec3.Lerp"/> fuses its multiply and add where the
    /// processor can (AVX2's FMA) and rounds differently where it cannot, so the game's simulated paths use
    /// this to come out the same bits on every x64 processor.
    /// </summary>
    public static Vec3 Lerp(Vec3 a, Vec3 b, float t) =>
        new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t);

    /// <summary>Where <paramref name="x"/> lies between <paramref name="a"/> and <paramref name="b"/>, clamped to 0..1; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float x) => a == b ? 0f : Clamp01((x - a) / (b - a));

    /// <summary>Moves <paramref name="current"/> toward <paramref name="target"/> by at most <paramref name="maxDelta"/>, never past it.</summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary><paramref name="x"/> wrapped into [0, <paramref name="length"/>) (also for negative x).</summary>
    public static float Repeat(float x, float length)
    {
        float r = x - MathF.Floor(x / length) * length;
        return r >= length || r < 0f ? 0f : r;
    }

    /// <summary>The shortest signed turn in degrees from angle <paramref name="from"/> to angle <paramref name="to"/>, in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        float delta = Repeat(to - from, 360f);
        return delta > 180f ? delta - 360f : delta;
    }
}
