namespace Sideslip.Platform;

/// <summary>Euler angles in degrees: roll about Z, then pitch about X, then yaw about Y.</summary>
public static class Euler
{
    private const float Deg = MathF.PI / 180f;

    public static Quat ToQuat(Vec3 degrees) =>
        Quat.CreateFromYawPitchRoll(degrees.Y * Deg, degrees.X * Deg, degrees.Z * Deg);

    public static Vec3 FromQuat(Quat q)
    {
        q = Quat.Normalize(q);
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch = MathF.Abs(sinPitch) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinPitch) : MathF.Asin(sinPitch);
        float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vec3(Wrap(pitch / Deg), Wrap(yaw / Deg), Wrap(roll / Deg));
    }

    private static float Wrap(float a)
    {
        a %= 360f;
        return a < 0 ? a + 360f : a;
    }
}
