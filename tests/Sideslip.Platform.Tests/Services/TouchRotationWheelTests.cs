/*
 * Drives a wheel in a headless scene through simulated pointer, key, button and stick input, and
 * checks the rotation in degrees, with clockwise positive. The constructor places a tagged wheel
 * in the scene, and the tests then set device state and run frames, because input only takes
 * effect when a frame runs. Expected angles come from rate times time or from the angle swept by
 * the drag helpers. xUnit builds a new instance for each test case, so no rotation or held key
 * carries over.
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
    /// Reads the circle afresh on each call and scales the radius by the share, so 0.8 lands inside
    /// the rim. At 90 degrees the point is the centre plus (0, 0.8 r), which is below it on screen.
    /// </summary>
    private Vec2 OnRim(float degreesClockwise, float share = 0.8f)
    {
        wheel.GetScreenCircle(out var c, out float r);
        float a = degreesClockwise * MathF.PI / 180f;
        // Window y grows downwards: a clockwise sweep from the right goes down first.
        return c + new Vec2(MathF.Cos(a), MathF.Sin(a)) * r * share;
    }

    /// <summary>
    /// The press gets a frame of its own at the start angle, so the hold begins before any movement
    /// counts. The sweep is then split into equal steps, 7.5 degrees a frame for 90 degrees in 12
    /// steps. The button stays down afterwards, and a test that needs a release must do it itself.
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
    public void A_drag_around_the_centre_adds_the_swept_angle(float from, float to, float expected)
    {
        // The last row moves 5 degrees a frame and passes 180, where a raw arctangent jumps to
        // -180. Each difference has to be wrapped for the sum to come out as 60.
        DragAlong(a => OnRim(a), from, to);

        Assert.True(wheel.IsGrabbed);
        Assert.Equal(expected, wheel.CurrentRotation, 2);
    }

    [Fact]
    public void A_drag_keeps_its_angle_whatever_the_distance_from_the_centre()
    {
        // The distance grows from 0.5 r at 0 degrees to 1.0 r at 90, so only the angle may count.
        DragAlong(a => OnRim(a, share: 0.5f + a / 180f), 0f, 90f);

        Assert.Equal(90f, wheel.CurrentRotation, 2);
    }

    [Fact]
    public void A_press_far_from_the_wheel_turns_nothing()
    {
        wheel.GetScreenCircle(out var c, out float r);
        // The drag circles a point 4 r left of the centre at radius r, so the pointer never comes
        // nearer than 3 r.
        var far = c - new Vec2(4f * r, 0f);
        DragAlong(a => far + new Vec2(MathF.Cos(a * MathF.PI / 180f), MathF.Sin(a * MathF.PI / 180f)) * r, 0f, 90f);

        Assert.False(wheel.IsGrabbed);
        Assert.Equal(0f, wheel.CurrentRotation);
    }

    [Fact]
    public void Releasing_the_pointer_lets_go_and_the_wheel_springs_back()
    {
        wheel.ReturnSpeed = 120f;
        DragAlong(a => OnRim(a), 0f, 90f);
        s.Devices.SetMouseButton(0, false);

        // Half a second at 120 degrees per second takes 60 off the 90, leaving 30.
        s.RunFor(0.5f);

        Assert.False(wheel.IsGrabbed);
        Assert.Equal(30f, wheel.CurrentRotation, 2);
    }

    [Theory]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.Left, -1f)]
    [InlineData(Key.A, -1f)]
    public void Holding_a_key_twists_at_the_key_rate(Key key, float sign)
    {
        wheel.KeyTwistSpeed = 120f;
        s.Devices.SetKey(key, true);

        s.RunFor(0.5f);

        Assert.Equal(sign * 60f, wheel.CurrentRotation, 2);
    }

    [Fact]
    public void A_key_against_the_twist_turns_back_at_the_key_and_return_rates_together()
    {
        wheel.KeyTwistSpeed = 100f;
        wheel.KeyReturnSpeed = 200f;
        s.Devices.SetKey(Key.D, true);
        s.RunFor(0.6f);
        Assert.Equal(60f, wheel.CurrentRotation, 2);
        s.Devices.SetKey(Key.D, false);
        s.Devices.SetKey(Key.A, true);

        // Turning back runs at 100 + 200 = 300 degrees per second, so 0.2 s removes the whole 60.
        s.RunFor(0.2f);

        Assert.Equal(0f, wheel.CurrentRotation, 2);
        s.RunFor(0.3f);
        // Past zero the return rate no longer helps: 0.3 s at 100 alone gives about -30. The range
        // leaves room for the frame in which zero is crossed.
        Assert.True(wheel.CurrentRotation < -25f && wheel.CurrentRotation > -35f, $"at {wheel.CurrentRotation}");
    }

    [Fact]
    public void Named_buttons_twist_like_the_keys()
    {
        s.Scene.Input.Bindings.Buttons["Steer Left"] = new ButtonBinding { Keys = [Key.J] };
        s.Scene.Input.Bindings.Buttons["Steer Right"] = new ButtonBinding { GamepadButtons = [2] };
        // With both key lists empty only the named buttons can steer.
        wheel.LeftKeys = [];
        wheel.RightKeys = [];
        wheel.LeftButton = "Steer Left";
        wheel.RightButton = "Steer Right";
        wheel.KeyTwistSpeed = 120f;

        s.Devices.SetKey(Key.J, true);
        s.RunFor(0.5f);
        Assert.Equal(-60f, wheel.CurrentRotation, 2);
        s.Devices.SetKey(Key.J, false);
        // A is no longer a steering key, so the wheel returns from -60 to rest instead of twisting
        // further left.
        s.Devices.SetKey(Key.A, true);
        s.RunFor(0.5f);
        Assert.Equal(0f, wheel.CurrentRotation, 2);
        s.Devices.SetKey(Key.A, false);
        s.Devices.SetGamepadButton(2, true);
        s.RunFor(0.5f);
        Assert.Equal(60f, wheel.CurrentRotation, 2);
    }

    [Fact]
    public void The_twist_stops_at_the_largest_rotation()
    {
        wheel.MaxRotation = 50f;
        s.Devices.SetKey(Key.Right, true);

        s.RunFor(2f);

        // Exact equality holds because the rotation is clamped to the limit rather than
        // approaching it.
        Assert.Equal(50f, wheel.CurrentRotation);
    }

    [Theory]
    [InlineData(100f, 0.5f, 50f)]
    [InlineData(100f, 2f, 0f)]
    [InlineData(0f, 2f, 100f)]
    public void Released_keys_let_the_wheel_return_at_the_key_return_speed(float returnSpeed, float seconds, float expected)
    {
        wheel.KeyTwistSpeed = 200f;
        wheel.KeyReturnSpeed = returnSpeed;
        // Set far above the key return speed, so a wheel that used this rate after a key twist
        // would fail the first and last rows.
        wheel.ReturnSpeed = 1000f;
        s.Devices.SetKey(Key.Right, true);
        s.RunFor(0.5f);
        // Each row starts from 200 × 0.5 = 100 degrees. At 100 per second, 0.5 s leaves 50 and 2 s
        // stops at rest without overshooting, while a rate of 0 holds the wheel at 100.
        Assert.Equal(100f, wheel.CurrentRotation, 2);
        s.Devices.SetKey(Key.Right, false);

        s.RunFor(seconds);

        Assert.Equal(expected, wheel.CurrentRotation, 2);
    }

    [Fact]
    public void The_stick_asks_for_a_twist_in_proportion_to_its_deflection()
    {
        wheel.GamepadDeadZone = 0f;
        s.Devices.GamepadConnected = true;
        s.Devices.SetGamepadAxis(0, -0.5f);

        s.RunFor(1f);

        Assert.Equal(-70f, wheel.CurrentRotation, 2);
    }

    [Fact]
    public void Reset_puts_the_wheel_back_to_rest_and_a_held_drag_twists_on_from_zero()
    {
        wheel.ReturnSpeed = 0f;
        DragAlong(a => OnRim(a), 0f, 60f);
        Assert.Equal(60f, wheel.CurrentRotation, 2);

        wheel.ResetRotation();
        Assert.Equal(0f, wheel.CurrentRotation);

        // The pointer is still held at 60 degrees but has not moved, so this frame adds nothing.
        // Moving on to 90 then adds only the new 30, since a drag adds changes of angle and not
        // the angle itself.
        s.Frames(1);
        Assert.Equal(0f, wheel.CurrentRotation);
        s.Devices.PointerPosition = OnRim(90f);
        s.Frames(1);
        Assert.Equal(30f, wheel.CurrentRotation, 2);
    }

    [Fact]
    public void The_wheel_is_found_by_its_tag()
    {
        Assert.Same(wheel, s.Scene.FindWithTag("TarnManualRotate")?.GetComponent<TouchRotationWheel>());
    }
}
