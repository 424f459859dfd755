using Sideslip.Platform.Kit;
using Sideslip.Platform.Tests.Fixtures;
using Sideslip.Platform.Ui;
using Vec2 = System.Numerics.Vector2;
using Vec3 = System.Numerics.Vector3;

namespace Sideslip.Platform.Tests.Regression;

/// <summary>
/// A click that put the camera's target somewhere else (a restart button) used to be handled before the camera
/// rig had noted where the physics steps left the target, so in that frame the rig took the jump for motion of
/// the steps and looked at a point between the old and the new place. The rig now notes the target right after
/// the steps, before the interface handles the pointer, whatever the order in which the two were made.
/// </summary>
public class CameraRigClickTests
{
    private sealed class StepMover : Component
    {
        protected internal override void OnPhysicsStep() => Transform.Position += new Vec3(0, 0, 0.5f);
    }

    [Fact]
    public void AClickThatMovesTheTargetFarAway_PutsTheCameraBehindItsNewPlace()
    {
        var scene = new Scene(new SceneOptions { ThrowHookErrors = true });
        // Frames of one and a half steps: every other frame ends half-way to the next step.
        var host = new HeadlessHost(scene, 0.03f);
        scene.Input.Devices.ScreenSize = new Vec2(1280, 720);
        var canvas = UiFactory.Canvas(scene);
        var button = UiFactory.Button(canvas.Transform, "restart", "", new Vec2(100, 60), ColorRGBA.White);
        var rt = button.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = Vec2.Zero;
        rt.AnchoredPosition = new Vec2(200, 200);
        var car = scene.CreateObject("car");
        car.AddComponent<StepMover>();
        var rig = scene.CreateObject("camera").AddComponent(new CameraRig());
        rig.Targets.Add(car.Transform);
        var restartAt = new Vec3(0, 0, 500);
        button.OnClick.Subscribe(() => car.Transform.Position = restartAt);
        var pixel = new Vec2(200, 520);
        scene.Input.Devices.PointerPosition = pixel;
        host.Frames(10);
        while (scene.Time.PhysicsInterpolation < 0.4f)
            host.Frame();

        scene.Input.Devices.SetMouseButton(0, true);
        host.Frame();
        scene.Input.Devices.SetMouseButton(0, false);
        long steps = scene.Time.PhysicsStepCount;
        host.Frame();

        Assert.Equal(restartAt, car.Transform.Position);
        Assert.True(scene.Time.PhysicsStepCount > steps);
        Assert.InRange(scene.Time.PhysicsInterpolation, 0.3f, 0.7f);
        VecAssert.Near(new Vec3(0, rig.Height, 500 - rig.Distance), rig.Transform.Position, 1e-3f);
    }
}
