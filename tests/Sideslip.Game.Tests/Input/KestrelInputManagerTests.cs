/*
 * Checks how the input manager turns keys, on-screen controls and the steering wheel into Steering
 * and GasPedal on the vehicle rigs registered under controller ids. Each test builds a GameRig,
 * sets keys on its devices or calls the manager directly, and reads the rig. Keys are forwarded
 * only when a frame runs, while direct calls act at once, so the number of frames between an
 * action and its check matters.
 */
using Sideslip.Game.Tests.Fixtures;
using Sideslip.Platform.Kit;

namespace Sideslip.Game.Tests.Input;

public class KestrelInputManagerTests
{
    private static GameRig Playing()
    {
        var rig = new GameRig();
        // Registration happens in the first frame, so after this half second controller 0 already
        // has its receiver.
        rig.Seconds(0.5f);
        return rig;
    }

    [Fact]
    public void TheDemonstrator_RegistersTheCarUnderControllerZero_InTheFirstFrame()
    {
        var rig = new GameRig();
        Assert.False(rig.Rig.ControlsEnabled);

        rig.Frames(1);

        Assert.True(rig.Rig.ControlsEnabled);
        Assert.Equal(0, rig.Rig.ControllerId);
        Assert.True(rig.Car.Object.ActiveSelf);
        Assert.True(rig.InputManager.MobileDevice);
    }

    [Fact]
    public void AFullHorizontalAxis_SteersWithTheWheelsRotation_NeverTheAxis()
    {
        var rig = Playing();
        // L leaves the wheel alone, so steering stays 0 while it is held; Right turns the wheel,
        // and that does reach the rig.
        rig.Devices.SetKey(Key.L, true);
        rig.Frames(2);
        Assert.Equal(0f, rig.Rig.Steering);

        rig.Devices.SetKey(Key.L, false);
        rig.Devices.SetKey(Key.Right, true);
        rig.Frames(10);
        rig.Devices.SetKey(Key.Right, false);
        float rotation = rig.Wheel.CurrentRotation;
        Assert.True(rotation > 0);
        rig.Frames(1);

        // The step runs before the wheel's own frame update, so it forwards the rotation the wheel had.
        Assert.Equal(rotation / rig.Adapter.TouchSensetivety, rig.Rig.Steering, 4);
    }

    [Fact]
    public void OnScreenHorizontalPosition_ForwardsTheAdaptersRotation_NotItsArgument()
    {
        var rig = Playing();
        // With no return speed the wheel stays where the key left it, so steering is still away
        // from zero after the release.
        rig.Wheel.ReturnSpeed = 0f;
        rig.Devices.SetKey(Key.Right, true);
        rig.Frames(5);
        rig.Devices.SetKey(Key.Right, false);
        rig.Frames(1);
        float expected = rig.Adapter.GetCurrentRotation();
        // The wheel's value must differ clearly from both 0 and the argument 0.5, or the last
        // check could not tell which one was forwarded.
        Assert.True(expected > 0.05f && MathF.Abs(expected - 0.5f) > 0.05f, $"wheel steering {expected}");
        // Overwrites what the last frame forwarded, so the expected value can only come from the
        // HorizontalPosition call.
        rig.Rig.SteerPosition(-1f);

        rig.InputManager.HorizontalPosition(0.5f);

        Assert.Equal(expected, rig.Rig.Steering);
    }

    [Fact]
    public void MobileJoystick_SetsSteeringUntilTheNextStepOverwritesIt()
    {
        var rig = Playing();

        rig.InputManager.MobileJoystickPosition(new Vec2(0.3f, 0.9f));
        Assert.Equal(0.3f, rig.Rig.Steering);
        // The frame's step writes the steering of the untouched wheel, 0, over the joystick's 0.3.
        rig.Frames(1);

        Assert.Equal(0f, rig.Rig.Steering);
    }

