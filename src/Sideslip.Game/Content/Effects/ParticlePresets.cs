/*
 * Builds the particle effects for the finish gate and for a car's smoke, fire, explosion and
 * tyres. Each preset asks Make for a child object carrying a system that does not start by itself,
 * then overwrites its settings and returns it for the caller to drive. Confetti, Sparks and
 * Explosion turn looping off and have a fixed duration, so playing them is enough. Smoke, Fire and
 * TyreSmoke come out emitting nothing, and their rate has to be raised before anything shows.
 * Particles are simulated in world space, so those already born stay behind when the parent moves.
 */
using Sideslip.Platform.Particles;

namespace Sideslip.Game.Content.Effects;

/// <summary>The content's particle effects, each made as a child object that waits to be played.</summary>
public static class ParticlePresets
{
    /// <summary>Tyre-smoke puffs per unit travelled at a rate-over-distance multiplier of 1.</summary>
    public const float TyreSmokePerUnit = 2.5f;

    /// <summary>
    /// The same array goes to every Confetti system, so treat its elements as read-only; readonly
    /// protects only the reference.
    /// </summary>
    private static readonly ColorRGBA[] confettiColours =
    [
        new(1f, 0.3f, 0.35f), new(1f, 0.8f, 0.2f), new(0.3f, 0.85f, 0.45f), new(0.3f, 0.6f, 1f), new(0.85f, 0.4f, 1f), ColorRGBA.White,
    ];

    /// <summary>A one-shot shower of paper shot upwards: the finish gate's celebration.</summary>
    public static ParticleSystem Confetti(Scene scene, Transform parent, Vec3 localPosition, float tiltDegrees)
    {
        // A pitch of -90 points the emitter straight up, and the tilt leans it from there: 20
        // gives -70, which is 20 degrees off vertical.
        var ps = Make(scene, parent, "Confetti", localPosition, new Vec3(-90f + tiltDegrees, 0, 0));
        var main = ps.Main;
        main.Loop = false;
        main.Duration = 1.2f;
        main.StartLifetime = 2.8f;
        main.StartLifetimeSpread = 0.4f;
        main.StartSpeed = 11f;
        main.StartSpeedSpread = 0.5f;
        main.StartSize = 0.28f;
        main.StartSizeSpread = 0.4f;
        main.StartColorPalette = confettiColours;
        main.RotationSpeed = 360f;
        main.GravityModifier = 0.45f;
        main.Drag = 0.8f;
        // Must hold both bursts at once, since the second comes long before the first has died:
        // 140 + 90 = 230, under 260. Raise it along with the burst counts, or pieces go missing.
        main.MaxParticles = 260;
        main.SimulationSpace = SimulationSpace.World;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts.Add(new Burst(0f, 140));
        // A burst time has to fall within Duration (1.2) to fire in a system that does not loop.
        ps.Emission.Bursts.Add(new Burst(0.35f, 90));
        ps.Shape.Angle = 28f;
        ps.Shape.Radius = 0.4f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.EndTint = new ColorRGBA(1f, 1f, 1f, 0f);
        return ps;
    }

    /// <summary>A one-shot fountain of bright sparks: the gate's second celebration.</summary>
    public static ParticleSystem Sparks(Scene scene, Transform parent, Vec3 localPosition, float tiltDegrees)
    {
        var ps = Make(scene, parent, "Sparks", localPosition, new Vec3(-90f + tiltDegrees, 0, 0));
        var main = ps.Main;
        main.Loop = false;
        main.Duration = 1.5f;
        main.StartLifetime = 1.4f;
        main.StartLifetimeSpread = 0.5f;
        main.StartSpeed = 14f;
        main.StartSpeedSpread = 0.4f;
        main.StartSize = 0.18f;
        main.StartColor = new ColorRGBA(1f, 0.85f, 0.4f);
        main.GravityModifier = 1f;
        main.MaxParticles = 300;
        main.SimulationSpace = SimulationSpace.World;
        // A steady stream instead of bursts: 160 per second over the 1.5 second duration makes 240
        // sparks in all, so the cap of 300 is not reached.
        ps.Emission.RateOverTime = 160f;
        ps.Shape.Angle = 18f;
        ps.Shape.Radius = 0.2f;
        ps.Renderer.Mode = ParticleRenderMode.StretchedBillboard;
        ps.Renderer.Blend = ParticleBlendMode.Additive;
        ps.ColorOverLifetime.Enabled = true;
        return ps;
    }

