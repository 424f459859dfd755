using Sideslip.Game.Content.Cars;
using Sideslip.Game.Content.Levels;
using Sideslip.Game.Scoring;

namespace Sideslip.Game.Content;

/// <summary>
/// What <see cref="SideslipScene.Build(Scene, GameContent?)"/> puts into a scene: the level templates in play
/// order, the car templates in unlock order, where the car starts and the host's options. Templates hold
/// prefab trees and the cars' garage pictures, which belong to one scene, so the content says how to make
/// them for a scene and every build makes its own. <see cref="Real"/> is the game's own content.
/// </summary>
public sealed record GameContent
{
    /// <summary>The game's levels and cars, with the default options.</summary>
    public static GameContent Real { get; } = new();

    /// <summary>Makes the level templates, in play order, for the scene being built.</summary>
    public Func<Scene, IReadOnlyList<Template>> Levels { get; init; } = static _ => LevelTemplates.Create();

    /// <summary>Makes the car templates, in unlock order, for the scene being built.</summary>
    public Func<Scene, IReadOnlyList<Template>> Cars { get; init; } = CarTemplates.Create;

    /// <summary>Where the car stands at the start of every level (and over the garage pedestal).</summary>
    public Vec3 CarStart { get; init; } = LevelTemplates.CarStart;

    /// <summary>A level's reference run by the level's name, the ghost before the player has a best of their own.</summary>
    public Func<string, GhostRun?> ReferenceRuns { get; init; } = Sideslip.Game.Content.Levels.ReferenceRuns.For;

    public GameSetup Setup { get; init; } = new();
}
