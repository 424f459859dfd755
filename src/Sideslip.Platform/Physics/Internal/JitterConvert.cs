/*
 * Copies vectors and quaternions component by component, in both directions, and builds matrices
 * from columns, keeping no state.
 */
using Jitter2.LinearMath;

namespace Sideslip.Platform.Physics.Internal;

/// <summary>Conversions between System.Numerics and Jitter2 math types (same layouts, explicit copies).</summary>
internal static class JitterConvert
{
    public static JVector ToJ(this Vec3 v) => new(v.X, v.Y, v.Z);

    public static Vec3 ToVec(this JVector v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// Components are set by name and not normalised, so a non-unit quaternion stays non-unit.
    /// </summary>
    public static JQuaternion ToJ(this Quat q) => new() { X = q.X, Y = q.Y, Z = q.Z, W = q.W };

    public static Quat ToQuat(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// Each argument becomes a column, so the matrix maps (1, 0, 0) to c0.
    /// </summary>
    public static JMatrix ColumnsToJ(Vec3 c0, Vec3 c1, Vec3 c2)
    {
        var a = c0.ToJ();
        var b = c1.ToJ();
        var c = c2.ToJ();
        return JMatrix.FromColumns(a, b, c);
    }
}
