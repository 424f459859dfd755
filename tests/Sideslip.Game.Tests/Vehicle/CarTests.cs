/*
 * Checks the car's health, death, stopping and reset on a full GameRig. Each test starts from
 * RestingCar, subscribes to the car's events, causes a hit, a fall or a call, and compares event
 * counts with the car's state. Hits come through HitCar, or as a hand-made Collision where the
 * speed must be exact. Death is signalled apart from the explosion and later than it, so those
 * tests go on running until CarDie arrives.
 */
using Sideslip.Game.Tests.Fixtures;
using Sideslip.Platform.Physics;

namespace Sideslip.Game.Tests.Vehicle;

public class CarTests
{
    /// <summary>
    /// The second of running lets the car settle on the ground, so the tests start from a grounded
    /// car that barely moves. The tune action changes the car's own settings, such as its damage
    /// coefficient.
    /// </summary>
    private static GameRig RestingCar(Action<Car>? tune = null)
    {
        var rig = new GameRig(tuneCar: tune);
        rig.Seconds(1);
        return rig;
    }

    /// <summary>
    /// Damage is a tenth of the speed, rounded: 12 gives 1.2 and costs 1, 31 gives 3.1 and costs 3.
    /// </summary>
    [Theory]
    [InlineData(12f, 1)]
    [InlineData(31f, 3)]
    public void ObstacleContact_CostsHealthByRelativeSpeed_AndRaisesHitWithIt(float speed, int damage)
    {
        var rig = RestingCar();
        var hits = new List<float>();
        rig.Car.Hit.Subscribe(hits.Add);

        rig.HitCar(speed);

        Assert.Equal(100 - damage, rig.Car.CurrentHp);
        // Hit carries the speed and not the damage. The range allows for a staged hit not arriving
        // at exactly the speed asked for.
        Assert.InRange(Assert.Single(hits), speed - 0.3f, speed + 0.3f);
    }

    /// <summary>
    /// The halves 0.5, 1.5, 2.5 and 3.5 become 0, 2, 2 and 4. A hit of 5 therefore costs nothing,
    /// yet Hit must still be raised.
    /// </summary>
    [Theory]
    [InlineData(5f, 0)]
    [InlineData(15f, 2)]
    [InlineData(25f, 2)]
    [InlineData(35f, 4)]
    public void Damage_RoundsExactHalvesToEven_AndALightHitStillRaisesHit(float speed, int damage)
    {
        var rig = RestingCar();
        var hits = new List<float>();
        rig.Car.Hit.Subscribe(hits.Add);
        var obstacle = rig.Game.CurrentLevel.Obstacles[0];

        // Sent straight to the car, so the relative speed is exactly the row's value; a small
        // error would push a half to one side.
        rig.Scene.SendContact(rig.Car.Object, new Collision
        {
            Other = obstacle.Object,
            OtherCollider = obstacle.GetComponent<Collider>()!,
            ThisCollider = rig.Car.GetComponent<Collider>()!,
            RelativeVelocity = new Vec3(0, 0, -speed),
        });

        Assert.Equal(100 - damage, rig.Car.CurrentHp);
        Assert.Equal([speed], hits);
    }

    [Fact]
    public void ContactWithSomethingElse_OrWhileImortal_ChangesNothing()
    {
        var rig = RestingCar();
        int hits = 0;
        rig.Car.Hit.Subscribe(_ => hits++);

        // The tag marks an obstacle: the same hit with another tag must not count.
        rig.HitCar(30f, tag: "Untagged");
        rig.Car.Imortal = true;
        rig.HitCar(30f);

        Assert.Equal(0, hits);
        Assert.Equal(100, rig.Car.CurrentHp);
    }

