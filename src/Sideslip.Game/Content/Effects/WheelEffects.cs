using Sideslip.Game.Vehicle;
using Sideslip.Platform.Particles;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Content.Effects;

/// <summary>
/// The effects of a wheeled car's rear wheels: the wheel smoke that the wheel visuals fan out with speed and
/// swell with the gas, the gravel thrown on a hard turn, and the skid-mark trail copied from
/// <see cref="CarBehaviour.SkidmarksPath"/>.
/// </summary>
public static class WheelEffects
{
    /// <summary>Points in each skid-mark trail: at <see cref="SkidmarkSpacing"/> apart, about 110 units of marks.</summary>
    public const int SkidmarkPoints = 320;

    public const float SkidmarkSpacing = 0.35f;

    /// <summary>A new template for "Particles/Skidmarks": a trail of dark tyre marks that fade out.</summary>
    public static Template SkidmarksTemplate() => new("Skidmarks", scene =>
    {
        var o = scene.CreateObject("Skidmarks");
        var trail = o.AddComponent(new TrailRenderer
        {
            Capacity = SkidmarkPoints,
            Width = 0.34f,
            Lifetime = 9f,
            FadeTime = 4f,
            Color = new ColorRGBA(0.035f, 0.035f, 0.045f, 0.62f),
        });
        var marks = o.AddComponent<Skidmarks>();
        marks.trail = trail;
        marks.spacing = SkidmarkSpacing;
        return o;
    });

    /// <summary>Pale dust spun up by a wheel: it fans out to 38° at full speed and is as big as the gas makes it.</summary>
    public static ParticleSystem WheelSmoke(Scene scene, Transform parent, Vec3 localPosition)
    {
        var ps = Make(scene, parent, "Wheel smoke", localPosition, new Vec3(-160f, 0, 0));
        var main = ps.Main;
        main.PlayOnAwake = true;
        main.Loop = true;
        main.StartLifetime = 0.9f;
        main.StartLifetimeSpread = 0.4f;
        main.StartSpeed = 1.6f;
        main.StartSpeedSpread = 0.5f;
        main.StartSize = 0.55f;
        main.StartSizeSpread = 0.3f;
        main.StartColor = new ColorRGBA(0.86f, 0.84f, 0.8f, 0.4f);
        main.StartRotationSpread = 360f;
        main.RotationSpeed = 30f;
        main.GravityModifier = -0.03f;
        main.Drag = 1.5f;
        main.MaxParticles = 60;
        main.SimulationSpace = SimulationSpace.World;
        ps.Emission.RateOverTime = 22f;
        ps.Shape.Angle = 38f;
        ps.Shape.Radius = 0.15f;
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.StartScale = 0.6f;
        ps.SizeOverLifetime.EndScale = 2.4f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.FadeIn = 0.1f;
        ps.ColorOverLifetime.EndTint = new ColorRGBA(1f, 1f, 1f, 0f);
        return ps;
    }

    /// <summary>Grit and pebbles flung up and back from a wheel, falling under gravity; switched on and off by the wheel visuals.</summary>
    public static ParticleSystem Gravel(Scene scene, Transform parent, Vec3 localPosition)
    {
        var ps = Make(scene, parent, "Gravel", localPosition, new Vec3(-150f, 0, 0));
        var main = ps.Main;
        main.PlayOnAwake = true;
        main.Loop = true;
        main.StartLifetime = 0.7f;
        main.StartLifetimeSpread = 0.4f;
        main.StartSpeed = 5.5f;
        main.StartSpeedSpread = 0.6f;
        main.StartSize = 0.13f;
        main.StartSizeSpread = 0.5f;
        main.StartColorPalette = [new(0.42f, 0.36f, 0.3f), new(0.3f, 0.27f, 0.24f), new(0.55f, 0.5f, 0.44f)];
        main.GravityModifier = 1.4f;
        main.MaxParticles = 70;
        main.SimulationSpace = SimulationSpace.World;
        ps.Emission.RateOverTime = 55f;
        ps.Emission.Enabled = false;
        ps.Shape.Angle = 30f;
        ps.Shape.Radius = 0.2f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.EndTint = new ColorRGBA(1f, 1f, 1f, 0.2f);
        return ps;
    }

    internal static ParticleSystem Make(Scene scene, Transform parent, string name, Vec3 localPosition, Vec3 localEuler)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalRotation = Euler.ToQuat(localEuler);
        var ps = o.AddComponent<ParticleSystem>();
        ps.Main.PlayOnAwake = false;
        return ps;
    }
}
