using Sideslip.Platform.Particles;

namespace Sideslip.Game.Content.Levels.Places;

/// <summary>
/// What a level stands in: the land or water far below the road, the landmarks and props around it (the
/// road's stilts among them), the sun's light and the air's weather. The scenery is drawn as three meshes, one
/// per material: ground, landmarks and accents (windows, lamps, leaves, flowers).
/// </summary>
public sealed class Place
{
    public required string Kind { get; init; }

    /// <summary>Height of the ground or water surface below the road (the road's top is at 0).</summary>
    public required float GroundHeight { get; init; }

    public required ColorRGBA Ground { get; init; }

    /// <summary>The landmarks' colour; the road's stilts take it too, so they belong to the place.</summary>
    public required ColorRGBA Landmarks { get; init; }

    public required ColorRGBA Accents { get; init; }

    public required PlaceSky Sky { get; init; }

    /// <summary>Builds the place's props into the builder's three meshes.</summary>
    public required Action<PlaceBuilder> Build { get; init; }

    /// <summary>The particles in the air around the camera (snow, leaves, fireflies), or none.</summary>
    public Func<Scene, Transform, ParticleSystem>? Weather { get; init; }
}

/// <summary>The light of a place's sky: where the sun stands, its colour and the light from everywhere else.</summary>
public readonly record struct PlaceSky(Vec3 SunDirection, ColorRGBA Sun, ColorRGBA Ambient);
