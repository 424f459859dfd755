/*
 * Tests the steering wheel component by feeding it pointer, key, button and stick input and
 * comparing CurrentRotation, in degrees with clockwise positive. Speeds are degrees per second, so
 * most expected values are a rate times the simulated time. Pointer tests build their positions
 * from the wheel's own screen circle and sweep them over several frames with the button held. The
 * rest set the speeds they rely on, hold an input for a while and check where the wheel stands,
 * including how it returns and where it stops.
 */
using Sideslip.Platform.Services;
using Vec2 = System.Numerics.Vector2;

namespace Sideslip.Platform.Tests.Services;

public class TouchRotationWheelTests
{
    private readonly ServiceScene s = new();
    private readonly TouchRotationWheel wheel;

    public TouchRotationWheelTests()
    {
        var o = s.Scene.CreateObject("Wheel");
        o.Tag = "TarnManualRotate";
        wheel = o.AddComponent<TouchRotationWheel>();
        s.Frames(1);
    }

    /// <summary>
    /// Gives the screen point at an angle around the wheel's centre, at a share of its radius. The
    /// default of 0.8 lies inside the rim, so a press there grabs the wheel.
    /// </summary>
    private Vec2 OnRim(float degreesClockwise, float share = 0.8f)
    {
        wheel.GetScreenCircle(out var c, out float r);
        float a = degreesClockwise * MathF.PI / 180f;
        // Window y grows downwards: a clockwise sweep from the right goes down first.
        return c + new Vec2(MathF.Cos(a), MathF.Sin(a)) * r * share;
    }

