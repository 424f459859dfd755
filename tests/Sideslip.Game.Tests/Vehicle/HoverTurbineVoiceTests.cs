/*
 * Checks the hover car's turbine sound by the pitch it reaches, not by its samples. One test
 * drives a whole game scene and compares cruising with a slide and a boost; the other holds a bend
 * in a small effects rig and compares it with the straight. Both measure a steady baseline first,
 * so the limits are ratios and not absolute frequencies.
 */
using Sideslip.Platform.Kit;
using Sideslip.Platform.Physics;

namespace Sideslip.Game.Tests.Vehicle;

public class HoverTurbineVoiceTests
{
    [Fact]
    public void TheHoverCarsTurbineStrainsInASlideAndSpoolsUpInABoost()
    {
        using var s = RealScene.WithCar(4);
        var tap = new MixTap(s.Scene);
        s.Run(0.5f);
        s.Game.StartGame();
        s.Run(2f);
        var voice = s.Car.GetComponent<HoverTurbineVoice>()!;
        var rig = s.Car.GetComponent<VehicleRig>()!;
        var body = s.Car.GetComponent<RigidBody>()!;
        Assert.Same(voice.Turbine, s.Car.GetComponent<SolidSoundBehaviour>()!.EngineSource!.Generator);
        float cruising = voice.Turbine.Hz;

        for (int i = 0; i < 60; i++)
        {
            // Set anew before each frame, since the driving and physics would otherwise wear the
            // 12 units of sideways speed away.
            body.Velocity = s.Car.Transform.Forward * rig.ForwardSpeed + s.Car.Transform.Right * 12f;
            s.Loop.Frame(RealScene.Frame);
        }
        float sliding = voice.Turbine.Hz;
        Assert.True(sliding > 1.12f * cruising, $"{cruising:0} Hz cruising, {sliding:0} Hz sliding, strain {voice.Turbine.Strain:0.00}");

        s.Car.GetComponent<SpeedBooster>()!.Boost(2f);
        s.Run(1f);
        Assert.True(voice.Turbine.Hz > 1.2f * cruising, $"{cruising:0} Hz cruising, {voice.Turbine.Hz:0} Hz boosting");
        Assert.True(tap.Output.Count > 0);
    }

    [Theory]
    [InlineData(0.3f, 1.5f)]
    [InlineData(-0.6f, 2f)]
    [InlineData(1f, 2f)]
    public void ABendHeldAtSpeedWorksTheRotorWellOverTheStraightsNote(float steer, float ratio)
    {
        var rig = new EffectsRig(sounds: true, beforeLoad: r => r.Car.AddComponent<HoverTurbineVoice>());
        var voice = rig.Car.GetComponent<HoverTurbineVoice>()!;
        rig.Move(0f, 24f);
        rig.Frames(30);
        float straight = 1f + voice.Turbine.Strain;

        rig.Rig.Steering = steer;
        for (int i = 0; i < 60; i++)
        {
            rig.Move(0f, 24f);
            rig.Frames(1);
        }
        // Strain counts as a gain over 1, so both readings take 1 + Strain. The rows put the gain
        // at its full by 0.6 of steering, either way, and at half for 0.3.
        Assert.InRange((1f + voice.Turbine.Strain) / straight, ratio - 0.03f, ratio + 0.03f);
    }
}