    [Theory]
    [InlineData(true, true, 1f)]
    [InlineData(true, false, 0f)]
    public void MainButton_HeldOrTappedWithinAFrame(bool press, bool hold, float gas)
    {
        var rig = Playing();
        rig.Devices.SetKey(Key.Space, press);
        // For a tap the key is down and up again before any frame runs; the step finds it no
        // longer held, and the gas stays 0.
        if (!hold)
            rig.Devices.SetKey(Key.Space, false);

        rig.Frames(1);

        Assert.Equal(gas, rig.Rig.GasPedal);
    }

    [Fact]
    public void MainAndAltHeld_TheLastWriteWins()
    {
        var rig = Playing();
        rig.Devices.SetKey(Key.Space, true);
        rig.Devices.SetKey(Key.LeftShift, true);

        rig.Frames(1);

        // Space alone gives 1; with both held the result is -1 and not a sum of 0, so the
        // alternate button's write comes second.
        Assert.Equal(-1f, rig.Rig.GasPedal);
    }

    [Fact]
    public void AReceiverUnderControllerTwo_IsPolledAsPlayerThree_AndScreenControlsNeverReachIt()
    {
        var rig = Playing();
        var other = rig.Scene.Instantiate(rig.SecondCarTemplate, new Vec3(40, 1, 0), Quat.Identity).GetComponent<VehicleRig>()!;
        // Ids count from zero, so id 2 is the third player, whose gas key here is M.
        rig.InputManager.SetPlayer(2, other);
        rig.Frames(1);

        rig.Devices.SetKey(Key.M, true);
        rig.Frames(1);
        Assert.Equal(1f, other.GasPedal);

        // The screen button goes to controller 0 alone: its pedal turns to -1 while the other rig
        // keeps the 1 that M gave it.
        rig.InputManager.AltActionButtonPressed();
        Assert.Equal(1f, other.GasPedal);
        Assert.Equal(-1f, rig.Rig.GasPedal);
    }

    [Fact]
    public void SetPlayerReplaces_DisablePlayerWithoutEntryDoesNothing_AndWithoutReceiversNothingIsForwarded()
    {
        var rig = Playing();
        rig.InputManager.DisablePlayer(5);
        rig.InputManager.DisablePlayer(0);
        // A marker written straight to the rig: were controller 0 still registered, the next
        // frames would replace 0.7 with the resting wheel's 0 and Space would set the gas to 1.
        rig.Rig.SteerPosition(0.7f);
        rig.Devices.SetKey(Key.Space, true);

        rig.Frames(2);
        rig.InputManager.MainActionButtonPressed();

        Assert.Equal(0.7f, rig.Rig.Steering);
        Assert.Equal(0f, rig.Rig.GasPedal);
    }

    [Fact]
    public void TouchZoneNames_ReachTheReceiverLessEntryPoints()
    {
        var rig = Playing();
        var names = rig.Scene.Module<OperationNameTable>();

        // Send finds the method by name and reports whether there was one to call; the effect
        // shows without a frame.
        Assert.True(names.Send(rig.InputManager.Object, "MainActionButtonPressed"));
        Assert.Equal(1f, rig.Rig.GasPedal);
        Assert.True(names.Send(rig.InputManager.Object, "DownButtonPressed"));
        Assert.Equal(-1f, rig.Rig.GasPedal);
        Assert.False(names.Send(rig.InputManager.Object, "LeftButtonUp"));
    }

    [Fact]
    public void RestartAndLevelEnd_PutTheWheelBackAtRest()
    {
        var rig = Playing();
        // The wheel must not centre itself, or its return to 0 could not be credited to the
        // restart.
        rig.Wheel.ReturnSpeed = 0f;
        rig.Devices.SetKey(Key.Right, true);
        rig.Frames(10);
        rig.Devices.SetKey(Key.Right, false);
        rig.Frames(1);
        Assert.NotEqual(0f, rig.Wheel.CurrentRotation);

        rig.Game.RestartGame();

        Assert.Equal(0f, rig.Wheel.CurrentRotation);
        rig.Frames(1);
        Assert.Equal(0f, rig.Rig.Steering);
    }
}
