namespace Sideslip.Game.Scoring;

/// <summary>Whether the ghost of the best run is shown while driving, one per scene; on unless the player's settings turn it off.</summary>
public sealed class GhostSetting : ISceneModule<GhostSetting>
{
    private GhostSetting()
    {
    }

    public static GhostSetting Create(Scene scene) => new();

    public bool Show { get; set; } = true;
}