    /// <summary>Grey smoke rising from a damaged car; its rate is set by the damage.</summary>
    public static ParticleSystem Smoke(Scene scene, Transform parent, Vec3 localPosition)
    {
        var ps = Make(scene, parent, "Smoke", localPosition, new Vec3(-90f, 0, 0));
        var main = ps.Main;
        main.StartLifetime = 1.8f;
        main.StartLifetimeSpread = 0.3f;
        main.StartSpeed = 2.2f;
        main.StartSpeedSpread = 0.5f;
        main.StartSize = 0.7f;
        main.StartSizeSpread = 0.3f;
        main.StartColor = new ColorRGBA(0.35f, 0.35f, 0.38f, 0.7f);
        main.RotationSpeed = 60f;
        // Negative gravity makes the smoke drift upwards, carrying on the rise after the starting
        // speed.
        main.GravityModifier = -0.05f;
        // With lives of about 1.8 seconds, the cap allows roughly 110 puffs per second to be
        // sustained; a higher rate set from the damage would add no more smoke.
        main.MaxParticles = 200;
        main.SimulationSpace = SimulationSpace.World;
        ps.Emission.RateOverTime = 0f;
        ps.Shape.Angle = 15f;
        ps.Shape.Radius = 0.3f;
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.StartScale = 0.6f;
        // Puffs swell from about 0.42 (0.7 × 0.6) to 1.82 (0.7 × 2.6) before the size spread.
        ps.SizeOverLifetime.EndScale = 2.6f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.FadeIn = 0.1f;
        return ps;
    }

    /// <summary>
    /// Grey-white tyre smoke at a rear wheel: puffs emitted by distance travelled (the drift controller scales
    /// the rate with the slide), left behind in the world where they swell, rise a little and fade.
    /// </summary>
    public static ParticleSystem TyreSmoke(Scene scene, Transform parent, Vec3 localPosition)
    {
        // 35 degrees past vertical, so the smoke leaves upwards and to the rear of the car.
        var ps = Make(scene, parent, "Tyre smoke", localPosition, new Vec3(-125f, 0, 0));
        var main = ps.Main;
        // Overrides the false set by Make: this system runs from the start, and the zero
        // multiplier below is what keeps it from showing.
        main.PlayOnAwake = true;
        main.Loop = true;
        main.StartLifetime = 1.6f;
        main.StartLifetimeSpread = 0.35f;
        main.StartSpeed = 1.4f;
        main.StartSpeedSpread = 0.6f;
        main.StartSize = 0.9f;
        main.StartSizeSpread = 0.35f;
        main.StartColor = new ColorRGBA(0.88f, 0.88f, 0.9f, 0.55f);
        main.StartRotationSpread = 360f;
        main.RotationSpeed = 40f;
        main.GravityModifier = -0.04f;
        main.Drag = 1.2f;
        main.MaxParticles = 160;
        main.SimulationSpace = SimulationSpace.World;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.RateOverDistance = TyreSmokePerUnit;
        // Puffs per unit are TyreSmokePerUnit times this, so zero means none until a slide raises
        // it. With CarEffects.SmokePerSlideSquared, a slide of 15 gives 225 × 0.0045 ≈ 1, or 2.5
        // puffs per unit, and a slide of 20 gives 1.8, or 4.5 puffs.
        ps.Emission.RateOverDistanceMultiplier = 0f;
        ps.Shape.Angle = 35f;
        ps.Shape.Radius = 0.25f;
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.StartScale = 0.5f;
        ps.SizeOverLifetime.EndScale = 3.2f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.FadeIn = 0.08f;
        ps.ColorOverLifetime.EndTint = new ColorRGBA(1f, 1f, 1f, 0f);
        return ps;
    }

