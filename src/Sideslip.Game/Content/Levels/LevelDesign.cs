using Sideslip.Game.Content.Levels.Places;
using Sideslip.Game.Scoring;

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

    /// <summary>What the level stands in: the ground below, the landmarks around, the sky's light and the weather.</summary>
    public required Place Place { get; init; }

    /// <summary>Seed of where the place's props stand around the track.</summary>
    public int ScenerySeed { get; init; }

    /// <summary>Extra roads beside the main line (splits that rejoin it), built like it but not followed by the path.</summary>
    public IReadOnlyList<TrackLayout> Branches { get; init; } = [];

    /// <summary>Kicker ramps across the track: gentle jumps.</summary>
    public IReadOnlyList<RampPlacement> Ramps { get; init; } = [];

    /// <summary>Strips of boost pads with their running light; each pad gives a car the speed boost.</summary>
    public IReadOnlyList<BoostStripPlacement> BoostStrips { get; init; } = [];

    /// <summary>The totals of the level's bronze, silver and gold medals (set from the <c>medals</c> bench's autopilot runs).</summary>
    public MedalTargets Medals { get; init; }

    /// <summary>Colour of the boost pads' light.</summary>
    public ColorRGBA PadColour { get; init; } = new(0.2f, 1f, 0.45f);
}