    /// <summary>
    /// Presses at the first angle and gives the wheel one frame to grab before the pointer moves. A
    /// sweep of 90 degrees in 12 steps turns 7.5 degrees a frame, far below the half turn at which
    /// the direction would be ambiguous. The button stays down at the end, so a test that wants a
    /// release must do it itself.
    /// </summary>
    private void DragAlong(Func<float, Vec2> at, float from, float to, int steps = 12)
    {
        s.Devices.PointerPosition = at(from);
        s.Devices.SetMouseButton(0, true);
        s.Frames(1);
        for (int i = 1; i <= steps; i++)
        {
            s.Devices.PointerPosition = at(from + (to - from) * i / steps);
            s.Frames(1);
        }
    }

    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(0f, -90f, -90f)]
    [InlineData(45f, 135f, 90f)]
    [InlineData(170f, 230f, 60f)] // across the ±180 seam
    public void ADragAroundTheCentreAddsTheSweptAngle(float from, float to, float expected)
    {
        DragAlong(a => OnRim(a), from, to);

        Assert.True(wheel.IsGrabbed);
        Assert.Equal(expected, wheel.CurrentRotation, 2);
    }

    [Fact]
    public void ADragKeepsItsAngleWhateverTheDistanceFromTheCentre()
    {
        // The distance grows from half the radius at 0 degrees to the full radius at 90, so the
        // pointer spirals outwards while only its angle may count.
        DragAlong(a => OnRim(a, share: 0.5f + a / 180f), 0f, 90f);

        Assert.Equal(90f, wheel.CurrentRotation, 2);
    }

    [Fact]
    public void APressFarFromTheWheelTurnsNothing()
    {
        wheel.GetScreenCircle(out var c, out float r);
        // The drag circles a point four radii to the left of the centre with a radius of one, so
        // the pointer stays at least three radii away from the wheel's centre.
        var far = c - new Vec2(4f * r, 0f);
        DragAlong(a => far + new Vec2(MathF.Cos(a * MathF.PI / 180f), MathF.Sin(a * MathF.PI / 180f)) * r, 0f, 90f);

        Assert.False(wheel.IsGrabbed);
        Assert.Equal(0f, wheel.CurrentRotation);
    }

    [Fact]
    public void ReleasingThePointerLetsGoAndTheWheelSpringsBack()
    {
        wheel.ReturnSpeed = 120f;
        DragAlong(a => OnRim(a), 0f, 90f);
        s.Devices.SetMouseButton(0, false);

        s.RunFor(0.5f);

        Assert.False(wheel.IsGrabbed);
        // The wheel returns at 120 degrees per second for half a second, which takes 60 off the 90
        // it was dragged to.
        Assert.Equal(30f, wheel.CurrentRotation, 2);
    }

    [Theory]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.Left, -1f)]
    [InlineData(Key.A, -1f)]
    public void HoldingAKeyTwistsAtTheKeyRate(Key key, float sign)
    {
        wheel.KeyTwistSpeed = 120f;
        s.Devices.SetKey(key, true);

        s.RunFor(0.5f);

        Assert.Equal(sign * 60f, wheel.CurrentRotation, 2);
    }

    [Fact]
    public void AKeyAgainstTheTwistTurnsBackAtTheKeyAndReturnRatesTogether()
    {
        // 0.6 s at 100 gives 60 degrees. The opposite key then turns back at 100 + 200 = 300 per
        // second, reaching zero in 0.2 s. Beyond zero only the key rate is left, so another 0.3 s
        // leads to about -30.
        wheel.KeyTwistSpeed = 100f;
        wheel.KeyReturnSpeed = 200f;
        s.Devices.SetKey(Key.D, true);
        s.RunFor(0.6f);
        Assert.Equal(60f, wheel.CurrentRotation, 2);
        s.Devices.SetKey(Key.D, false);
        s.Devices.SetKey(Key.A, true);

        s.RunFor(0.2f);

        Assert.Equal(0f, wheel.CurrentRotation, 2);
        s.RunFor(0.3f);
        Assert.True(wheel.CurrentRotation < -25f && wheel.CurrentRotation > -35f, $"at {wheel.CurrentRotation}");
    }

    /// <summary>
    /// At 120 degrees per second a key reaches the firm twist of 30 in 0.25 s and then slows to a
    /// quarter, 30 per second: after 0.5 s it stands at 30 + 0.25 * 30 = 37.5. With a hold of 0.5 s
    /// the slow stretch ends at 0.75 s and 45 degrees, and the full rate takes it to 75 at 1 s. A
    /// firm twist of zero means no slowing, so 0.5 s gives 60.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f, 60f)]
    [InlineData(30f, 0f, 0.25f, 30f)]
    [InlineData(30f, 0f, 0.5f, 37.5f)]
    [InlineData(30f, 0f, 1.25f, 60f)]
    [InlineData(-30f, 0f, 1.25f, -60f)]
    [InlineData(30f, 0.5f, 0.75f, 45f)]
    [InlineData(30f, 0.5f, 1f, 75f)]
    [InlineData(-30f, 0.5f, 1f, -75f)]
    public void AHeldKeySlowsPastTheFirmTwistForItsHold(float firmTwistSigned, float hold, float seconds, float expected)
    {
        // The sign in the data only picks the key. KeyFirmTwist itself is a size without
        // direction, so the left key must mirror the right one.
        wheel.KeyTwistSpeed = 120f;
        wheel.KeyFirmTwist = MathF.Abs(firmTwistSigned);
        wheel.KeyLockShare = 0.25f;
        wheel.KeyFirmHold = hold;
        s.Devices.SetKey(firmTwistSigned < 0 ? Key.A : Key.D, true);

        s.RunFor(seconds);

        Assert.Equal(expected, wheel.CurrentRotation, 2);
    }

    [Fact]
    public void PastTheFirmTwistAKeyAgainstTheTwistStillTurnsBackAtFullRate()
    {
        wheel.KeyTwistSpeed = 120f;
        wheel.KeyReturnSpeed = 240f;
        wheel.KeyFirmTwist = 30f;
        wheel.KeyLockShare = 0.25f;
        s.Devices.SetKey(Key.D, true);
        s.RunFor(1.25f);
        s.Devices.SetKey(Key.D, false);
        s.Devices.SetKey(Key.A, true);

        s.RunFor(0.1f);

        // The right key gets to 30 + 1 * 30 = 60 degrees in 1.25 s. Turning back runs at 120 + 240
        // = 360 per second without the slowing, so 0.1 s takes off 36 and leaves 24.
        Assert.Equal(24f, wheel.CurrentRotation, 2);
    }

    [Fact]
    public void TheFirmTwistLeavesTheDragAndTheStickAlone()
    {
        wheel.KeyFirmTwist = 10f;
        wheel.KeyLockShare = 0.05f;
        // With no return speed the wheel stays at the dragged angle after the release, so the
        // stick starts from 90 degrees, far past the firm twist of 10.
        wheel.ReturnSpeed = 0f;
        DragAlong(a => OnRim(a), 0f, 90f);
        Assert.Equal(90f, wheel.CurrentRotation, 2);
        s.Devices.SetMouseButton(0, false);
        wheel.GamepadDeadZone = 0f;
        s.Devices.GamepadConnected = true;
        s.Devices.SetGamepadAxis(0, -0.5f);

        s.RunFor(1f);

        Assert.Equal(-70f, wheel.CurrentRotation, 2);
    }

    [Fact]
    public void NamedButtonsTwistLikeTheKeys()
    {
        s.Scene.Input.Bindings.Buttons["Steer Left"] = new ButtonBinding { Keys = [Key.J] };
        s.Scene.Input.Bindings.Buttons["Steer Right"] = new ButtonBinding { GamepadButtons = [2] };
        // The default keys are cleared so that only the named buttons can turn the wheel. That is
        // what the A key checks further down: it is held, but the wheel goes back from -60 to zero
        // as if no key were pressed.
        wheel.LeftKeys = [];
        wheel.RightKeys = [];
        wheel.LeftButton = "Steer Left";
        wheel.RightButton = "Steer Right";
        wheel.KeyTwistSpeed = 120f;

        s.Devices.SetKey(Key.J, true);
        s.RunFor(0.5f);
        Assert.Equal(-60f, wheel.CurrentRotation, 2);
        s.Devices.SetKey(Key.J, false);
        s.Devices.SetKey(Key.A, true);
        s.RunFor(0.5f);
        Assert.Equal(0f, wheel.CurrentRotation, 2);
        s.Devices.SetKey(Key.A, false);
        s.Devices.SetGamepadButton(2, true);
        s.RunFor(0.5f);
        Assert.Equal(60f, wheel.CurrentRotation, 2);
    }

    [Fact]
    public void TheTwistStopsAtTheLargestRotation()
    {
        wheel.MaxRotation = 50f;
        s.Devices.SetKey(Key.Right, true);

        s.RunFor(2f);

        // Compared without a tolerance because the rotation is cut off at the limit itself and
        // does not merely come close to it.
        Assert.Equal(50f, wheel.CurrentRotation);
    }

    [Theory]
    [InlineData(100f, 0.5f, 50f)]
    [InlineData(100f, 2f, 0f)]
    [InlineData(0f, 2f, 100f)]
    public void ReleasedKeysLetTheWheelReturnAtTheKeyReturnSpeed(float returnSpeed, float seconds, float expected)
    {
        wheel.KeyTwistSpeed = 200f;
        wheel.KeyReturnSpeed = returnSpeed;
        // Set far above KeyReturnSpeed, so a wheel that used this speed after a key release would
        // be back at zero in 0.1 s and miss the expected 50 and 100.
        wheel.ReturnSpeed = 1000f;
        s.Devices.SetKey(Key.Right, true);
        s.RunFor(0.5f);
        Assert.Equal(100f, wheel.CurrentRotation, 2);
        s.Devices.SetKey(Key.Right, false);

        s.RunFor(seconds);

        // From 100 degrees at 100 per second, 0.5 s leaves 50. After 2 s the wheel rests at zero
        // and has not swung past it, and a return speed of zero holds it at 100.
        Assert.Equal(expected, wheel.CurrentRotation, 2);
    }

    [Fact]
    public void TheStickAsksForATwistInProportionToItsDeflection()
    {
        // Without a dead zone the deflection is used as it is, so half of it asks for 70 degrees
        // and a full one would ask for 140 by proportion.
        wheel.GamepadDeadZone = 0f;
        s.Devices.GamepadConnected = true;
        s.Devices.SetGamepadAxis(0, -0.5f);

        s.RunFor(1f);

        Assert.Equal(-70f, wheel.CurrentRotation, 2);
    }

    [Fact]
    public void ResetPutsTheWheelBackToRestAndAHeldDragTwistsOnFromZero()
    {
        wheel.ReturnSpeed = 0f;
        DragAlong(a => OnRim(a), 0f, 60f);
        Assert.Equal(60f, wheel.CurrentRotation, 2);

        // The button is still down with the pointer at 60 degrees. The frame after the reset must
        // not bring the old twist back, and moving on to 90 adds only the new 30.
        wheel.ResetRotation();
        Assert.Equal(0f, wheel.CurrentRotation);

        s.Frames(1);
        Assert.Equal(0f, wheel.CurrentRotation);
        s.Devices.PointerPosition = OnRim(90f);
        s.Frames(1);
        Assert.Equal(30f, wheel.CurrentRotation, 2);
    }

    [Fact]
    public void TheWheelIsFoundByItsTag()
    {
        // The tag was set on the wheel's object in the constructor, so the lookup has to lead to
        // the very same component and not just to one of its type.
        Assert.Same(wheel, s.Scene.FindWithTag("TarnManualRotate")?.GetComponent<TouchRotationWheel>());
    }
}
