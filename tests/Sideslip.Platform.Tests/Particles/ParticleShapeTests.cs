/*
 * Checks where particles start and which way they fly for a given shape angle and radius. Each
 * test turns the object, runs a frame, emits a large batch and compares every particle with the
 * transform's forward axis. The batches also have to come near the outer limit, so a shape that
 * always fired straight ahead or from the centre would fail.
 */
using System.Numerics;
using Sideslip.Platform.Particles;

namespace Sideslip.Platform.Tests.Particles;

public class ParticleShapeTests
{
    /// <summary>
    /// Rounding can push the dot product of two unit vectors slightly past 1, where Acos gives NaN,
    /// hence the clamp. Neither vector may be zero, as normalizing it gives NaN too.
    /// </summary>
    private static float DegreesBetween(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    private static ParticleSystem Cone(ParticleScene s, float angle, Quaternion rotation)
    {
        var ps = s.Add(p =>
        {
            p.Shape.Angle = angle;
            p.Main.StartSpeed = 4f;
            // The cap equals the number emitted below, so no particle is dropped from the sample.
            p.Main.MaxParticles = 600;
        });
        ps.Transform.Rotation = rotation;
        s.Host.Frame();
        ps.Emit(600);
        return ps;
    }

    [Fact]
    public void AngleZero_EmitsAlongTheForwardAxis()
    {
        var s = new ParticleScene();
        var rotation = Euler.ToQuat(new Vector3(20f, 90f, 0f));
        var ps = Cone(s, 0f, rotation);
        var forward = ps.Transform.Forward;

        Assert.All(ps.Particles.ToArray(), p =>
        {
            Assert.True(DegreesBetween(p.Velocity, forward) < 0.05f);
            Assert.Equal(4f, p.Velocity.Length(), 3);
        });
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(30f)]
    [InlineData(75f)]
    [InlineData(180f)]
    public void Angle_KeepsDirectionsWithinTheCone(float angle)
    {
        var s = new ParticleScene();
        var ps = Cone(s, angle, Euler.ToQuat(new Vector3(-90f, 0f, 0f)));
        var forward = ps.Transform.Forward;

        var angles = ps.Particles.ToArray().Select(p => DegreesBetween(p.Velocity, forward)).ToArray();

        Assert.True(angles.Max() <= angle + 0.05f);
        // For 30 degrees the widest of the 600 directions must reach at least 27.
        Assert.True(angles.Max() >= angle * 0.9f, "the cone's width is used");
    }

    [Fact]
    public void Radius_StartsParticlesOnADiscAcrossTheAxis()
    {
        var s = new ParticleScene();
        var ps = s.Add(p => p.Shape.Radius = 2f);
        ps.Transform.Rotation = Euler.ToQuat(new Vector3(0f, 45f, 0f));
        ps.Transform.Position = new Vector3(1f, 2f, 3f);
        s.Host.Frame();
        ps.Emit(300);
        var forward = ps.Transform.Forward;

        var offsets = ps.Particles.ToArray().Select(p => p.Position - new Vector3(1f, 2f, 3f)).ToArray();

        Assert.All(offsets, o =>
        {
            Assert.True(o.Length() <= 2.001f);
            // A zero dot product with the forward axis means the offset lies in the plane across
            // it, which makes the shape a flat disc and not a ball.
            Assert.Equal(0f, Vector3.Dot(o, forward), 3);
        });
        Assert.True(offsets.Max(o => o.Length()) > 1.8f);
    }
}
