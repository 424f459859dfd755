/*
 * Checks the conversion between Euler angles in degrees and quaternions, where X is pitch, Y is
 * yaw and Z is roll. Angle triples that have a single answer must come back unchanged; the others
 * are judged by the rotation they produce, through AssertSameRotation. A further table turns unit
 * vectors to fix the order in which the three turns apply.
 */
namespace Sideslip.Platform.Tests.Core;

using Quat = System.Numerics.Quaternion;
using Vec3 = System.Numerics.Vector3;

public class EulerTests
{
    /// <summary>
    /// Each angle lies in 0 to 360 and each pitch is less than 90 degrees away from level, so no
    /// other triple in that form gives the same rotation and the exact angles can be expected back.
    /// A row with pitch 120 would break that.
    /// </summary>
    public static TheoryData<float, float, float> Angles => new()
    {
        { 0f, 0f, 0f },
        { 0f, 90f, 0f },
        { 30f, 0f, 0f },
        { 0f, 0f, 45f },
        { 10f, 20f, 30f },
        { 330f, 200f, 100f },
        { 80f, 359f, 1f },
        { 285f, 45f, 315f },
        { 5f, 180f, 180f },
    };

    /// <summary>
    /// With pitch straight up or down, yaw and roll turn about the same axis, so many triples
    /// describe one rotation. These rows are therefore used only where rotations are compared.
    /// </summary>
    public static TheoryData<float, float, float> GimbalAngles => new()
    {
        { 90f, 30f, 0f },
        { 90f, 30f, 40f },
        { 270f, 120f, 60f },
        { -90f, 10f, 10f },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void FromQuat_GivesBackTheAngles(float x, float y, float z)
    {
        Vec3 angles = Euler.FromQuat(Euler.ToQuat(new Vec3(x, y, z)));

        Assert.Equal(x, angles.X, 1e-3f);
        Assert.Equal(y, angles.Y, 1e-3f);
        Assert.Equal(z, angles.Z, 1e-3f);
    }

    [Theory]
    [MemberData(nameof(Angles))]
    [MemberData(nameof(GimbalAngles))]
    [InlineData(-30f, -45f, -60f)]
    [InlineData(120f, 400f, 725f)]
    public void FromQuat_GivesTheSameRotation_WithAnglesIn0To360(float x, float y, float z)
    {
        Quat q = Euler.ToQuat(new Vec3(x, y, z));

        Vec3 angles = Euler.FromQuat(q);

        AssertSameRotation(q, Euler.ToQuat(angles));
        // The upper bound sits just below 360, so a full turn must be reported as 0.
        foreach (float a in new[] { angles.X, angles.Y, angles.Z })
            Assert.InRange(a, 0f, 359.9999f);
    }

    /// <summary>
    /// Rows with two turns fix the order. For (90, 0, 90), roll takes +X to +Y and pitch then takes
    /// +Y to +Z; pitching first would leave +X alone and end at +Y.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(90f, 0f, 90f, 1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 90f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(90f, 90f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(90f, 90f, 0f, 0f, 1f, 0f, 1f, 0f, 0f)]
    public void ToQuat_RollsFirst_ThenPitches_ThenYaws(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        Vec3 turned = Vec3.Transform(new Vec3(vx, vy, vz), Euler.ToQuat(new Vec3(x, y, z)));

        Assert.Equal(ex, turned.X, 1e-5f);
        Assert.Equal(ey, turned.Y, 1e-5f);
        Assert.Equal(ez, turned.Z, 1e-5f);
    }

    [Fact]
    public void FromQuat_AcceptsAnUnnormalisedQuaternion()
    {
        Quat q = Euler.ToQuat(new Vec3(10f, 20f, 30f)) * 3f;

        Vec3 angles = Euler.FromQuat(q);

        Assert.Equal(10f, angles.X, 1e-3f);
        Assert.Equal(20f, angles.Y, 1e-3f);
        Assert.Equal(30f, angles.Z, 1e-3f);
    }

    private static void AssertSameRotation(Quat expected, Quat actual)
    {
        // q and -q are the same rotation.
        float dot = MathF.Abs(Quat.Dot(Quat.Normalize(expected), Quat.Normalize(actual)));
        Assert.Equal(1f, dot, 1e-4f);
    }
}
