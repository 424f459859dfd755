/*
 * Checks which camera draws the scene and where it stands, in the menu, during a run and after the
 * debug switch. Drawn returns the camera in use, and the tests compare it by reference with the
 * one on the follow or chase object. Positions are read only after some simulated time, since the
 * cameras move with the frames.
 */
using Sideslip.Game.Content;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Content;

public class SceneCamerasTests
{
    private static Camera? Drawn(RealScene s) => Camera.MainOf(s.Scene);

    private static SmoothCameraFollow Follow(RealScene s) => s.Scene.FindObjectOfType<SmoothCameraFollow>()!;

    /// <summary>Presses and releases the code-driven GUI's first button ("Change camera" when there are two cameras).</summary>
    private static void ClickFirstGuiButton(RealScene s)
    {
        var gui = s.Scene.Module<Gui>();
        var d = s.Scene.Input.Devices;
        // Half the control size added to the origin aims at the middle of the first control: an
        // origin of (10, 10) and a size of (100, 20) give (60, 20).
        d.PointerPosition = gui.Origin + gui.ControlSize / 2;
        d.SetMouseButton(0, true);
        // A frame has to run while the button is down, otherwise press and release would fall
        // together and the GUI would see no click.
        s.Loop.Frame(RealScene.Frame);
        d.SetMouseButton(0, false);
        s.Run(0.05f);
    }

    [Fact]
    public void TheMenuShowsTheCarFromTheFollowCamerasStart_AndARunIsFollowedFromBehind()
    {
        using var s = new RealScene();
        s.Run(0.5f);
        var follow = Follow(s);
        Assert.Same(follow.GetComponent<Camera>(), Drawn(s));
        var camera = follow.Transform;
        Assert.Equal(follow.StartPosition, camera.Position);
        var toCar = Vector(camera.Position, s.Car.Transform.Position);
        // Both vectors have length 1, so the dot product is the cosine of the angle between them;
        // 0.95 allows about 18 degrees off centre.
        Assert.True(Vec3.Dot(camera.Forward, toCar) > 0.95f, "the car stands in the middle of the menu's view");

        Pointer.Click(s, Pointer.Button(s, ScreensBuilder.StartButtonName));
        s.Run(3f);

        Assert.True(follow.GameRunning);
        Assert.Same(follow.GetComponent<Camera>(), Drawn(s));
        var car = s.Car.Transform;
        // Projecting the offset on the car's forward direction gives a signed distance: positive
        // means the camera is behind, negative would mean it is in front.
        float behind = Vec3.Dot(car.Position - camera.Position, car.Forward);
        Assert.InRange(behind, 5f, 14f);
        Assert.InRange(camera.Position.Y - car.Position.Y, 1.5f, 5f);
        Assert.True(Vec3.Dot(camera.Forward, Vector(camera.Position, car.Position)) > 0.9f, "the car stays in view");
        Assert.False(s.Named(CameraBuilder.ChaseCameraName).ActiveSelf);
    }

    [Fact]
    public void TheDebugSwitchGoesToTheKitsChaseCameraAndBack()
    {
        using var s = new RealScene(setup: new GameSetup { Debug = true });
        s.Run(0.2f);
        Pointer.Click(s, Pointer.Button(s, ScreensBuilder.StartButtonName));
        s.Run(1f);
        var follow = Follow(s);
        var chase = s.Named(CameraBuilder.ChaseCameraName).GetComponent<CameraRig>()!;

        ClickFirstGuiButton(s);

        Assert.Same(chase.GetComponent<Camera>(), Drawn(s));
        Assert.Equal(s.Game.CurrentLevel.BackgroundColor, Drawn(s)!.BackgroundColor);
        Assert.False(follow.Object.ActiveSelf);
        Assert.Same(s.Car.Transform, chase.CurrentTarget);
        s.Run(1f);
        Assert.InRange(Vec3.Distance(chase.Transform.Position, s.Car.Transform.Position), 5f, 14f);

        ClickFirstGuiButton(s);

        Assert.Same(follow.GetComponent<Camera>(), Drawn(s));
        Assert.False(chase.Object.ActiveSelf);
        // An active camera could still be frozen where it was switched off, so it must also move
        // again while the car drives on.
        var before = follow.Transform.Position;
        s.Run(0.5f);
        Assert.NotEqual(before, follow.Transform.Position);
        Assert.True(follow.GameRunning);
    }

    private static Vec3 Vector(Vec3 from, Vec3 to) => Vec3.Normalize(to - from);
}
