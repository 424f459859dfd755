/*
 * Checks how a car's damage shows in the smoke, fire and explosion of its ParticleController. Each
 * test builds a GameRig with a chosen damageCoef, runs one second, hits the car and reads the
 * particle systems. The coefficient scales the hit, so it decides how much of the 100 health one
 * blow takes.
 */
using Sideslip.Game.Tests.Fixtures;

namespace Sideslip.Game.Tests.Vehicle;

public class ParticleControllerTests
{
    /// <summary>
    /// Smoke starts when 30 health is missing, not at 29, and fire somewhere after that, by 70 at
    /// the latest. Both rates are 0.3 times the missing health: 70 gives 21. A rate is compared
    /// only when its effect is on, so the zeros in the other rows are placeholders.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, 0f, 0f)]
    [InlineData(29, false, false, 0f, 0f)]
    [InlineData(30, true, false, 9f, 0f)]
    [InlineData(70, true, true, 21f, 21f)]
    [InlineData(100, true, true, 30f, 30f)]
    public void HealthThresholds_StartSmokeThenFire_WithRatesFromMissingHealth(int damage, bool smoke, bool fire, float smokeRate, float fireRate)
    {
        var rig = new GameRig(tuneCar: car => car.damageCoef = 1f);
        rig.Seconds(1);
        var particles = rig.Car.GetComponent<ParticleController>()!;
        if (damage > 0)
            rig.HitCar(damage);
        Assert.Equal(100 - damage, rig.Car.CurrentHp);

        Assert.Equal(smoke, particles.smoke.IsPlaying);
        Assert.Equal(fire, particles.fire.IsPlaying);
        if (smoke)
            Assert.Equal(smokeRate, particles.smoke.Emission.RateOverTime, 3);
        if (fire)
            Assert.Equal(fireRate, particles.fire.Emission.RateOverTime, 3);
    }

    [Fact]
    public void Explosion_PlaysOnceWithAllItsSounds_AndTheWreckSmokesAgainNextStep()
    {
        // At a coefficient of 5, the hit of 20 below costs 100 health and destroys the car in one
        // blow.
        var rig = new GameRig(tuneCar: car => car.damageCoef = 5f);
        rig.Seconds(1);
        var particles = rig.Car.GetComponent<ParticleController>()!;
        var sounds = particles.explosion.Object.GetComponents<Sideslip.Platform.Audio.AudioSource>();
        bool exploded = false;
        rig.Car.CarExploded.Subscribe(() => exploded = true);

        rig.HitCar(20f);
        Assert.True(exploded);
        Assert.True(particles.explosion.IsPlaying);
        Assert.All(sounds, s => Assert.True(s.IsPlaying));

        Assert.True(particles.smoke.IsPlaying);
        Assert.True(particles.fire.IsPlaying);
    }

    [Fact]
    public void ClearParticles_EmptiesFireSmokeAndExplosionAtOnce()
    {
        var rig = new GameRig(tuneCar: car => car.damageCoef = 1f);
        rig.Seconds(1);
        var particles = rig.Car.GetComponent<ParticleController>()!;
        // 80 missing health has both smoke and fire emitting, and the ten frames give them time to
        // spawn particles to clear.
        rig.HitCar(80);
        rig.Frames(10);
        Assert.True(particles.fire.ParticleCount + particles.smoke.ParticleCount > 0);

        particles.ClearParticles();

        Assert.Equal(0, particles.fire.ParticleCount + particles.smoke.ParticleCount + particles.explosion.ParticleCount);
        // Clearing must also stop the emitter, or smoke would refill on the next frames.
        Assert.False(particles.smoke.IsPlaying);
    }
}
