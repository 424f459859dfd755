/*
 * Runs a real scene to check two ways the interface follows the input device in use: the steering
 * wheel's fade and the wording of the vibration switch. Both tests change the simulated devices
 * directly and then run frames, because the components react only as the scene advances.
 */
using Sideslip.Game.Content.Screens;
using Sideslip.Platform.Services;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Screens;

public class WheelFadeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SteeringByKeysOrPad_FadesTheWheelAway_AndThePointerBringsItBack(bool pad)
    {
        using var s = new RealScene();
        s.Run(0.5f);
        s.Ui.StartGameNotInEditor();
        s.Run(0.5f);
        var wheel = s.Scene.FindWithTag(WheelWidget.Tag)!.GetComponent<TouchRotationWheel>()!;
        var fade = wheel.GetComponent<WheelFade>()!;
        var hub = wheel.Transform.Find("Hub")!.Object.GetComponent<UiImage>()!;
        // The ring and the hub each have an opacity of their own, so both are recorded before the
        // fade; coming back means returning to these values, not to 1.
        float ringAlpha = wheel.Ring!.Color.A, hubAlpha = hub.Color.A;
        Assert.Equal(1f, fade.Visibility);

        var d = s.Scene.Input.Devices;
        if (pad)
        {
            d.GamepadConnected = true;
            d.SetGamepadAxis(wheel.GamepadAxis, 0.6f);
        }
        else
        {
            d.SetKey(Key.D, true);
        }
        // Steering is held for a quarter of a second and released, and the fade must still be
        // complete half a second later.
        s.Run(0.25f);
        if (pad)
            d.SetGamepadAxis(wheel.GamepadAxis, 0f);
        else
            d.SetKey(Key.D, false);
        s.Run(0.5f);

        Assert.Equal(0f, fade.Visibility);
        Assert.Equal(0f, wheel.Ring.Color.A);
        Assert.Equal(0f, hub.Color.A);
        // The wheel vanishes by opacity alone: its object stays active in the scene.
        Assert.True(wheel.Object.ActiveInHierarchy);

        // Letting go keeps it away; the pointer moving brings it back.
        s.Run(1f);
        Assert.Equal(0f, fade.Visibility);
        // One frame takes in the pointer's movement, and the 0.3 seconds after it give the wheel
        // time to fade back in fully.
        d.PointerDelta = new Vec2(6f, 2f);
        s.Loop.Frame(RealScene.Frame);
        s.Run(0.3f);

        Assert.Equal(1f, fade.Visibility);
        Assert.Equal(ringAlpha, wheel.Ring.Color.A, 3);
        Assert.Equal(hubAlpha, hub.Color.A, 3);
    }

    [Fact]
    public void TheVibrationSwitch_ReadsAsThePadsRumble_WhileAPadIsConnected()
    {
        using var s = new RealScene();
        s.Run(0.2f);
        var caption = s.Named("Vibration Caption").GetComponent<UiText>()!;
        Pointer.OpenSettings(s, SettingsCardBuilder.SoundPage);
        s.Run(0.1f);
        Assert.Equal(VibrationCaption.WithoutPad, caption.Text);

        // The settings page stays open while the pad comes and goes, so the caption has to change
        // in place.
        s.Scene.Input.Devices.GamepadConnected = true;
        s.Run(0.1f);
        Assert.Equal(VibrationCaption.WithPad, caption.Text);

        s.Scene.Input.Devices.GamepadConnected = false;
        s.Run(0.1f);
        Assert.Equal(VibrationCaption.WithoutPad, caption.Text);
    }
}
