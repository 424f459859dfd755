using System.Globalization;
using Sideslip.Platform.Rendering;

namespace Sideslip.Desktop.Graphics;

/// <summary>
/// What a graphics preset means for drawing. High is the game's full look: light and fog worked out per pixel,
/// everything drawn up to the camera's far plane. Medium and Low light per vertex, pull the fog in (to 80% and
/// 50% of the level's distances) and leave out whatever lies wholly past the fog's end or behind the camera.
/// The render scale is the share of the window's width and height the 3D world is drawn at before it is
/// stretched over the window (the interface is always drawn sharp): Medium 0.75 and Low 0.5 on a graphics
/// card. On a software renderer (llvmpipe and the like) the stretch costs more than the pixels it saves, since
/// the cost there follows the draws and triangles, so the presets keep the full size there. A scale given on
/// its own (settings.json "renderScale", --render-scale) wins over the preset's everywhere.
/// </summary>
internal sealed record GraphicsQuality(GraphicsPreset Preset, float? RenderScaleSetting = null, bool SoftwareRenderer = false)
{
    public const float MinRenderScale = 0.25f;
    public const float MaxRenderScale = 1f;

    public static readonly GraphicsQuality Default = new(GraphicsPreset.High);

    /// <summary>Light and fog per vertex instead of per pixel.</summary>
    public bool PerVertexLighting => Preset != GraphicsPreset.High;

    /// <summary>
    /// Share of the level's fog distances (and so of the draw distance) this preset keeps; 1 keeps them as they
    /// are. Low's share is what gives it twice High's frame rate on a software renderer, where drawing fewer
    /// pixels smaller does not pay (see <see cref="RenderScale"/>); the game's fog then ends about 100 m ahead,
    /// some three seconds of driving, so the road and its obstacles still come out of it in time.
    /// </summary>
    public float DrawDistance => Preset switch
    {
        GraphicsPreset.Low => 0.4f,
        GraphicsPreset.Medium => 0.8f,
        _ => 1f,
    };

    /// <summary>Whether objects (and runs of large meshes) wholly past the fog's end, behind the camera or out of view are left out.</summary>
    public bool Culls => Preset != GraphicsPreset.High;

    /// <summary>The preset's own render scale.</summary>
    public static float ScaleOf(GraphicsPreset preset) => preset switch
    {
        GraphicsPreset.Low => 0.5f,
        GraphicsPreset.Medium => 0.75f,
        _ => 1f,
    };

    public float RenderScale => RenderScaleSetting ?? (SoftwareRenderer ? 1f : ScaleOf(Preset));

    /// <summary>Whether the GL renderer's name is one of Mesa's software rasterisers or Windows' own.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase);

    public static bool IsRenderScale(float scale) => scale >= MinRenderScale && scale <= MaxRenderScale;

    /// <summary>"low", "medium" or "high" (any case) as a preset; numbers are not presets.</summary>
    public static bool TryParse(string? text, out GraphicsPreset preset)
    {
        if (text is not null && !text.Any(char.IsAsciiDigit) && Enum.TryParse(text.Trim(), ignoreCase: true, out GraphicsPreset read) && Enum.IsDefined(read))
        {
            preset = read;
            return true;
        }
        preset = GraphicsPreset.High;
        return false;
    }

    public static string Name(GraphicsPreset preset) => preset.ToString().ToLowerInvariant();

    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"{Name(Preset)} ({(PerVertexLighting ? "lit per vertex" : "lit per pixel")}, draw distance {DrawDistance:0.##}, render scale {RenderScale:0.##})");
}
