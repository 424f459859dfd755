/*
 * Checks the steering sensitivity from setting to use: the bounds the adapter keeps it in, the
 * settings slider that shows and changes it, and the steering value it divides. The slider's 0 to
 * 1 maps linearly onto 10 to 120, so sensitivity is 10 + 110 × value. A moved slider is stored
 * only when the pointer is released, so the tests call ReleasePointer before checking the adapter.
 */
using Sideslip.Game.Tests.Fixtures;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Input;

public class SteeringSensitivityTests
{
    private static (GameRig Rig, InputController Controller, Slider Slider, UiText Label) WithSlider()
    {
        // These are filled by the beforeLoad callback, which has to run inside the GameRig
        // constructor for them to be usable afterwards.
        Slider slider = null!;
        UiText label = null!;
        InputController controller = null!;
        var rig = new GameRig(beforeLoad: r =>
        {
            var canvas = UiFactory.Canvas(r.Scene, "Settings");
            slider = UiFactory.Slider(canvas.Transform, "Sensitivity", new Vec2(300, 30), ColorRGBA.Gray, ColorRGBA.White);
            label = UiFactory.Text(canvas.Transform, "Value", "", 20, new Vec2(80, 30));
            controller = r.Scene.CreateObject("InputController").AddComponent<InputController>();
            controller.slider = slider;
            controller.adapter = r.Adapter;
            controller.label = label;
        });
        rig.Frames(1);
        return (rig, controller, slider, label);
    }

    private static void ReleasePointer(GameRig rig)
    {
        // Pressing here leaves the slider's value as the test set it. Down and up each get a frame
        // of their own, so the release is seen as a change.
        rig.Devices.PointerPosition = new Vec2(5, 5);
        rig.Devices.SetMouseButton(0, true);
        rig.Frames(1);
        rig.Devices.SetMouseButton(0, false);
        rig.Frames(1);
    }

    [Theory]
    [InlineData(5f, 10f)]
    [InlineData(500f, 120f)]
    [InlineData(42.5f, 42.5f)]
    public void Sensitivity_IsKeptWithinItsBounds(float written, float stored)
    {
        var rig = new GameRig();
        rig.Adapter.TouchSensetivety = written;
        Assert.Equal(stored, rig.Adapter.TouchSensetivety);
    }

    [Fact]
    public void Slider_StartsFromTheSensitivity_AndReleasingWithoutMovingKeepsIt()
    {
        var (rig, _, slider, label) = WithSlider();
        // The starting sensitivity is 70, and (70 - 10) / 110 is 60 / 110.
        Assert.Equal(60f / 110f, slider.Value, 5);
        Assert.Equal("70", label.Text);

        ReleasePointer(rig);

        Assert.Equal(70f, rig.Adapter.TouchSensetivety, 3);
        Assert.Equal("70", label.Text);
    }

    /// <summary>
    /// The last two rows land on halves: 72.5 shows as 72 and 73.5 as 74, so the label rounds
    /// halves to even while the adapter keeps the fraction.
    /// </summary>
    [Theory]
    [InlineData(1f, 120f, "120")]
    [InlineData(0f, 10f, "10")]
    [InlineData(0.5f, 65f, "65")]
    [InlineData(62.5f / 110f, 72.5f, "72")]
    [InlineData(63.5f / 110f, 73.5f, "74")]
    public void ReleasingThePointer_WritesTheSlidersSensitivity(float sliderValue, float sensitivity, string text)
    {
        var (rig, _, slider, label) = WithSlider();
        slider.Value = sliderValue;
        Assert.Equal(70f, rig.Adapter.TouchSensetivety);

        ReleasePointer(rig);

        Assert.Equal(sensitivity, rig.Adapter.TouchSensetivety, 3);
        Assert.Equal(text, label.Text);
    }

    [Fact]
    public void SteeringValue_IsTheWheelOverTheSensitivity_AndZeroForADeadOrAirborneCar()
    {
        // With this damageCoef the single hit of 30 at the end is enough to kill the car.
        var rig = new GameRig(tuneCar: car => car.damageCoef = 5f);
        rig.Seconds(1);
        rig.Wheel.ReturnSpeed = 0f;
        rig.Devices.SetKey(Key.Right, true);
        rig.Frames(10);
        rig.Devices.SetKey(Key.Right, false);
        rig.Frames(1);
        float rotation = rig.Wheel.CurrentRotation;
        Assert.Equal(rotation / 70f, rig.Adapter.GetCurrentRotation(), 5);

        // Half the sensitivity doubles the steering for the same rotation, with no frame needed.
        rig.Adapter.TouchSensetivety = 35f;
        Assert.Equal(rotation / 35f, rig.Adapter.GetCurrentRotation(), 5);

        // Without gravity the car hangs beside the track; the wheel is still turned, so the zero
        // comes from being airborne.
        rig.Body.UseGravity = false;
        rig.Car.Transform.Position = new Vec3(60, 0.6f, 0);
        rig.Frames(2);
        Assert.Equal(0f, rig.Adapter.GetCurrentRotation());

        rig.Body.UseGravity = true;
        // Back on the ground first, so that the final zero is due to the car's death and not to
        // its being in the air.
        rig.PlaceCar(0);
        rig.Frames(2);
        rig.HitCar(30f);
        Assert.False(rig.Car.IsAlive);
        Assert.Equal(0f, rig.Adapter.GetCurrentRotation());
    }
}
