/*
 * Turns the car's health into smoke and fire on each physics step, and plays a separate explosion
 * on request. Setup caches the emission modules and the blast colour, then empties the three
 * effects. The physics step only starts smoke and fire or sets their rates; stopping them is left
 * to the clearing method, which also runs on the car's death event.
 */
using Sideslip.Platform.Audio;
using Sideslip.Platform.Particles;
using Sideslip.Platform.Services;

namespace Sideslip.Game.Vehicle;

/// <summary>The car's damage smoke and fire, thickening as health drops, and its one-shot explosion.</summary>
public class ParticleController : Component
{
    internal ParticleSystem explosion = null!;
    internal ParticleSystem fire = null!;
    internal int fireRange = 30;
    internal float fireAmountCoef = 0.3f;
    private EmissionModule fireEmission = null!;
    internal ParticleSystem smoke = null!;
    internal int smokeRange = 70;
    internal float smokeAmountCoef = 0.3f;
    private EmissionModule smokeEmission = null!;
    private Car car = null!;
    private ColorRGBA blast;
    private ComfortSettings? comfort;

    protected override void OnCreate()
    {
        car = GetComponent<Car>()!;
        car.CarDie.Subscribe(ClearParticles);
        fireEmission = fire.Emission;
        smokeEmission = smoke.Emission;
        // Kept because a blast overwrites the start colour; dimming that value in place would
        // darken it further with each explosion.
        blast = explosion.Main.StartColor;
        ClearParticles();
    }

    protected override void OnDestroyed() => car.CarDie.Unsubscribe(ClearParticles);

    protected override void OnPhysicsStep()
    {
        int hp = car.CurrentHp;
        int full = car.FullHp;
        if (hp > smokeRange)
            return;
        if (!smoke.IsPlaying)
            smoke.Play();
        // The rate grows with health lost: with 100 full and 70 left, 0.3 × 30 gives 9.
        smokeEmission.RateOverTime = smokeAmountCoef * (full - hp);
        // Reached only at or below smokeRange, so a fireRange above it would not light the fire
        // any earlier.
        if (hp > fireRange)
            return;
        if (!fire.IsPlaying)
            fire.Play();
        fireEmission.RateOverTime = fireAmountCoef * (full - hp);
    }

    /// <summary>The blast, a single burst that fades over a second; with flashing reduced it burns at half the light.</summary>
    public void Expolode()
    {
        // The module is looked up once, but its setting is read at each blast, so a change applies
        // to the next one.
        bool soft = (comfort ??= Scene.Module<ComfortSettings>()).ReduceFlashing;
        explosion.Main.StartColor = soft ? new ColorRGBA(blast.R * 0.5f, blast.G * 0.5f, blast.B * 0.5f, blast.A * 0.6f) : blast;
        explosion.Play();
        foreach (var source in explosion.Object.GetComponents<AudioSource>())
            source.Play();
    }

    public void ClearParticles()
    {
        StopFire();
        StopSmoke();
        // This wipes a running blast too, so an explosion meant to be seen has to start after the
        // clearing.
        StopExposive();
    }

    private void StopFire()
    {
        fire.Stop();
        fire.Clear();
    }

    private void StopSmoke()
    {
        smoke.Stop();
        smoke.Clear();
    }

    private void StopExposive()
    {
        explosion.Stop();
        explosion.Clear();
    }
}
