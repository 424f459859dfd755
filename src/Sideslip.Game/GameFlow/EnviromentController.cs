using Sideslip.Platform.Rendering;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.GameFlow;

/// <summary>
/// Derives the level's fog, obstacle and vignette colours from its background colour, and paints its pads,
/// zones and kerbs in the level's palette for the player's colour-vision mode (<see cref="LevelPalette"/>). With
/// the mode off the fog, obstacles and vignette take the derived colours unchanged.
/// </summary>
public class EnviromentController : Component
{
    public const string OBSTACLE_MATERIAL_COLOR_NAME = "_Color";
    public const string COMPLIMENTAR_OBSTACLE_MATERIAL_COLOR_NAME = "_Color1";

    internal float obstacleColorDecreace = 0.95f;
    internal float obstacleColorShift = 0.3f;
    internal float vinietteColorShift = 0.3f;
    internal float vinietteColorAlpha = 0.81f;
    internal float vinietteSaturationMulktiplier = 0.3f;
    internal UiImage? vinietteImage;

    public void ChaneFog(Level level)
    {
        var c = level.BackgroundColor;
        Scene.Module<RenderSettings>().FogColor = c;
        Colors.RgbToHsv(c, out float h, out float s, out float v);
        var vision = Scene.Module<ColourVisionSetting>().Mode;
        var palette = LevelPalette.For(c, level.PadColour, vision);
        var obstacleColor = vision == ColourVision.Off ? ObstacleColourOf(c, obstacleColorShift, obstacleColorDecreace) : palette.Obstacle;
        var vignette = Colors.HsvToRgb(NormalizeNumberBy1(h + vinietteColorShift), s * vinietteSaturationMulktiplier, v);
        vignette.A = 1f;
        if (vinietteImage is not null)
        {
            vinietteImage.Color = vignette;
            var set = vinietteImage.Color;
            vinietteImage.Color = new ColorRGBA(set.R, set.G, set.B, vinietteColorAlpha);
        }
        SetObstaclesColor(c, obstacleColor, level.Obstacles);
        Paint(level, palette);
    }

    private static void Paint(Level level, LevelPalette palette)
    {
        foreach (var zone in level.Zones)
            zone.Paint(palette.ZoneOf(zone.Factor));
        foreach (var strip in level.Strips)
            strip.Paint(palette.Pad);
        if (level.Kerbs is { } kerbs)
        {
            kerbs.Material.Color = palette.Kerb;
            kerbs.Material.SetColor(Material.SecondColorName, palette.Kerb == TrackColours.KerbRed ? TrackColours.KerbRim : ColorRGBA.Lerp(palette.Kerb, ColorRGBA.White, 0.5f));
        }
    }

    /// <summary>The obstacles' colour on a level of colour <paramref name="level"/>: its hue turned on, a little darker and paler.</summary>
    public static ColorRGBA ObstacleColourOf(ColorRGBA level, float shift = 0.3f, float decrease = 0.95f)
    {
        Colors.RgbToHsv(level, out float h, out float s, out float v);
        var colour = Colors.HsvToRgb(NormalizeNumberBy1(h + shift), s * decrease, v * decrease);
        colour.A = 1f;
        return colour;
    }

    /// <summary>The band round an obstacle of <paramref name="body"/>'s colour: near-white on a dark body, near-black on a light one.</summary>
    public static ColorRGBA BandColourOf(ColorRGBA body) =>
        ColourScience.ToLab(body).L > 60 ? new ColorRGBA(0.08f, 0.08f, 0.1f) : new ColorRGBA(0.96f, 0.96f, 0.94f);

    private static void SetObstaclesColor(ColorRGBA complimentaryColor, ColorRGBA desireColor, Obstacle[] obstacles)
    {
        var band = BandColourOf(desireColor);
        foreach (var obstacle in obstacles)
        {
            var renderer = obstacle.GetComponent<MeshRenderer>();
            if (renderer is null)
                continue;
            renderer.Material.SetColor(OBSTACLE_MATERIAL_COLOR_NAME, desireColor);
            renderer.Material.SetColor(COMPLIMENTAR_OBSTACLE_MATERIAL_COLOR_NAME, complimentaryColor);
            if (obstacle.Band is { } stripe)
            {
                stripe.Material.SetColor(OBSTACLE_MATERIAL_COLOR_NAME, band);
                stripe.Material.SetColor(COMPLIMENTAR_OBSTACLE_MATERIAL_COLOR_NAME, band);
            }
        }
    }

    /// <summary>
    /// Brings a shifted hue back into 0 to 1: 0.85 plus a shift of 0.3 gives 1.15, which returns as
    /// 0.15. It subtracts 1 once, so it holds for sums up to 2.
    /// </summary>
    private static float NormalizeNumberBy1(float number)
    {
        number = MathF.Abs(number);
        if (number > 1f)
            number -= 1f;
        return number;
    }
}
