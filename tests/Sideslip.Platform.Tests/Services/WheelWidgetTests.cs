/*
 * Builds a touch wheel on a 1920×1080 canvas and drives it with injected pointer input, one scene
 * frame at a time. The constructor runs a first frame, then each test presses and drags through
 * the helpers and reads the wheel's angle, markers and grab state. Drag leaves the button held, so
 * the assertions after it see a wheel still in use.
 */
using Sideslip.Platform.Services;
using Sideslip.Platform.Ui;
using Vec2 = System.Numerics.Vector2;

namespace Sideslip.Platform.Tests.Services;

public class WheelWidgetTests
{
    private readonly ServiceScene s = new();
    private readonly Canvas canvas;
    private readonly TouchRotationWheel wheel;

    public WheelWidgetTests()
    {
        s.Devices.ScreenSize = new Vec2(1920, 1080);
        canvas = UiFactory.Canvas(s.Scene);
        wheel = WheelWidget.Create(canvas.Transform, diameter: 200f);
        wheel.ReturnSpeed = 0f;
        s.Frames(1);
    }

    /// <summary>
    /// Gives a window pixel at 80% of the radius, inside the edge: here 100 units × 1.5 × 0.8 = 120
    /// pixels from the centre. Angle 0 points right and -90 up, as pixel rows grow downward.
    /// </summary>
    private Vec2 OnRim(float degreesClockwise)
    {
        wheel.GetScreenCircle(out var c, out float r);
        float a = degreesClockwise * MathF.PI / 180f;
        return c + new Vec2(MathF.Cos(a), MathF.Sin(a)) * r * 0.8f;
    }

    private void Drag(float from, float to, int steps = 10)
    {
        s.Devices.PointerPosition = OnRim(from);
        s.Devices.SetMouseButton(0, true);
        // The press needs its own frame at the start angle, or the first movement would be part of
        // the grab.
        s.Frames(1);
        for (int i = 1; i <= steps; i++)
        {
            s.Devices.PointerPosition = OnRim(from + (to - from) * i / steps);
            s.Frames(1);
        }
    }

    [Fact]
    public void TheWheelIsItsRectangleOnTheCanvas()
    {
        wheel.GetScreenCircle(out var c, out float r);
        var rect = wheel.GetComponent<RectTransform>()!.WorldRect;

        Assert.Equal(canvas.CanvasToScreen(rect.Center), c);
        Assert.Equal(100f * canvas.ScaleFactor, r, 3);
        Assert.Equal(1.5f, canvas.ScaleFactor, 3);
        Assert.Same(wheel, s.Scene.FindWithTag("TarnManualRotate")?.GetComponent<TouchRotationWheel>());
    }

    [Fact]
    public void AQuarterTurnOnTheCanvasTwistsNinetyDegreesAndTurnsTheMarkers()
    {
        var main = wheel.Markers[0];
        Assert.Equal(0f, main.AnchoredPosition.X, 3);
        Assert.True(main.AnchoredPosition.Y > 0f);

        Drag(-90f, 0f);

        Assert.Equal(90f, wheel.CurrentRotation, 2);
        Assert.True(main.AnchoredPosition.X > 0f);
        Assert.Equal(0f, main.AnchoredPosition.Y, 3);
        Assert.Equal(wheel.GrabbedColor, wheel.Ring!.Color);
    }

    [Fact]
    public void ResetTurnsTheMarkersBackAtOnce()
    {
        Drag(0f, 45f);

        wheel.ResetRotation();

        // No frame runs after the reset, so ResetRotation itself has to move the markers.
        Assert.Equal(0f, wheel.Markers[0].AnchoredPosition.X, 3);
    }

    [Fact]
    public void APressOnAWidgetOverTheWheelDoesNotTakeHold()
    {
        // At 400 units across, the button covers the whole 200-unit wheel once centred on it, so
        // every point Drag touches lies under it.
        var cover = UiFactory.Button(canvas.Transform, "Pause", "II", new Vec2(400f, 400f), ColorRGBA.Gray);
        var wheelRect = wheel.GetComponent<RectTransform>()!;
        var coverRect = cover.GetComponent<RectTransform>()!;
        coverRect.AnchorMin = coverRect.AnchorMax = wheelRect.AnchorMin;
        coverRect.AnchoredPosition = wheelRect.AnchoredPosition;
        s.Frames(1);

        Drag(0f, 90f);

        Assert.False(wheel.IsGrabbed);
        Assert.Equal(0f, wheel.CurrentRotation);
    }
}
