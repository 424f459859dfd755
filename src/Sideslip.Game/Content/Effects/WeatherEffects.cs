using Sideslip.Game.GameFlow;
using Sideslip.Platform.Particles;

namespace Sideslip.Game.Content.Effects;

/// <summary>
/// What hangs in a place's air: particles let loose from a wide disc that keeps ahead of the camera
/// (<see cref="WeatherFollow"/>), left behind in the world as the car drives through them. They play on their
/// own whenever their level's copy is awake.
/// </summary>
public static class WeatherEffects
{
    public static ParticleSystem Snow(Scene scene, Transform parent) =>
        Falling(scene, parent, "Snow", new ColorRGBA(1f, 1f, 1f, 0.9f), size: 0.22f, speed: 3f, rate: 55f);

    public static ParticleSystem Leaves(Scene scene, Transform parent, ColorRGBA colour) =>
        Falling(scene, parent, "Leaves", colour, size: 0.35f, speed: 1.6f, rate: 22f, spin: 200f);

    public static ParticleSystem Petals(Scene scene, Transform parent, ColorRGBA colour) =>
        Falling(scene, parent, "Petals", colour, size: 0.25f, speed: 1.2f, rate: 26f, spin: 260f);

    /// <summary>Small warm lights that drift and glow in the dusk.</summary>
    public static ParticleSystem Fireflies(Scene scene, Transform parent, ColorRGBA colour) =>
        Floating(scene, parent, "Fireflies", colour, size: 0.3f, rate: 30f, ParticleBlendMode.Additive);

    /// <summary>Sea spray, or dust and pollen in the sun: specks that rise slowly and fade.</summary>
    public static ParticleSystem Specks(Scene scene, Transform parent, string name, ColorRGBA colour) =>
        Floating(scene, parent, name, colour, size: 0.18f, rate: 40f, ParticleBlendMode.Alpha);

    private static ParticleSystem Falling(Scene scene, Transform parent, string name, ColorRGBA colour, float size, float speed, float rate, float spin = 0f)
    {
        var ps = Make(scene, parent, name, downwards: true, height: 14f);
        var main = ps.Main;
        main.StartLifetime = 14f / speed;
        main.StartSpeed = speed;
        main.StartSpeedSpread = 0.3f;
        main.StartSize = size;
        main.StartSizeSpread = 0.3f;
        main.StartColor = colour;
        main.RotationSpeed = spin;
        main.MaxParticles = (int)(rate * main.StartLifetime) + 20;
        ps.Emission.RateOverTime = rate;
        ps.Shape.Angle = 12f;
        ps.Shape.Radius = 30f;
        return ps;
    }

    private static ParticleSystem Floating(Scene scene, Transform parent, string name, ColorRGBA colour, float size, float rate, ParticleBlendMode blend)
    {
        var ps = Make(scene, parent, name, downwards: false, height: -3f);
        var main = ps.Main;
        main.StartLifetime = 5f;
        main.StartLifetimeSpread = 0.3f;
        main.StartSpeed = 0.8f;
        main.StartSpeedSpread = 0.6f;
        main.StartSize = size;
        main.StartSizeSpread = 0.4f;
        main.StartColor = colour;
        main.MaxParticles = (int)(rate * 6.5f) + 10;
        ps.Emission.RateOverTime = rate;
        ps.Shape.Angle = 70f;
        ps.Shape.Radius = 26f;
        ps.Renderer.Blend = blend;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.FadeIn = 0.2f;
        return ps;
    }

    private static ParticleSystem Make(Scene scene, Transform parent, string name, bool downwards, float height)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalRotation = Euler.ToQuat(new Vec3(downwards ? 90f : -90f, 0, 0));
        var ps = o.AddComponent<ParticleSystem>();
        var main = ps.Main;
        main.PlayOnAwake = true;
        main.Loop = true;
        main.SimulationSpace = SimulationSpace.World;
        var follow = o.AddComponent<WeatherFollow>();
        follow.height = height;
        return ps;
    }
}
