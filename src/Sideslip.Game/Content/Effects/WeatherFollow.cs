using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Content.Effects;

/// <summary>Keeps a weather emitter over the ground ahead of the main camera, so the air the player looks into is never empty.</summary>
public sealed class WeatherFollow : Component
{
    internal float ahead = 18f;
    internal float height;

    protected override void OnFrame()
    {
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
