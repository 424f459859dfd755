/*
 * Checks how a level's background colour spreads to the fog, the obstacle materials and the
 * vignette. Each test builds a rig, runs one frame so the colours are applied, then reads them
 * back from the scene.
 */
using Sideslip.Game.Tests.Fixtures;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Tests.GameFlow;

public class EnviromentControllerTests
{
    private static void AssertColour(ColorRGBA expected, ColorRGBA actual)
    {
        Assert.Equal(expected.R, actual.R, 0.0005f);
        Assert.Equal(expected.G, actual.G, 0.0005f);
        Assert.Equal(expected.B, actual.B, 0.0005f);
        Assert.Equal(expected.A, actual.A, 0.0005f);
    }

    /// <summary>
    /// Traced for pure red: hue 0 moves by 0.3. The obstacles take saturation and value times 0.95,
    /// so the highest channel is 0.95 and the lowest 0.95 * 0.05 = 0.0475. The vignette keeps the
    /// value but takes 0.3 of the saturation, so its lowest channel is 0.7. Grey has no saturation,
    /// so only its brightness changes: 0.4 * 0.95 = 0.38. Fog and _Color1 keep the level's colour,
    /// alpha included.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0.228f, 0.95f, 0.0475f, 0.76f, 1f, 0.7f)]
    [InlineData(0.4f, 0.4f, 0.4f, 0.38f, 0.38f, 0.38f, 0.4f, 0.4f, 0.4f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f)]
    public void LevelColour_SetsFogObstaclesAndVignette(float r, float g, float b, float or, float og, float ob, float vr, float vg, float vb)
    {
        var level = new ColorRGBA(r, g, b, 0.5f);
        var rig = new GameRig(tuneLevel: l => l.backgroundColor = level);
        rig.Frames(1);

        AssertColour(level, rig.Scene.Module<RenderSettings>().FogColor);
        foreach (var obstacle in rig.Game.CurrentLevel.Obstacles)
        {
            var material = obstacle.GetComponent<MeshRenderer>()!.Material;
            AssertColour(new ColorRGBA(or, og, ob, 1f), material.GetColor("_Color"));
            AssertColour(level, material.GetColor("_Color1"));
        }
        AssertColour(new ColorRGBA(vr, vg, vb, 0.81f), rig.Vignette.Color);
    }

    [Fact]
    public void HueShiftLandingOnOne_StaysOne_TheSameRedAsHueZero()
    {
        // Hue 0.7 (a blue-violet) shifted by 0.3 lands exactly on 1: red.
        var level = Colors.HsvToRgb(0.7f, 1f, 1f);
        var rig = new GameRig(tuneLevel: l => l.backgroundColor = level);
        rig.Frames(1);

        var obstacle = rig.Game.CurrentLevel.Obstacles[0].GetComponent<MeshRenderer>()!.Material.GetColor("_Color");
        AssertColour(new ColorRGBA(0.95f, 0.0475f, 0.0475f, 1f), obstacle);
    }

    /// <summary>
    /// With a shared material the distinct count would fall below the number of obstacles, and
    /// recolouring one would recolour the others.
    /// </summary>
    [Fact]
    public void EveryObstacle_GetsItsOwnMaterialInstance()
    {
        var rig = new GameRig();
        rig.Frames(1);
        var materials = rig.Game.CurrentLevel.Obstacles.Select(o => o.GetComponent<MeshRenderer>()!.Material).ToList();

        Assert.Equal(materials.Count, materials.Distinct().Count());
    }
}
