using Sideslip.Platform.Particles;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.GameFlow;

/// <summary>
/// Keeps a weather emitter over the ground ahead of the main camera, so the air the player looks into is never
/// empty. The Low preset gets a third of the particles: every one is blended over the picture, which a weak
/// machine pays for by the pixel.
/// </summary>
public sealed class WeatherFollow : Component
{
    internal float ahead = 18f;
    internal float height;
    private ParticleSystem? particles;
    private float rate;

    protected override void OnBegin()
    {
        particles = GetComponent<ParticleSystem>();
        rate = particles?.Emission.RateOverTime ?? 0f;
    }

    protected override void OnFrame()
    {
        if (particles is not null)
            particles.Emission.RateOverTime = Scene.Module<GraphicsSettings>().Preset == GraphicsPreset.Low ? rate / 3f : rate;
        var camera = Scene.Module<RenderSettings>().MainCamera;
        if (camera is null)
            return;
        var t = camera.Transform;
        var forward = t.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() > 1e-6f)
            forward = Vec3.Normalize(forward);
        Transform.Position = t.Position + forward * ahead + new Vec3(0f, height, 0f);
    }
}
