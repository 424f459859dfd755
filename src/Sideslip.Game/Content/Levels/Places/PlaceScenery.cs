using System.Numerics;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Content.Levels.Places;

/// <summary>A place's scenery around one level's roads, built once per design: its three meshes and what was placed.</summary>
public sealed class PlaceScenery
{
    /// <summary>How far past the outermost road the ground reaches (well into the fog).</summary>
    private const float GroundMargin = 400f;

    private PlaceScenery(Place place, IReadOnlyList<TrackLayout> layouts, Mesh pillars, int seed)
    {
        var b = new PlaceBuilder(layouts, place.GroundHeight, seed);
        b.GroundSheet(GroundMargin);
        place.Build(b);
        // The stilts are drawn with the landmarks: one draw, in the place's own stone or steel.
        b.Landmarks.Add(pillars, Matrix4x4.Identity);
        Ground = b.Ground.Build(place.Kind + " ground");
        Landmarks = b.Landmarks.Build(place.Kind + " landmarks");
        Accents = b.Accents.Build(place.Kind + " accents");
        Counts = b.Counts;
    }

    public Mesh Ground { get; }

    public Mesh Landmarks { get; }

    public Mesh Accents { get; }

    /// <summary>How many props of each kind stand in the place.</summary>
    public IReadOnlyDictionary<string, int> Counts { get; }

    internal static PlaceScenery Build(Place place, IReadOnlyList<TrackLayout> layouts, Mesh pillars, int seed) => new(place, layouts, pillars, seed);
}