    [Fact]
    public void HealthReachingExactlyZero_ExplodesOnce_AndDiesAfterTheRealTimeWait()
    {
        // With a coefficient of 2 a hit at 50 costs 100, which is all the health there is.
        var rig = RestingCar(car => car.damageCoef = 2f);
        int exploded = 0, died = 0;
        rig.Car.CarExploded.Subscribe(() => exploded++);
        rig.Car.CarDie.Subscribe(() => died++);

        rig.HitCar(50f);
        Assert.Equal(0, rig.Car.CurrentHp);
        Assert.Equal(1, exploded);
        Assert.True(rig.Car.Destroyed);
        Assert.False(rig.Rig.AutoForward);
        // A hit on a car that is already destroyed must not set off a second explosion.
        rig.HitCar(50f);
        Assert.Equal(1, exploded);

        // With game time frozen, CarDie can only arrive if the wait runs on real time.
        rig.Scene.Time.TimeScale = 0f;
        Assert.True(rig.RunUntil(() => died > 0, 3f));
        Assert.Equal(1, exploded);
    }

    [Fact]
    public void ResetDuringTheDeathWait_RestoresTheCar_AndCarDieStillComes()
    {
        // A hit at 30 × 5 = 150 is more than the full health, and health below zero destroys the
        // car as well.
        var rig = RestingCar(car => car.damageCoef = 5f);
        int died = 0;
        rig.Car.CarDie.Subscribe(() => died++);
        rig.HitCar(30f);
        Assert.True(rig.Car.Destroyed);

        rig.Car.ResetState();
        Assert.Equal(100, rig.Car.CurrentHp);
        Assert.False(rig.Car.Destroyed);
        // The reset does not cancel the wait already begun, so listeners must expect CarDie from a
        // car that is whole again.
        Assert.True(rig.RunUntil(() => died > 0, 3f));
    }

    [Fact]
    public void AirborneForJustOverASecond_DiesWithoutExploding_AndTheWatchStandsStillAtTimeScaleZero()
    {
        var rig = RestingCar();
        int died = 0, exploded = 0;
        rig.Car.CarDie.Subscribe(() => died++);
        rig.Car.CarExploded.Subscribe(() => exploded++);
        // Without gravity the car hangs beside the track, so the time in the air is the only thing
        // that can kill it.
        rig.Body.UseGravity = false;
        rig.Car.Transform.Position = new Vec3(60, 0.6f, 0);

        rig.Seconds(0.9f);
        Assert.Equal(0, died);
        Assert.False(rig.Car.Grounded);
        rig.Scene.Time.TimeScale = 0f;
        // Two seconds at time scale zero must add nothing: 0.9 + 0.3 = 1.2 seconds in the air is
        // what kills the car.
        rig.Seconds(2f);
        Assert.Equal(0, died);
        rig.Scene.Time.TimeScale = 1f;
        rig.Seconds(0.3f);

        Assert.True(died >= 1);
        Assert.Equal(0, exploded);
    }

    [Fact]
    public void Stop_OnASlowCar_RaisesStopedInTheSameCall_AndStopCheckingSpeedBeforeAnyStopDoesNothing()
    {
        var rig = RestingCar();
        int stopped = 0;
        rig.Car.Stoped.Subscribe(() => stopped++);

        // Nothing is being watched yet, so this call must pass without an error or an event.
        rig.Car.StopCheckingSpeed();
        rig.Car.Stop();

        // No frame has run since Stop, so the event has to come from within the call.
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void ResetState_PutsTheCarAtItsStart_AtRest_WithFullHealth_AndNoParticles()
    {
        // With a coefficient of 1 a hit at 40 leaves 60 health, enough damage for smoke but not
        // for an explosion.
        var rig = RestingCar(car => car.damageCoef = 1f);
        rig.HitCar(40f);
        rig.Frames(3);
        Assert.True(rig.Car.GetComponent<ParticleController>()!.smoke.IsPlaying);
        rig.Car.Transform.SetPositionAndRotation(new Vec3(3, 2, 30), Euler.ToQuat(new Vec3(0, 90, 20)));
        rig.Body.Velocity = new Vec3(5, 0, 5);

        rig.Car.ResetState();

        // The position, turn and speed set above all differ from the start, so each of these
        // checks can fail by itself.
        Assert.Equal(new Vec3(0, 0.6f, 0), rig.Car.Transform.Position);
        Assert.Equal(Quat.Identity, rig.Car.Transform.Rotation);
        Assert.Equal(Vec3.Zero, rig.Body.Velocity);
        Assert.Equal(100, rig.Car.CurrentHp);
        Assert.False(rig.Car.GetComponent<ParticleController>()!.smoke.IsPlaying);
    }
}
