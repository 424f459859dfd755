using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Tests.GameFlow;

/// <summary>A level shown after the colour-vision mode changes wears that mode's palette, also on a kept copy, and off brings its own colours back.</summary>
public class ColourVisionPaintTests
{
    private static void AssertRgb(ColorRGBA expected, ColorRGBA actual, string what)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) < 1e-4f && MathF.Abs(expected.G - actual.G) < 1e-4f && MathF.Abs(expected.B - actual.B) < 1e-4f,
            $"{what}: expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void EachMode_PaintsObstaclesTheirBandsPadsZonesAndKerbs_InItsPalette(int levelIndex)
    {
        using var s = new RealScene();
        s.Run(0.1f);
        var design = LevelTemplates.Designs[levelIndex];
        foreach (var mode in new[] { ColourVision.Deuteranopia, ColourVision.Tritanopia, ColourVision.Protanopia, ColourVision.Off })
        {
            s.Scene.Module<ColourVisionSetting>().Mode = mode;
            s.Game.ClearOldLevel();
            s.Game.InitLevel(levelIndex);
            s.Run(0.1f);
            var level = s.Game.CurrentLevel;
            var palette = LevelPalette.For(design.BackgroundColor, design.PadColour, mode);

            Assert.NotEmpty(level.Obstacles);
            foreach (var obstacle in level.Obstacles)
            {
                var body = obstacle.GetComponent<MeshRenderer>()!.Material.Color;
                AssertRgb(palette.Obstacle, body, $"{mode} obstacle");
                // The band round its middle stands out from the body by lightness, in every mode.
                double band = ColourScience.Distance(mode, body, obstacle.Band!.Material.Color);
                Assert.True(band >= 25, $"{mode} {obstacle.Object.Name}: band only {band:0.0} ΔE00 from its body");
            }
            Assert.NotEmpty(level.Strips);
            foreach (var strip in level.Strips)
            {
                AssertRgb(palette.Pad, strip.Colour, $"{mode} strip");
                foreach (var pad in strip.Meshes)
                    AssertRgb(palette.Pad, pad.Material.Color, $"{mode} pad");
            }
            Assert.NotEmpty(level.Zones);
            foreach (var zone in level.Zones)
                AssertRgb(palette.ZoneOf(zone.Factor), zone.Colour, $"{mode} zone x{zone.Factor}");
            AssertRgb(palette.Kerb, level.Kerbs!.Material.Color, $"{mode} kerbs");
            AssertRgb(design.BackgroundColor, s.Scene.Module<RenderSettings>().FogColor, $"{mode} fog");
        }
        // Off: the obstacles take the colour derived from the level's, exactly as without the setting.
        AssertRgb(EnviromentController.ObstacleColourOf(design.BackgroundColor), s.Game.CurrentLevel.Obstacles[0].GetComponent<MeshRenderer>()!.Material.Color, "off obstacle");
    }
}
