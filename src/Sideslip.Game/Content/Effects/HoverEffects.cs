using Sideslip.Platform.Particles;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Content.Effects;

/// <summary>
/// The effects of a hover car: wind streaks off its flanks, glowing reactor flames, rear exhaust and the tail
/// trail that the hover-car visuals drive.
/// </summary>
public static class HoverEffects
{
    /// <summary>Size of a flame sprite at scale 1; the hover visuals scale it to at most their full reactor scale.</summary>
    public const float FlameSpriteSize = 5f;

    private static readonly Lazy<Sprite> glow = new(() =>
    {
        var s = new Sprite(64, 64, "Reactor glow");
        s.FillRadialGlow(ColorRGBA.White, 1.6f);
        return s;
    });

    /// <summary>Thin streaks of air peeling off a flank and left behind; their rate is set from the speed.</summary>
    public static ParticleSystem Wind(Scene scene, Transform parent, Vec3 localPosition)
    {
        var ps = WheelEffects.Make(scene, parent, "Wind", localPosition, new Vec3(0, 180f, 0));
        var main = ps.Main;
        main.PlayOnAwake = true;
        main.Loop = true;
        main.StartLifetime = 0.35f;
        main.StartLifetimeSpread = 0.4f;
        main.StartSpeed = 4f;
        main.StartSpeedSpread = 0.5f;
        main.StartSize = 0.05f;
        main.StartColor = new ColorRGBA(0.9f, 0.96f, 1f, 0.5f);
        main.MaxParticles = 90;
        main.SimulationSpace = SimulationSpace.World;
        ps.Emission.RateOverTime = 0f;
        ps.Shape.Angle = 4f;
        ps.Shape.Radius = 0.35f;
        ps.Renderer.Mode = ParticleRenderMode.StretchedBillboard;
        ps.Renderer.VelocityScale = 0.12f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.FadeIn = 0.2f;
        return ps;
    }

    /// <summary>Hot sparks blown out of a rear nozzle; switched on above the least speed.</summary>
    public static ParticleSystem Exhaust(Scene scene, Transform parent, Vec3 localPosition, ColorRGBA colour)
    {
        var ps = WheelEffects.Make(scene, parent, "Exhaust", localPosition, new Vec3(0, 180f, 0));
        var main = ps.Main;
        main.PlayOnAwake = true;
        main.Loop = true;
        main.StartLifetime = 0.28f;
        main.StartLifetimeSpread = 0.4f;
        main.StartSpeed = 7f;
        main.StartSpeedSpread = 0.4f;
        main.StartSize = 0.32f;
        main.StartSizeSpread = 0.3f;
        main.StartColor = colour;
        main.MaxParticles = 40;
        main.SimulationSpace = SimulationSpace.World;
        ps.Emission.RateOverTime = 55f;
        ps.Emission.Enabled = false;
        ps.Shape.Angle = 8f;
        ps.Shape.Radius = 0.08f;
        ps.Renderer.Blend = ParticleBlendMode.Additive;
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.StartScale = 1f;
        ps.SizeOverLifetime.EndScale = 0.2f;
        ps.ColorOverLifetime.Enabled = true;
        return ps;
    }

    /// <summary>The glowing trail left behind the car, laid by distance; its size and colour are set every step.</summary>
    public static ParticleSystem Tail(Scene scene, Transform parent, Vec3 localPosition)
    {
        var ps = WheelEffects.Make(scene, parent, "Tail", localPosition, new Vec3(0, 180f, 0));
        var main = ps.Main;
        main.PlayOnAwake = true;
        main.Loop = true;
        main.StartLifetime = 0.7f;
        main.StartLifetimeSpread = 0.2f;
        main.StartSpeed = 0.4f;
        main.StartSize = 0f;
        main.MaxParticles = 160;
        main.SimulationSpace = SimulationSpace.World;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.RateOverDistance = 3.5f;
        ps.Shape.Angle = 0f;
        ps.Shape.Radius = 0.05f;
        ps.Renderer.Blend = ParticleBlendMode.Additive;
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.StartScale = 1f;
        ps.SizeOverLifetime.EndScale = 0.3f;
        ps.ColorOverLifetime.Enabled = true;
        return ps;
    }

    /// <summary>A reactor flame: an additive glow facing the camera, scaled by the hover visuals (0 at rest).</summary>
    public static SpriteRenderer Flame(Scene scene, Transform parent, string name, Vec3 localPosition, ColorRGBA colour)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalScale = Vec3.Zero;
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Sprite = glow.Value;
        sprite.Color = colour;
        sprite.Size = new Vec2(FlameSpriteSize, FlameSpriteSize);
        sprite.Billboard = true;
        sprite.Additive = true;
        return sprite;
    }
}
