/*
 * Checks which object receives OnPointerDrag and how screen points become camera rays. The
 * constructor sets up a camera, a box with a collider and a probe, and a 1280 by 720 screen; tests
 * then press, move and release the pointer, and count the probe's log entries. What lies under the
 * pointer at the press decides the outcome until release.
 */
using Sideslip.Platform.Physics;
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Tests.Fixtures;
using Sideslip.Platform.Ui;

namespace Sideslip.Platform.Tests.Input;

using Vec2 = System.Numerics.Vector2;
using Vec3 = System.Numerics.Vector3;

public class PointerDragTests
{
    /// <summary>
    /// The centre of the screen, whose ray runs straight ahead into the box. Corner's ray passes
    /// more than 8 units to the left at the box's front face, which reaches only 1 unit sideways.
    /// </summary>
    private static readonly Vec2 Middle = new(640, 360);
    private static readonly Vec2 Corner = new(40, 40);

    private readonly TestScene t = new();
    private readonly Probe box;

    /// <summary>A camera at the origin looking along +Z at a box 10 units ahead that carries a probe.</summary>
    public PointerDragTests()
    {
        var camera = t.Scene.CreateObject("Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>().FieldOfView = 60f;
        var o = t.Scene.CreateObject("Box");
        o.Transform.Position = new Vec3(0, 0, 10);
        o.AddComponent(new BoxCollider { Size = new Vec3(2, 2, 2) });
        box = t.Probe("box", o);
        t.Scene.Input.Devices.ScreenSize = new Vec2(1280, 720);
        t.Load();
    }

    private DeviceState Devices => t.Scene.Input.Devices;

    private int Drags => box.Count("OnPointerDrag");

    /// <summary>
    /// Runs the frame itself, so a press that hits the box has already logged one drag on return.
    /// </summary>
    private void Press(Vec2 at)
    {
        Devices.PointerPosition = at;
        Devices.SetMouseButton(0, true);
        t.Frame();
    }

    [Fact]
    public void PressedOverTheCollider_TheObjectIsDraggedEveryFrameWhileHeld_AlsoOffIt()
    {
        Press(Middle);
        Assert.Equal(1, Drags);
        Devices.PointerPosition = Corner;
        t.Frame();
        t.Frame();
        Assert.Equal(3, Drags);

        Devices.SetMouseButton(0, false);
        t.Frame();
        t.Frame();

        Assert.Equal(3, Drags);
    }

    [Fact]
    public void PressedBesideTheCollider_NothingIsDragged_EvenWhenThePointerMovesOntoIt()
    {
        Press(Corner);
        Devices.PointerPosition = Middle;
        t.Frames(3);

        Assert.Equal(0, Drags);
    }

    /// <summary>
    /// The same press reaches the box when nothing covers it, so a count of 0 means the image took
    /// it.
    /// </summary>
    [Fact]
    public void PressedOverAnInterfaceGraphic_TheWorldBehindItIsNotDragged()
    {
        var canvas = UiFactory.Canvas(t.Scene);
        UiFactory.Image(canvas.Transform, "Cover", new Vec2(400, 400), ColorRGBA.White);
        t.Frame();

        Press(Middle);
        t.Frames(2);

        Assert.Equal(0, Drags);
    }

    /// <summary>
    /// Pixel y grows downwards, so y = 0 pitches up by 30 degrees, half the vertical view. The
    /// right edge follows from the aspect ratio: atan(16 / 9 * tan 30°) = 45.746 degrees.
    /// </summary>
    [Theory]
    [InlineData(640f, 360f, 0f, 0f)]
    [InlineData(1280f, 360f, 45.746f, 0f)] // half the horizontal view of a 16:9 window at 60° vertical
    [InlineData(640f, 0f, 0f, 30f)]
    [InlineData(640f, 720f, 0f, -30f)]
    public void TheRayThroughAPixel_SpansTheFieldOfViewVertically_WithRightOnTheRight(float x, float y, float yawDegrees, float pitchDegrees)
    {
        var camera = Camera.MainOf(t.Scene)!;
        camera.ScreenPointToRay(new Vec2(x, y), new Vec2(1280, 720), out var origin, out var direction);

        VecAssert.Near(Vec3.Zero, origin);
        Assert.Equal(1f, direction.Length(), 4);
        Assert.Equal(yawDegrees, MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI, 1);
        Assert.Equal(pitchDegrees, MathF.Atan2(direction.Y, direction.Z) * 180f / MathF.PI, 1);
    }
}
