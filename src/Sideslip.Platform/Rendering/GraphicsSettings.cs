namespace Sideslip.Platform.Rendering;

/// <summary>
/// The player's graphics preset, one per scene (<c>scene.Module&lt;GraphicsSettings&gt;()</c>): the host sets it
/// from its settings before the scene runs and draws every frame with the preset it holds then, so a change
/// (from the settings card) shows from the next drawn frame. Headless runs draw nothing and ignore it.
/// </summary>
public sealed class GraphicsSettings : ISceneModule<GraphicsSettings>
{
    private GraphicsPreset preset = GraphicsPreset.High;

    private GraphicsSettings()
    {
    }

    public static GraphicsSettings Create(Scene scene) => new();

    public GraphicsPreset Preset
    {
        get => preset;
        set => preset = Enum.IsDefined(value) ? value : GraphicsPreset.High;
    }

    /// <summary>
    /// Share of the window's width and height the 3D world is drawn at, set by the player's settings; null
    /// (the default) takes the preset's own. Out-of-range values are clamped to 0.25..1.
    /// </summary>
    public float? RenderScale
    {
        get => renderScale;
        set => renderScale = value is { } v && float.IsFinite(v) ? Math.Clamp(v, 0.25f, 1f) : null;
    }

    private float? renderScale;

    /// <summary>The next preset in the settings card's order: High, Medium, Low, then High again.</summary>
    public static GraphicsPreset After(GraphicsPreset preset) => preset switch
    {
        GraphicsPreset.High => GraphicsPreset.Medium,
        GraphicsPreset.Medium => GraphicsPreset.Low,
        _ => GraphicsPreset.High,
    };
}
