namespace Sideslip.Platform;

/// <summary>
/// Euler angles in degrees as (x = pitch, y = yaw, z = roll), applied roll about Z first, then pitch
/// about X, then yaw about Y, the order of <see cref="Quat.CreateFromYawPitchRoll"/>.
/// </summary>
public static class Euler
{
    private const double Deg = Math.PI / 180.0;

    /// <summary>
    /// The rotation for the given angles in degrees: <see cref="Quat.CreateFromYawPitchRoll"/>'s formula in plain
    /// float arithmetic, which (unlike that method's vector sines) gives the same bits with or without the
    /// processor's vector instructions.
    /// </summary>
    public static Quat ToQuat(Vec3 degrees)
    {
        var (sy, cy) = MathF.SinCos(degrees.Y * MathUtil.Deg2Rad * 0.5f);
        var (sp, cp) = MathF.SinCos(degrees.X * MathUtil.Deg2Rad * 0.5f);
        var (sr, cr) = MathF.SinCos(degrees.Z * MathUtil.Deg2Rad * 0.5f);
        return new Quat(
            cy * sp * cr + sy * cp * sr,
            sy * cp * cr - cy * sp * sr,
            cy * cp * sr - sy * sp * cr,
            cy * cp * cr + sy * sp * sr);
    }

    /// <summary>
    /// Angles in degrees, each in [0, 360), that <see cref="ToQuat"/> turns back into <paramref name="q"/>
    /// (pitch comes out in [0, 90] or [270, 360)). At a pitch of ±90 degrees yaw and roll turn about
    /// the same axis; the roll is then reported as 0 and the whole turn goes into the yaw.
    /// </summary>
    public static Vec3 FromQuat(Quat q)
    {
        q = Quat.Normalize(q);
        double x = q.X, y = q.Y, z = q.Z, w = q.W;

        double sinPitch = 2.0 * (w * x - y * z);
        double pitch, yaw, roll;
        if (Math.Abs(sinPitch) >= 0.999999)
        {
            pitch = Math.CopySign(Math.PI / 2.0, sinPitch);
            yaw = Math.Atan2(2.0 * (w * y - x * z), 1.0 - 2.0 * (y * y + z * z));
            roll = 0.0;
        }
        else
        {
            pitch = Math.Asin(sinPitch);
            yaw = Math.Atan2(2.0 * (w * y + x * z), 1.0 - 2.0 * (x * x + y * y));
            roll = Math.Atan2(2.0 * (w * z + x * y), 1.0 - 2.0 * (x * x + z * z));
        }
        return new Vec3(Wrap(pitch / Deg), Wrap(yaw / Deg), Wrap(roll / Deg));
    }

    private static float Wrap(double degrees)
    {
        float a = (float)(degrees % 360.0);
        if (a < 0f)
            a += 360f;
        return a >= 360f || a == 0f ? 0f : a;
    }
}
