namespace Sideslip.Game.Content.Levels;

/// <summary>The level designs and their templates, in play order.</summary>
public static class LevelTemplates
{
    /// <summary>Where the car starts every level (the garage's car offset): just above the track.</summary>
    public static readonly Vec3 CarStart = new(0f, 0.9f, 0f);

    /// <summary>Where every track begins: a short stretch behind the car, so the camera sees road under it.</summary>
    public static readonly Vec3 TrackStart = new(0f, 0f, -14f);

    private static readonly Lazy<LevelDesign[]> designs = new(() =>
    [
        SunsetRun.Design(),
        CitrusSweep.Design(),
        LagoonLoops.Design(),
        VioletSpiral.Design(),
        CoralSplit.Design(),
        GlacierBridges.Design(),
        AmberHairpins.Design(),
        JadeJumps.Design(),
        MidnightChicanes.Design(),
        OrchidGauntlet.Design(),
    ]);

    private static readonly Lazy<Template[]> templates = new(() => designs.Value.Select(LevelFactory.Template).ToArray());

    public static IReadOnlyList<LevelDesign> Designs => designs.Value;

    /// <summary>One template per level, in play order; the same instances on every call.</summary>
    public static IReadOnlyList<Template> All => templates.Value;
}
