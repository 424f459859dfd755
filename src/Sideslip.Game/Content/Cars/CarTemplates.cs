namespace Sideslip.Game.Content.Cars;

/// <summary>
/// The cars in unlock order: the forgiving Comet the player starts with, the faster, looser Viper, the planted
/// Bandit and the twitchy Stinger on real wheels, and the Zephyr hover racer.
/// </summary>
public static class CarTemplates
{
    public static readonly CarLook Comet = new()
    {
        Name = "Comet",
        Paint = new ColorRGBA(0.95f, 0.22f, 0.2f),
        Trim = new ColorRGBA(0.98f, 0.95f, 0.9f),
        ScoreToOpen = 0,
        Mass = 1000f,
        EngineForce = 215f,
        Grip = 18f,
        DriftGrip = 9.5f,
        MaxTurnRate = 115f,
        SlipAngleThreshold = 10f,
        Drag = 0.06f,
    };

    public static readonly CarLook Viper = new()
    {
        Name = "Viper",
        Paint = new ColorRGBA(0.15f, 0.55f, 0.95f),
        Trim = new ColorRGBA(1f, 0.8f, 0.15f),
        Wedge = true,
        ScoreToOpen = 30000,
        Mass = 1150f,
        EngineForce = 235f,
        Grip = 19f,
        DriftGrip = 8.5f,
        MaxTurnRate = 125f,
        SlipAngleThreshold = 9f,
        Drag = 0.045f,
    };

    private static readonly Lazy<Template[]> templates = new(() => [
        CarFactory.Template(Comet),
        CarFactory.Template(Viper),
        WheeledCarFactory.Template(Bandit.Look),
        WheeledCarFactory.Template(Stinger.Look),
        HoverCarFactory.Template(Zephyr.Look),
    ]);

    /// <summary>One template per car, in unlock order; the same instances on every call.</summary>
    public static IReadOnlyList<Template> All => templates.Value;
}
