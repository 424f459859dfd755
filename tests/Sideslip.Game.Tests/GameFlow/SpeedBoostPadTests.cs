/*
 * Checks what crossing a boost pad does to a car: a boost for the pad's seconds, renewal by a
 * second pad, the tag it depends on, and how it behaves under a pause and a level restart. Most
 * tests build a Strip, a small physics scene whose car drives itself along +Z, and step its host
 * until a condition holds or a time limit passes. The restart test uses a GameRig, because it
 * needs the game's RestartLevel event. The boost is read both from the rig's SpeedBoost and from
 * the booster's Boosting.
 */
using Sideslip.Platform.Kit;
using Sideslip.Platform.Physics;

namespace Sideslip.Game.Tests.GameFlow;

public class SpeedBoostPadTests
{
    private const float Frame = 0.02f;

    /// <summary>A straight slab with boost-pad triggers across it and a car at its start that drives by itself.</summary>
    private sealed class Strip
    {
        public Strip(float[] padsAt, string carTag = "Car")
        {
            Scene = new Scene(new SceneOptions { ThrowHookErrors = true, RandomSeed = 2 });
            Host = new HeadlessHost(Scene, Frame);
            var ground = Scene.CreateObject("Ground");
            ground.Layer = TestContent.GroundLayer;
            // The slab is 1 high and centred at -0.5, so its top lies at y = 0; 600 long around z
            // = 250, it runs from z = -50 to 550.
            ground.Transform.Position = new Vec3(0, -0.5f, 250f);
            ground.AddComponent<BoxCollider>().Size = new Vec3(30, 1, 600);
            foreach (float z in padsAt)
            {
                var pad = Scene.CreateObject("Pad");
                pad.Layer = Layers.IgnoreRaycast;
                pad.Transform.Position = new Vec3(0, 1f, z);
                // Centred on y = 1 and 3 long, the trigger stands from the ground to y = 2, and a
                // pad at 60 covers z from 58.5 to 61.5.
                pad.AddComponent(new BoxCollider { Size = new Vec3(12, 2, 3), IsTrigger = true });
                Pads.Add(pad.AddComponent<SpeedBoostPad>());
            }
            var car = Scene.CreateObject("Car");
            car.Tag = carTag;
            car.Transform.Position = new Vec3(0, 0.8f, 0);
            car.AddComponent<BoxCollider>().Size = new Vec3(1.8f, 0.76f, 4f);
            Body = car.AddComponent(new RigidBody { Mass = 1000f, Drag = 0.05f, AngularDrag = 0.8f });
            // GroundLayers is a bit mask, hence the shift; the pads' layer is not in it.
            Rig = car.AddComponent(new VehicleRig { AutoForward = true, EngineForce = 200f, GroundLayers = 1 << TestContent.GroundLayer });
            Booster = car.AddComponent<SpeedBooster>();
            Scene.Load();
        }

        public Scene Scene { get; }
        public HeadlessHost Host { get; }

        public GameLoop Loop => Host.Loop;
        public List<SpeedBoostPad> Pads { get; } = new();
        public RigidBody Body { get; }
        public VehicleRig Rig { get; }
        public SpeedBooster Booster { get; }

        public double Now => Scene.Time.Time;

        public bool RunUntil(Func<bool> done, float seconds) => Host.RunUntil(done, seconds);
    }

    [Fact]
    public void ACarCrossingAPadIsBoostedForThePadsSeconds_AndGoesPastItsTopSpeed()
    {
        var strip = new Strip([60f]);
        Assert.True(strip.RunUntil(() => strip.Rig.SpeedBoost, 10f), "never boosted");
        double on = strip.Now;
        Assert.True(strip.Booster.Boosting);
        float top = strip.Rig.TopSpeed;
        float fastest = 0f;
        Assert.True(strip.RunUntil(() =>
        {
            // The condition doubles as a sampler: it is called as the run advances, so it records
            // the top speed reached during the boost.
            fastest = MathF.Max(fastest, strip.Rig.Speed);
            return !strip.Rig.SpeedBoost;
        }, 5f));

        Assert.Equal(strip.Pads[0].BoostSeconds, strip.Now - on, 1);
        Assert.True(fastest > top * 1.15f, $"fastest {fastest} against a top speed of {top}");
        Assert.True(strip.RunUntil(() => strip.Rig.Speed < top * 1.02f, 3f), "the car never came back to its top speed");
        Assert.False(strip.Booster.Boosting);
    }

    [Fact]
    public void ASecondPadRenewsTheBoost()
    {
        // The pads are close enough for the second to be reached during the first boost; otherwise
        // SpeedBoost would drop after one pad's seconds and the measured time would fail the bound
        // below.
        var strip = new Strip([60f, 75f]);
        Assert.True(strip.RunUntil(() => strip.Rig.SpeedBoost, 10f));
        double on = strip.Now;
        Assert.True(strip.RunUntil(() => !strip.Rig.SpeedBoost, 5f));
        Assert.True(strip.Now - on > strip.Pads[0].BoostSeconds + 0.3f, $"boosted for only {strip.Now - on} s");
    }

    [Fact]
    public void OnlyACarTaggedAsOneIsBoosted()
    {
        var strip = new Strip([60f], carTag: "Untagged");
        // At z = 90 the whole car is past the pad, which ends at 61.5, so the missing boost is not
        // a matter of arriving too early.
        strip.RunUntil(() => strip.Body.Position.Z > 90f, 10f);
        Assert.True(strip.Body.Position.Z > 90f);
        Assert.False(strip.Booster.Boosting);
        Assert.False(strip.Rig.SpeedBoost);
    }

    [Fact]
    public void TheBoostStandsStillWhileTheGameIsPaused()
    {
        var strip = new Strip([]);
        strip.Host.Frame();
        strip.Booster.Boost(1f);
        strip.Scene.Time.TimeScale = 0f;
        // 200 frames of 0.02 s are 4 s, four times the boost, yet SecondsLeft must still be 1.
        strip.Host.Frames(200);
        Assert.True(strip.Rig.SpeedBoost);
        Assert.Equal(1f, strip.Booster.SecondsLeft, 4);
    }

    [Fact]
    public void ARestartOfTheLevelEndsTheBoostAtOnce()
    {
        var rig = new GameRig();
        var booster = rig.Car.Object.AddComponent<SpeedBooster>();
        rig.Frames(2);
        booster.Boost(5f);
        Assert.True(rig.Rig.SpeedBoost);

        rig.Game.RestartLevel.Raise();

        // No frame runs between the event and these checks, so the boost has to end inside Raise
        // itself.
        Assert.False(rig.Rig.SpeedBoost);
        Assert.False(booster.Boosting);
        rig.Frames(10);
        Assert.False(rig.Rig.SpeedBoost);
    }
}
