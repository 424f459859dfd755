using Sideslip.Platform.Physics;

namespace Sideslip.Game.Tests.GameFlow;

/// <summary>Of the zones a run drives through, the last one entered sets the finish's multiplier, not the largest.</summary>
public class MultiplierZoneOrderTests
{
    private const float LowFactor = 1.25f;

    [Fact]
    public void AHighZoneThenALowOne_FinishesWithTheLowOnesFactor()
    {
        // The test level's own zone (x2 on the first level) comes first; a x1.25 zone stands between it and the gate.
        var rig = new GameRig(tuneLevel: level => level.zones = [.. level.zones, AddZone(level, TestContent.ZoneZ + 40f, LowFactor)]);
        var entered = new List<float>();
        float multiplier = 0;
        rig.Game.MultiplieScore.Subscribe((m, _) => multiplier = m);
        rig.Frames(2);
        foreach (var zone in rig.Game.CurrentLevel.Zones)
            zone.Triggered.Subscribe(entered.Add);

        rig.Game.StartGame();
        Assert.True(rig.RunUntil(() => multiplier != 0, 30));

        Assert.Equal([2f, LowFactor], entered);
        Assert.Equal(LowFactor, multiplier);
    }

    private static ScoreMultiplierZone AddZone(Level level, float z, float factor)
    {
        var o = level.Scene.CreateObject("Low zone", level.Transform);
        o.Transform.LocalPosition = new Vec3(0, 2, z);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vec3(24, 5, 2);
        box.IsTrigger = true;
        var zone = o.AddComponent<ScoreMultiplierZone>();
        zone.factor = factor;
        return zone;
    }
}
