namespace Sideslip.Game.Content.Levels;

/// <summary>Everything a level template is built from: its track, what stands on it, its colour and its name.</summary>
public sealed class LevelDesign
{
    public required string Name { get; init; }

    /// <summary>The level's colour: sky, fog and the base of the obstacle colours.</summary>
    public required ColorRGBA BackgroundColor { get; init; }

    public required TrackLayout Track { get; init; }

    /// <summary>Distance along the track of the finish gate; the track runs on past it so the car can coast to a stop.</summary>
    public required float FinishDistance { get; init; }

    public required IReadOnlyList<ObstaclePlacement> Obstacles { get; init; }

    public required IReadOnlyList<ZonePlacement> Zones { get; init; }

    public IReadOnlyList<KerbPlacement> Kerbs { get; init; } = [];

    /// <summary>Seed of the scenery that floats around the track.</summary>
    public int ScenerySeed { get; init; }
}
