/*
 * Checks what a hit does to a car by firing projectiles at it in a real scene and reading back its
 * hit points, its explosion event and the motion of its body. Each test lets the scene run
 * briefly, fires through Projectile.Fire, and treats the returned value as the speed of the hit.
 * The tests cover many hard crashes, one light tap and the flight of the wreck.
 */
using Sideslip.Game.Content;
using Sideslip.Platform.Physics;

namespace Sideslip.Game.Tests.Content.Cars;

public class CarDamageTests
{
    /// <summary>Cruising speed, the speed obstacles are met at.</summary>
    private const float Cruise = 21.5f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TenToFifteenHardCrashes_ExplodeTheCar(int carIndex)
    {
        using var s = RealScene.WithCar(carIndex);
        s.Run(0.3f);
        bool exploded = false;
        // Subscribed before the first shot because the loop stops on this flag. A car that never
        // explodes leaves the loop at 30 crashes and fails the range check.
        s.Car.CarExploded.Subscribe(() => exploded = true);
        var body = s.Car.GetComponent<RigidBody>()!;
        var start = s.Car.Transform.Position;
        int crashes = 0;
        while (!exploded && crashes < 30)
        {
            // Each crash from rest at the same place, as if met one by one along the track.
            body.Velocity = Vec3.Zero;
            body.AngularVelocity = Vec3.Zero;
            s.Car.Transform.SetPositionAndRotation(start, Quat.Identity);
            float v = Projectile.Fire(s, s.Car, Cruise, mass: 200f);
            Assert.True(v > 15f, $"crash {crashes + 1} at {v}, hp {s.Car.CurrentHp}");
            crashes++;
        }

        Assert.InRange(crashes, 10, 15);
    }

    [Theory]
    [InlineData(3f, 1)]
    [InlineData(6f, 2)]
    public void ALightTap_CostsLittle(float speed, int most)
    {
        using var s = new RealScene();
        s.Run(0.3f);

        float hit = Projectile.Fire(s, s.Car, speed);

        Assert.True(hit > 0f);
        Assert.InRange(s.Car.FullHp - s.Car.CurrentHp, 0, most);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheExplosion_ThrowsTheWreckUpAndSpinsIt(int carIndex)
    {
        using var s = RealScene.WithCar(carIndex);
        s.Run(0.5f);
        var car = s.Car;
        var body = car.GetComponent<RigidBody>()!;
        // The maximum is lowered before ResetState so that one shot at cruising speed is enough to
        // destroy the car.
        car.fullHp = 1;
        car.ResetState();
        s.Run(0.3f);
        float ground = car.Transform.Position.Y;

        Projectile.Fire(s, car, Cruise);
        Assert.True(car.Destroyed);
        // The peaks are kept over 60 frames because the wreck may already be falling again by the
        // last one.
        float highest = ground, fastest = 0f, spin = 0f;
        for (int i = 0; i < 60; i++)
        {
            s.Loop.Frame(RealScene.Frame);
            highest = MathF.Max(highest, car.Transform.Position.Y);
            fastest = MathF.Max(fastest, body.Velocity.Y);
            spin = MathF.Max(spin, body.AngularVelocity.Length());
        }

        Assert.True(highest - ground > 1f, $"the wreck rose only {highest - ground:F2}");
        Assert.True(fastest > 4f, $"the wreck went up at only {fastest:F1}");
        Assert.True(spin > 0.5f, $"the wreck spun at only {spin:F2}");
    }
}
