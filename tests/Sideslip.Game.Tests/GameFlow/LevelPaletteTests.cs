using Xunit.Abstractions;

namespace Sideslip.Game.Tests.GameFlow;

/// <summary>
/// Every level's colours that a player must tell apart stay apart as a viewer of each kind of colour vision
/// sees them (Machado et al. 2009 at full severity; off is normal vision): each thing on the road against the
/// road, everything standing up against the sky, and the obstacles against what a driver aims for.
/// </summary>
public class LevelPaletteTests(ITestOutputHelper output)
{
    /// <summary>The smallest CIEDE2000 difference, as seen, between two colours that must be told apart.</summary>
    private const double MinimumDeltaE = 12;

    public static TheoryData<ColourVision> Modes => new(Enum.GetValues<ColourVision>());

    private static IEnumerable<(string, ColorRGBA, ColorRGBA)> PairsOf(LevelPalette p)
    {
        yield return ("road/sky", p.Road, p.Sky);
        yield return ("kerb/road", p.Kerb, p.Road);
        yield return ("obstacle/road", p.Obstacle, p.Road);
        yield return ("obstacle/sky", p.Obstacle, p.Sky);
        yield return ("obstacle/kerb", p.Obstacle, p.Kerb);
        yield return ("pad/road", p.Pad, p.Road);
        yield return ("pad/obstacle", p.Pad, p.Obstacle);
        for (int i = 0; i < p.Zones.Length; i++)
        {
            string zone = "zone x" + LevelPalette.ZoneFactors[i];
            yield return (zone + "/road", p.Zones[i], p.Road);
            yield return (zone + "/sky", p.Zones[i], p.Sky);
            yield return (zone + "/obstacle", p.Zones[i], p.Obstacle);
        }
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void EveryLevelsColours_StayApart_AsSeenInTheMode(ColourVision vision)
    {
        var failures = new List<string>();
        foreach (var design in LevelTemplates.Designs)
        {
            var palette = LevelPalette.For(design.BackgroundColor, design.PadColour, vision);
            double nearest = double.MaxValue;
            foreach (var (name, a, b) in PairsOf(palette))
            {
                double d = ColourScience.Distance(vision, a, b);
                nearest = Math.Min(nearest, d);
                if (d < MinimumDeltaE)
                    failures.Add($"{design.Name}: {name} ΔE00 {d:0.0}");
            }
            output.WriteLine($"{vision} {design.Name}: nearest pair ΔE00 {nearest:0.0}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void Off_KeepsTheLevelsOwnColours_ChangingOnlyAPadOrZoneThatClashes()
    {
        int kept = 0;
        foreach (var design in LevelTemplates.Designs)
        {
            var p = LevelPalette.For(design.BackgroundColor, design.PadColour, ColourVision.Off);
            Assert.Equal(design.BackgroundColor, p.Sky);
            Assert.Equal(ContentMaterials.Asphalt, p.Road);
            Assert.Equal(ContentMaterials.KerbRed, p.Kerb);
            Assert.Equal(EnviromentController.ObstacleColourOf(design.BackgroundColor), p.Obstacle);
            if (p.Pad == design.PadColour)
                kept++;
        }
        // Sunset Run's green pads met its green obstacles; the other levels keep theirs.
        Assert.Equal(LevelTemplates.Designs.Count - 1, kept);
        var sunset = LevelPalette.For(SunsetRun.Design().BackgroundColor, SunsetRun.Design().PadColour, ColourVision.Off);
        Assert.NotEqual(SunsetRun.Design().PadColour, sunset.Pad);
        Assert.Equal(ZoneFactory.ColourOf(2f), sunset.ZoneOf(2f));
    }
}
