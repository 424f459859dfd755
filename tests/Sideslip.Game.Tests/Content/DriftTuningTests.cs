/*
 * Checks that a car near its top speed breaks into a drift when the stick is thrown over, and that
 * steering the other way ends it. The pad starts the slide and the keyboard catches it, both
 * through the scene's input devices.
 */
using Sideslip.Platform.Kit;

namespace Sideslip.Game.Tests.Content;

public class DriftTuningTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AHardTwistAtCruisingSpeedBreaksIntoASlideThatCounterSteeringCatches(int carIndex)
    {
        using var s = RealScene.WithCar(carIndex);
        s.Run(0.5f);
        s.Game.StartGame();
        s.Run(2.5f);
        var rig = s.Car.GetComponent<VehicleRig>()!;
        Assert.True(rig.Speed > 0.8f * rig.TopSpeed, $"only {rig.Speed} after the start straight");

        // The hardest twist there is: the stick thrown over (a held key winds in more gently past a firm turn).
        var keys = s.Scene.Input.Devices;
        keys.GamepadConnected = true;
        keys.SetGamepadAxis(0, 1f);
        bool drifted = false;
        float slide = 0f;
        // The loop stops at the first drifting frame, so the catch begins from a fresh slide.
        for (int i = 0; i < 45 && !drifted; i++)
        {
            s.Host.Frame();
            drifted = rig.IsDrifting;
            slide = MathF.Max(slide, MathF.Abs(rig.SlideSpeed));
        }
        // The stick is centred before the key goes down, so it does not pull against the
        // counter-steer.
        keys.SetGamepadAxis(0, 0f);
        Assert.True(drifted, $"no drift; most slide {slide}");

        keys.SetKey(Key.A, true);
        bool caught = s.RunUntil(() => !rig.IsDrifting, 1.5f);
        keys.SetKey(Key.A, false);
        Assert.True(caught, "the slide was never caught");
        Assert.True(rig.IsGrounded);
    }
}
