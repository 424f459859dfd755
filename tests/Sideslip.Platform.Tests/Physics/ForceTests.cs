/*
 * Checks how each force mode turns a push into velocity, and how off-centre pushes and explosions
 * act. Gravity is off for the bodies, so a velocity change comes from the tested call.
 * VelocityChange and Impulse are read back without a step, whereas Force and Acceleration need
 * Steps before their effect can be seen. Expected values follow from the masses and the 0.02 s
 * physics step.
 */
using System.Numerics;
using Sideslip.Platform.Physics;

namespace Sideslip.Platform.Tests.Physics;

public class ForceTests
{
    /// <summary>
    /// Masses of 1 and 8 make a division by mass visible, and the 10 m gap keeps the bodies from
    /// touching. The scene is already loaded when the tuple is returned, so callers can push at
    /// once.
    /// </summary>
    private static (PhysicsScene, RigidBody light, RigidBody heavy) TwoFloatingBodies()
    {
        var s = new PhysicsScene();
        var light = s.Ball(new Vector3(0, 0, 0), mass: 1f, name: "Light");
        var heavy = s.Ball(new Vector3(10, 0, 0), mass: 8f, name: "Heavy");
        light.UseGravity = heavy.UseGravity = false;
        s.Scene.Load();
        return (s, light, heavy);
    }

    /// <summary>
    /// VelocityChange ignores mass, so both bodies gain 4 m/s. Impulse divides by it, so the heavy
    /// body gains 4/8 = 0.5 m/s.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, 4f, 4f)]
    [InlineData(ForceMode.Impulse, 4f, 0.5f)]
    public void InstantModes_ChangeVelocityAtOnce(ForceMode mode, float lightChange, float heavyChange)
    {
        var (_, light, heavy) = TwoFloatingBodies();

        light.AddForce(new Vector3(4, 0, 0), mode);
        heavy.AddForce(new Vector3(4, 0, 0), mode);

        Assert.Equal(lightChange, light.Velocity.X, 5);
        Assert.Equal(heavyChange, heavy.Velocity.X, 5);
    }

    /// <summary>
    /// One step of Force adds 4/1·0.02 = 0.08 m/s to the light body and 4/8·0.02 = 0.01 to the
    /// heavy one. Acceleration leaves mass out and adds 0.08 to both.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.08f, 0.01f)]
    [InlineData(ForceMode.Acceleration, 0.08f, 0.08f)]
    public void ContinuousModes_ActOverTheNextStepOnly(ForceMode mode, float lightChange, float heavyChange)
    {
        var (s, light, heavy) = TwoFloatingBodies();

        light.AddForce(new Vector3(4, 0, 0), mode);
        heavy.AddForce(new Vector3(4, 0, 0), mode);
        Assert.Equal(0f, light.Velocity.X);
        s.Steps(1);
        Assert.Equal(lightChange, light.Velocity.X, 5);
        Assert.Equal(heavyChange, heavy.Velocity.X, 5);

        // A push is used up by the step that applies it. If it carried on, the light body would
        // reach 0.32 m/s after these three further steps.
        s.Steps(3);
        Assert.Equal(lightChange, light.Velocity.X, 5);
    }

    [Fact]
    public void ForceAtPosition_PushesAndTurns()
    {
        var (_, light, _) = TwoFloatingBodies();

        // The torque is offset × impulse = (0.5, 0, 0) × (0, 1, 0) = (0, 0, 0.5), hence a positive
        // Z spin, while the full impulse still moves the 1 kg ball at 1 m/s.
        light.AddForceAtPosition(new Vector3(0, 1, 0), light.WorldCenterOfMass + new Vector3(0.5f, 0, 0), ForceMode.Impulse);

        Assert.Equal(1f, light.Velocity.Y, 5);
        Assert.True(light.AngularVelocity.Z > 0.1f, "an upward push right of the centre turns it counter-clockwise about Z");
    }

    [Fact]
    public void Explosion_PushesNearBodiesMoreThanFarOnes_AndNoneBeyondTheRadius()
    {
        var s = new PhysicsScene();
        var near = s.Ball(new Vector3(1.5f, 0, 0), name: "Near");
        var middle = s.Ball(new Vector3(0, 0, 3f), name: "Middle");
        var far = s.Ball(new Vector3(-7f, 0, 0), name: "Far");
        foreach (var b in new[] { near, middle, far })
            b.UseGravity = false;
        s.Scene.Load();

        foreach (var b in new[] { near, middle, far })
            b.AddExplosionForce(100f, Vector3.Zero, 5f);
        // Without a mode argument the explosion acts as a continuous force, so a step must pass
        // before velocities change: 80 N gives 1.6 m/s and 50 N gives 1 m/s on 1 kg.
        s.Steps(1);

        // Nearest points of the balls are 1 and 2.5 from the centre: strength 100·(1 − d/5) for one 0.02 s step.
        Assert.Equal(100f * 0.8f * 0.02f, near.Velocity.X, 3);
        Assert.Equal(100f * 0.5f * 0.02f, middle.Velocity.Z, 3);
        Assert.True(near.Velocity.Length() > middle.Velocity.Length());
        // The far ball's nearest point is 6.5 m away, outside the 5 m radius, so its velocity must
        // be exactly zero.
        Assert.Equal(Vector3.Zero, far.Velocity);
    }

    [Fact]
    public void Explosion_UpwardsModifier_LiftsTheBody()
    {
        var s = new PhysicsScene();
        var ball = s.Ball(new Vector3(2, 0, 0));
        ball.UseGravity = false;
        s.Scene.Load();

        // A radius of 0 turns the falloff off, so the full 10 m/s arrives at a distance of 2 m.
        // The modifier tilts the direction upwards without changing the strength; without it the
        // push would run along X alone.
        ball.AddExplosionForce(10f, Vector3.Zero, 0f, upwardsModifier: 1.5f, ForceMode.VelocityChange);

        Assert.True(ball.Velocity.X > 0 && ball.Velocity.Y > 0, $"{ball.Velocity}");
        Assert.Equal(10f, ball.Velocity.Length(), 3);
    }
}
