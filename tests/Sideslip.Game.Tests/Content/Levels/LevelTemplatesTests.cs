/*
 * Checks rules that the level templates have to keep, from gates, zones, obstacles and colliders
 * up to colours, driving times and the order of difficulty. Most tests look at one prefab at a
 * time through the level index. The colour and difficulty tests compare levels with each other, so
 * changing one level can make them fail because of another.
 */
using Sideslip.Game.Content;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Tests.Content.Levels;

public class LevelTemplatesTests
{
    public static TheoryData<int> LevelIndices => [.. Enumerable.Range(0, ContentCatalog.Levels.Count)];

    private static SceneObject Prefab(int index) => LevelTemplates.Create()[index].Prefab;

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void TheGateIsATriggerWithItsSoundAndCelebrations(int index)
    {
        var gate = Prefab(index).GetComponent<Level>()!.Gate;
        Assert.True(gate.GetComponent<Collider>()!.IsTrigger);
        var sound = gate.GetComponent<AudioSource>()!;
        Assert.NotNull(sound.Clip);
        Assert.False(sound.PlayOnAwake);
        Assert.NotEmpty(gate.leftParticles);
        Assert.NotEmpty(gate.rightParticles);
        // Celebrations and sound must wait for the gate to be crossed, so nothing here may play on
        // awake.
        Assert.All(gate.leftParticles.Concat(gate.rightParticles), p => Assert.False(p.Main.PlayOnAwake));
        // Searches the whole prefab, inactive objects included, so a second gate anywhere in the
        // level fails.
        Assert.Single(Prefab(index).GetComponentsInChildren<FinishGate>(includeInactive: true));
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void ZonesAreLabelledTriggersAcrossTheTrack(int index)
    {
        var zones = Prefab(index).GetComponent<Level>()!.Zones;
        Assert.InRange(zones.Length, 2, 3);
        Assert.All(zones, z =>
        {
            Assert.True(z.GetComponent<Collider>()!.IsTrigger);
            Assert.NotNull(z.factorLabel);
            // A factor of exactly 1 would make the zone worth nothing extra, so it has to be above
            // it.
            Assert.True(z.Factor > 1f);
        });
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void ObstaclesArePushableTaggedAndTwoToned(int index)
    {
        var obstacles = Prefab(index).GetComponentsInChildren<Obstacle>(includeInactive: true);
        Assert.InRange(obstacles.Count, 10, 40);
        Assert.All(obstacles, o =>
        {
            Assert.Equal("Obstacle", o.Tag);
            Assert.NotNull(o.GetComponent<RigidBody>());
            Assert.False(o.GetComponent<Collider>()!.IsTrigger);
            var material = o.GetComponent<MeshRenderer>()!.SharedMaterial!;
            // Two-toned means the material offers both colour properties; their values are not
            // compared.
            Assert.True(material.HasProperty("_Color") && material.HasProperty("_Color1"));
        });
        // At least three different masses per level, so that obstacles do not all react alike to a
        // hit.
        Assert.True(obstacles.Select(o => o.GetComponent<RigidBody>()!.Mass).Distinct().Count() >= 3);
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void EverySolidThatIsNotAnObstacleIsGroundAndDecorationHasNoCollider(int index)
    {
        var root = Prefab(index);
        // Triggers and obstacles are left out, and what remains must be on the ground layer. A new
        // solid prop therefore needs that layer or an Obstacle component.
        var solids = root.GetComponentsInChildren<Collider>(includeInactive: true)
            .Where(c => !c.IsTrigger && c.GetComponent<Obstacle>() is null)
            .ToList();
        Assert.NotEmpty(solids);
        Assert.All(solids, c => Assert.Equal(SideslipScene.GroundLayer, c.Object.Layer));
        // Decoration may have no collider at all, not even a trigger. The child must keep this
        // name, or Find has nothing to return.
        Assert.Empty(root.Transform.Find("Decoration")!.Object.GetComponentsInChildren<Collider>(includeInactive: true));
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void EachLevelHasAPictureAndAPath(int index)
    {
        var root = Prefab(index);
        Assert.NotNull(root.GetComponent<Level>()!.ButtonImage);
        var path = root.GetComponent<TrackPath>()!;
        // The finish lies at least 100 units in and leaves at least 80 units of path behind it. On
        // a path 1000 long it may be anywhere from 100 to 920.
        Assert.InRange(path.FinishDistance, 100f, path.Length - 80f);
    }

    [Fact]
    public void EveryLevelHasItsOwnColour_AndNeighboursInPlayOrderDifferInHue()
    {
        var colours = ContentCatalog.Levels.Select(t => t.PrefabComponent<Level>()!.BackgroundColor).ToArray();
        Assert.Equal(10, colours.Length);
        // Each pair is compared once, since j starts after i.
        for (int i = 0; i < colours.Length; i++)
        {
            for (int j = i + 1; j < colours.Length; j++)
            {
                var a = colours[i];
                var b = colours[j];
                // Straight-line distance in RGB. Two colours that differ by 0.1 in each channel
                // are about 0.17 apart and count as alike.
                float distance = MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
                Assert.True(distance > 0.2f, $"levels {i} and {j} look alike: {a} and {b}");
            }
        }
        for (int i = 1; i < colours.Length; i++)
        {
            Colors.RgbToHsv(colours[i - 1], out float h0, out _, out _);
            Colors.RgbToHsv(colours[i], out float h1, out _, out _);
            float gap = MathF.Abs(h0 - h1);
            // Hue is a circle from 0 to 1, so the shorter way round counts: 0.95 and 0.10 are 0.85
            // apart one way and 0.15 the other, which passes. The last level is not compared with
            // the first.
            Assert.True(MathF.Min(gap, 1f - gap) > 0.1f, $"levels {i - 1} and {i} have hues {h0} and {h1}");
        }
    }

    /// <summary>
    /// Pairs each level with each car, so a new car or level is covered without touching the test.
    /// </summary>
    public static TheoryData<int, int> LevelsAndCars
    {
        get
        {
            var data = new TheoryData<int, int>();
            for (int level = 0; level < ContentCatalog.Levels.Count; level++)
            {
                for (int car = 0; car < ContentCatalog.Cars.Count; car++)
                    data.Add(level, car);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(LevelsAndCars))]
    public void ALevelTakesHalfAMinuteToAMinuteAtCruisingSpeed(int level, int car)
    {
        float distance = Prefab(level).GetComponent<TrackPath>()!.FinishDistance;
        float speed = ContentCatalog.Cars[car].PrefabComponent<VehicleRig>()!.TopSpeed;
        // The time is distance over top speed, an estimate without steering or crashes. At a top
        // speed of 20, the first car allows finishes from 600 to 1200 units, and another car from
        // 500 to 1300.
        Assert.InRange(distance / speed, car == 0 ? 30f : 25f, car == 0 ? 60f : 65f);
    }

    [Fact]
    public void TheFirstLevelIsTheGentlest_AndTheLastTheLongest()
    {
        var designs = LevelTemplates.Designs;
        // A level is judged by its narrowest point, so one tight spot in the first level would
        // make the comparison below fail.
        float firstWidth = designs[0].Track.Widths.Min();
        Assert.All(designs.Skip(1), d => Assert.True(d.Track.Widths.Min() < firstWidth, $"{d.Name} is as wide as the first level"));
        Assert.All(designs.Skip(1), d => Assert.True(d.Obstacles.Count > designs[0].Obstacles.Count, $"{d.Name} has no more obstacles than the first level"));
        Assert.Empty(designs[0].Ramps);
        Assert.Empty(designs[0].Branches);
        // Strictly shorter, so a level that ties with the last one fails.
        Assert.All(designs.SkipLast(1), d => Assert.True(d.FinishDistance < designs[^1].FinishDistance));
        // Only the averages of the two halves are compared, which leaves single levels free to
        // break the trend in length and width.
        Assert.True(designs.Skip(5).Average(d => d.FinishDistance) > designs.Take(5).Average(d => d.FinishDistance));
        Assert.True(designs.Skip(5).Average(d => d.Track.Widths.Min()) < designs.Take(5).Average(d => d.Track.Widths.Min()));
    }
}
