using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Content.Levels.Places;

/// <summary>Puts the scene's sun and ambient light to its place's sky whenever its level's copy wakes (built or taken back).</summary>
public sealed class PlaceLight : Component
{
    internal PlaceSky sky;

    protected override void OnCreate() => Apply();

    protected override void OnActivated() => Apply();

    private void Apply()
    {
        if (!Object.ActiveInHierarchy)
            return;
        var settings = Scene.Module<RenderSettings>();
        settings.LightDirection = sky.SunDirection;
        settings.LightColor = sky.Sun;
        settings.AmbientColor = sky.Ambient;
    }
}
