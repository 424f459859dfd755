using System.Collections.Immutable;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Content.Cars;

/// <summary>
/// The cars in unlock order: the forgiving Comet the player starts with, the faster, looser Viper, the planted
/// Bandit and the twitchy Stinger on real wheels, and the Zephyr hover racer.
/// </summary>
public static class CarTemplates
{
    /// <summary>
    /// What each car in unlock order costs in level totals, set from the levels' medal targets (bench "pacing"):
    /// a player who wins bronze on every level unlocks the Viper on level 2, the Bandit on level 6, the Stinger
    /// on level 9 and the Zephyr after replaying three finished levels; one who wins silver everywhere has the
    /// Zephyr at the end of the tenth level, and gold on every level brings it on the seventh. (A credit past a
    /// car's cost is not carried over to the next car.)
    /// </summary>
    public static readonly ImmutableArray<int> UnlockCosts = [0, 900, 1200, 1500, 2300];

    public static readonly CarLook Comet = new()
    {
        Name = "Comet",
        Paint = new ColorRGBA(0.95f, 0.22f, 0.2f),
        Trim = new ColorRGBA(0.98f, 0.95f, 0.9f),
        ScoreToOpen = UnlockCosts[0],
        Mass = 1000f,
        EngineForce = 215f,
        Grip = 18f,
        DriftGrip = 9.5f,
        MaxTurnRate = 115f,
        SlipAngleThreshold = 10f,
        SteeringSpeed = 5f,
        Drag = 0.07f,
    };

    public static readonly CarLook Viper = new()
    {
        Name = "Viper",
        Paint = new ColorRGBA(0.15f, 0.55f, 0.95f),
        Trim = new ColorRGBA(1f, 0.8f, 0.15f),
        Wedge = true,
        ScoreToOpen = UnlockCosts[1],
        Mass = 1150f,
        EngineForce = 235f,
        Grip = 19f,
        DriftGrip = 8.5f,
        MaxTurnRate = 125f,
        SlipAngleThreshold = 9f,
        SteeringSpeed = 6f,
        Drag = 0.05f,
    };

    /// <summary>The cars' names, in unlock order.</summary>
    public static IReadOnlyList<string> Names { get; } = [Comet.Name, Viper.Name, Bandit.Look.Name, Stinger.Look.Name, Zephyr.Look.Name];

    /// <summary>
    /// Fresh templates of the cars, in unlock order, for <paramref name="scene"/>: their prefabs and garage
    /// pictures belong to that scene (the pictures are asked of its snapshot queue).
    /// </summary>
    public static Template[] Create(Scene scene)
    {
        var snapshots = scene.Module<SpriteSnapshots>();
        return
        [
            CarFactory.Template(Comet, snapshots),
            CarFactory.Template(Viper, snapshots),
            WheeledCarFactory.Template(Bandit.Look, snapshots),
            WheeledCarFactory.Template(Stinger.Look, snapshots),
            HoverCarFactory.Template(Zephyr.Look, snapshots),
        ];
    }
}