    /// <summary>Flames licking from a badly damaged car; its rate is set by the damage.</summary>
    public static ParticleSystem Fire(Scene scene, Transform parent, Vec3 localPosition)
    {
        var ps = Make(scene, parent, "Fire", localPosition, new Vec3(-90f, 0, 0));
        var main = ps.Main;
        main.StartLifetime = 0.55f;
        main.StartLifetimeSpread = 0.4f;
        main.StartSpeed = 3f;
        main.StartSpeedSpread = 0.5f;
        main.StartSize = 0.55f;
        main.StartSizeSpread = 0.4f;
        main.StartColor = new ColorRGBA(1f, 0.55f, 0.15f, 0.9f);
        main.MaxParticles = 160;
        main.SimulationSpace = SimulationSpace.World;
        ps.Emission.RateOverTime = 0f;
        ps.Shape.Angle = 20f;
        ps.Shape.Radius = 0.35f;
        // Additive blending brightens where flames overlap; the smoke presets leave it unset
        // because adding light cannot draw dark grey.
        ps.Renderer.Blend = ParticleBlendMode.Additive;
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.StartScale = 1f;
        ps.SizeOverLifetime.EndScale = 0.2f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.EndTint = new ColorRGBA(1f, 0.3f, 0.1f, 0f);
        return ps;
    }

    /// <summary>A single burst of fire and debris in every direction: the car's explosion.</summary>
    public static ParticleSystem Explosion(Scene scene, Transform parent, Vec3 localPosition)
    {
        // No rotation is needed, because the 180 degree shape angle below sends particles in all
        // directions.
        var ps = Make(scene, parent, "Explosion", localPosition, Vec3.Zero);
        var main = ps.Main;
        main.Loop = false;
        main.Duration = 0.6f;
        main.StartLifetime = 1.1f;
        main.StartLifetimeSpread = 0.5f;
        main.StartSpeed = 12f;
        main.StartSpeedSpread = 0.7f;
        main.StartSize = 1.5f;
        main.StartSizeSpread = 0.5f;
        main.StartColor = new ColorRGBA(1f, 0.62f, 0.2f);
        // Strong drag brakes the fast start, so the blast jumps outwards and then hangs as a
        // swelling cloud.
        main.Drag = 2.5f;
        main.GravityModifier = 0.2f;
        main.MaxParticles = 160;
        main.SimulationSpace = SimulationSpace.World;
        ps.Emission.RateOverTime = 0f;
        // The only source of particles, as the rate over time is zero; its 110 must stay within
        // MaxParticles.
        ps.Emission.Bursts.Add(new Burst(0f, 110));
        ps.Shape.Angle = 180f;
        ps.Shape.Radius = 0.6f;
        ps.Renderer.Blend = ParticleBlendMode.Additive;
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.StartScale = 0.5f;
        ps.SizeOverLifetime.EndScale = 2f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.EndTint = new ColorRGBA(0.3f, 0.25f, 0.25f, 0f);
        return ps;
    }

    /// <summary>
    /// Shared first step of the presets: position and Euler angles in degrees are relative to the
    /// parent, so the emitter follows it. Call it before other settings, since a preset that wants
    /// to play on awake must set that afterwards.
    /// </summary>
    private static ParticleSystem Make(Scene scene, Transform parent, string name, Vec3 localPosition, Vec3 localEuler)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalRotation = Euler.ToQuat(localEuler);
        var ps = o.AddComponent<ParticleSystem>();
        ps.Main.PlayOnAwake = false;
        return ps;
    }
}
