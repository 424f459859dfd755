namespace Sideslip.Platform.Tests.Fixtures;

using Quat = System.Numerics.Quaternion;
using Vec3 = System.Numerics.Vector3;

/// <summary>Vector and rotation comparisons with a tolerance for float round-off.</summary>
public static class VecAssert
{
    public static void Near(Vec3 expected, Vec3 actual, float tolerance = 1e-4f)
    {
        if (Vec3.Distance(expected, actual) > tolerance)
            Assert.Fail($"Expected {expected}, got {actual}.");
    }

    /// <summary>Same rotation (q and -q are the same rotation).</summary>
    public static void Near(Quat expected, Quat actual, float tolerance = 1e-4f)
    {
        if (1f - MathF.Abs(Quat.Dot(Quat.Normalize(expected), Quat.Normalize(actual))) > tolerance)
            Assert.Fail($"Expected rotation {expected}, got {actual}.");
    }
}
