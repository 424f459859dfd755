namespace Sideslip.Game.Content.Levels;

/// <summary>The level designs, in play order, and the templates made from them.</summary>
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

    /// <summary>The designs: plain data, never changed once made, so every scene shares them (and their track meshes).</summary>
    public static IReadOnlyList<LevelDesign> Designs => designs.Value;

    /// <summary>Fresh templates of the levels, in play order, for one scene: each builds its own prefab and draws its own button picture.</summary>
    public static Template[] Create() => designs.Value.Select(LevelFactory.Template).ToArray();
}
