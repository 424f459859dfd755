namespace Sideslip.Game.GameFlow;

/// <summary>The colour-vision modes the game can remap its palettes for.</summary>
public enum ColourVision
{
    Off,
    Protanopia,
    Deuteranopia,
    Tritanopia,
}

/// <summary>
/// The player's colour-vision mode, one per scene (<c>scene.Module&lt;ColourVisionSetting&gt;()</c>). The host sets
/// it from its settings before the scene runs and the settings card steps it; the level colouring reads it at
/// every level start, so a change shows from the next level shown.
/// </summary>
public sealed class ColourVisionSetting : ISceneModule<ColourVisionSetting>
{
    private ColourVisionSetting()
    {
    }

    public static ColourVisionSetting Create(Scene scene) => new();

    public ColourVision Mode { get; set; }

    /// <summary>The mode after <paramref name="mode"/>, in the settings card's order (Off last wraps to the first).</summary>
    public static ColourVision After(ColourVision mode) => mode == ColourVision.Tritanopia ? ColourVision.Off : mode + 1;

    /// <summary>The name settings.json uses for <paramref name="mode"/>.</summary>
    public static string Key(ColourVision mode) => mode switch
    {
        ColourVision.Protanopia => "protanopia",
        ColourVision.Deuteranopia => "deuteranopia",
        ColourVision.Tritanopia => "tritanopia",
        _ => "off",
    };

    /// <summary>The mode settings.json names <paramref name="key"/>, or null when it names none.</summary>
    public static ColourVision? Parse(string key)
    {
        foreach (var mode in Enum.GetValues<ColourVision>())
        {
            if (string.Equals(Key(mode), key, StringComparison.OrdinalIgnoreCase))
                return mode;
        }
        return null;
    }
}
