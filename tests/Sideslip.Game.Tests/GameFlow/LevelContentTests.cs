/*
 * Checks the parts a level is made of: zone labels, the finish gate, multiplier zones and
 * obstacles. The tests run the level inside a GameRig and place or push the car by hand, using the
 * distances from TestContent. Most effects come from physics contacts, so frames must run between
 * placing the car and checking the result.
 */
using Sideslip.Game.Tests.Fixtures;
using Sideslip.Platform.Audio;
using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;

namespace Sideslip.Game.Tests.GameFlow;

public class LevelContentTests
{
    [Fact]
    public void Level_GathersItsObstacles_AndZoneLabelsShowTheirFactor()
    {
        var rig = new GameRig();
        rig.Frames(1);
        var level = rig.Game.CurrentLevel;

        Assert.Equal(2, level.Obstacles.Length);
        Assert.Equal("2", level.Zones[0].GetComponentInChildren<WorldText>()!.Text);
    }

    /// <summary>
    /// The tune action changes the factor before the first frame, which is when the label has its
    /// text. The invariant form keeps a point as the decimal sign and drops trailing zeros, so 3
    /// reads "3" on any machine.
    /// </summary>
    [Theory]
    [InlineData(1.5f, "1.5")]
    [InlineData(3f, "3")]
    [InlineData(0.25f, "0.25")]
    public void ZoneLabel_ShowsTheFactorInShortInvariantForm(float factor, string text)
    {
        var rig = new GameRig(tuneLevel: l => l.zones[0].factor = factor);
        rig.Frames(1);

        Assert.Equal(text, rig.Game.CurrentLevel.Zones[0].GetComponentInChildren<WorldText>()!.Text);
    }

    /// <summary>
    /// The test gate has a sound but no particle system, so finishing must work without one.
    /// </summary>
    [Fact]
    public void Gate_FinishesForALivingCar_PlaysItsSound_EvenWithoutParticles()
    {
        var rig = new GameRig();
        int finished = 0;
        rig.Frames(1);
        rig.Game.CurrentLevel.Gate.LevelFinished.Subscribe(() => finished++);
        rig.Game.StartGame();
        rig.PlaceCar(TestContent.GateZ - 6);

        Assert.True(rig.RunUntil(() => finished > 0, 5));
        Assert.True(rig.Game.CurrentLevel.Gate.GetComponent<AudioSource>()!.IsPlaying);
    }

    /// <summary>
    /// The raised damage coefficient makes a single hit at 30 fatal. The dead car is then set down
    /// inside the gate, so only its lack of health can keep the finish from being raised.
    /// </summary>
    [Fact]
    public void Gate_IgnoresACarWithoutHealth()
    {
        var rig = new GameRig(tuneCar: car => car.damageCoef = 5f);
        rig.Seconds(1);
        int finished = 0;
        rig.Game.CurrentLevel.Gate.LevelFinished.Subscribe(() => finished++);
        rig.HitCar(30f);
        Assert.False(rig.Car.IsAlive);

        var body = rig.Body;
        // Stops the car so that it stays within the gate for the frames that follow.
        body.Velocity = Vec3.Zero;
        rig.Car.Transform.SetPositionAndRotation(new Vec3(0, 0.6f, TestContent.GateZ), Quat.Identity);
        rig.Frames(5);

        Assert.Equal(0, finished);
    }

    [Fact]
    public void Zone_RaisesItsFactorOnEveryEntry_EvenAfterTheFinish()
    {
        var rig = new GameRig();
        var factors = new List<float>();
        rig.Frames(1);
        rig.Game.CurrentLevel.Zones[0].Triggered.Subscribe(factors.Add);

        for (int pass = 0; pass < 2; pass++)
        {
            // At z = 36 a car 4 long reaches 38, short of the zone's near edge at 39. Leaving the
            // trigger this way makes the next placement a new entry.
            rig.PlaceCar(TestContent.ZoneZ - 4);
            rig.Frames(5);
            rig.PlaceCar(TestContent.ZoneZ);
            rig.Frames(3);
        }

        Assert.Equal([2f, 2f], factors);
    }

    [Fact]
    public void Obstacles_GoBackToTheirStartOnRestart_AtRest()
    {
        var rig = new GameRig();
        rig.Frames(2);
        var obstacle = rig.Game.CurrentLevel.Obstacles[0];
        var start = new Vec3(8, 0.5f, TestContent.ObstacleZ);
        var body = obstacle.GetComponent<RigidBody>()!;
        body.Velocity = new Vec3(3, 4, 5);
        rig.Frames(30);
        // Confirms that the obstacle really moved, otherwise the check after the restart would
        // prove nothing.
        Assert.NotEqual(start, obstacle.Transform.Position);

        rig.Game.RestartGame();

        // No frame runs after RestartGame, so position and velocity must be reset within the call,
        // and they can be compared exactly.
        Assert.Equal(start, obstacle.Transform.Position);
        Assert.Equal(Vec3.Zero, body.Velocity);
    }

    /// <summary>
    /// The obstacles weigh 5 and 200, yet both must peak between 20 and 32. That is far above the
    /// car's speed of 4, so the push comes from the contact rule and not from plain momentum.
    /// </summary>
    [Fact]
    public void CarContact_GivesLightAndHeavyObstaclesTheSameVelocityChange()
    {
        var rig = new GameRig();
        rig.Frames(2);
        var obstacles = rig.Game.CurrentLevel.Obstacles;
        var speeds = new List<float>();
        foreach (var obstacle in obstacles)
        {
            var body = obstacle.GetComponent<RigidBody>()!;
            // From 3.5 units back, half a car (2) and half an obstacle (0.5) leave a gap of 1. At
            // speed 4 that takes about 15 frames, well within the 40 that run.
            rig.PlaceCar(obstacle.Transform.Position.Z - 3.5f, obstacle.Transform.Position.X);
            rig.Body.Velocity = new Vec3(0, 0, 4);
            float fastest = 0;
            for (int i = 0; i < 40; i++)
            {
                rig.Frames(1);
                // Keeps the peak, because the obstacle may slow down again before the loop ends.
                fastest = MathF.Max(fastest, body.Velocity.Length());
            }
            speeds.Add(fastest);
        }

        Assert.All(speeds, s => Assert.InRange(s, 20f, 32f));
    }
}
