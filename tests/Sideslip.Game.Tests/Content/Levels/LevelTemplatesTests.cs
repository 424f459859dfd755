using Sideslip.Game.Content;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Tests.Content.Levels;

public class LevelTemplatesTests
{
    public static TheoryData<int> LevelIndices => [0, 1, 2];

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
        Assert.All(gate.leftParticles.Concat(gate.rightParticles), p => Assert.False(p.Main.PlayOnAwake));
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
            Assert.True(z.Factor > 1f);
        });
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void ObstaclesArePushableTaggedAndTwoToned(int index)
    {
        var obstacles = Prefab(index).GetComponentsInChildren<Obstacle>(includeInactive: true);
        Assert.InRange(obstacles.Count, 10, 30);
        Assert.All(obstacles, o =>
        {
            Assert.Equal("Obstacle", o.Tag);
            Assert.NotNull(o.GetComponent<RigidBody>());
            Assert.False(o.GetComponent<Collider>()!.IsTrigger);
            var material = o.GetComponent<MeshRenderer>()!.SharedMaterial!;
            Assert.True(material.HasProperty("_Color") && material.HasProperty("_Color1"));
        });
        Assert.True(obstacles.Select(o => o.GetComponent<RigidBody>()!.Mass).Distinct().Count() >= 3);
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void EverySolidThatIsNotAnObstacleIsGroundAndDecorationHasNoCollider(int index)
    {
        var root = Prefab(index);
        var solids = root.GetComponentsInChildren<Collider>(includeInactive: true)
            .Where(c => !c.IsTrigger && c.GetComponent<Obstacle>() is null)
            .ToList();
        Assert.NotEmpty(solids);
        Assert.All(solids, c => Assert.Equal(SideslipScene.GroundLayer, c.Object.Layer));
        Assert.Empty(root.Transform.Find("Decoration")!.Object.GetComponentsInChildren<Collider>(includeInactive: true));
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void EachLevelHasAPictureAndAPath(int index)
    {
        var root = Prefab(index);
        Assert.NotNull(root.GetComponent<Level>()!.ButtonImage);
        var path = root.GetComponent<TrackPath>()!;
        Assert.InRange(path.FinishDistance, 100f, path.Length - 80f);
    }

    [Fact]
    public void BackgroundColoursHaveDistinctHues()
    {
        var hues = LevelTemplates.Create().Select(t =>
        {
            Colors.RgbToHsv(t.PrefabComponent<Level>()!.BackgroundColor, out float h, out _, out _);
            return h;
        }).ToArray();
        for (int i = 0; i < hues.Length; i++)
        {
            for (int j = i + 1; j < hues.Length; j++)
            {
                float gap = MathF.Abs(hues[i] - hues[j]);
                Assert.True(MathF.Min(gap, 1f - gap) > 0.1f, $"levels {i} and {j} have hues {hues[i]} and {hues[j]}");
            }
        }
    }

    public static TheoryData<int, int> LevelsAndCars => new() { { 0, 0 }, { 1, 0 }, { 2, 0 }, { 0, 1 }, { 1, 1 }, { 2, 1 } };

    [Theory]
    [MemberData(nameof(LevelsAndCars))]
    public void ALevelTakesThirtyToSixtySecondsAtCruisingSpeed(int level, int car)
    {
        float distance = Prefab(level).GetComponent<TrackPath>()!.FinishDistance;
        float speed = CarTemplates.Create(new Scene())[car].PrefabComponent<VehicleRig>()!.TopSpeed;
        Assert.InRange(distance / speed, 30f, 60f);
    }
}
