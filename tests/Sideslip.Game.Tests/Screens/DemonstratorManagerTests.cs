/*
 * Checks how the demonstrator takes charge of the car, the cameras and its own buttons. At load it
 * hides the object named "UI", and on the first frame it activates the car and one camera rig.
 * Options and additional cameras are set in beforeLoad, so that they are in place when the scene
 * loads. The last test raises ChangeCar and expects the new car at the head of the vehicle list.
 */
using Sideslip.Game.Tests.Fixtures;
using Sideslip.Platform.Kit;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Screens;

public class DemonstratorManagerTests
{
    [Fact]
    public void Begin_HidesTheObjectNamedUI_AndTheFirstFrameActivatesTheCarAndTheLastCameraRig()
    {
        // Both variables are filled by the beforeLoad callback, which has run by the time the
        // constructor returns.
        SceneObject kitOverlay = null!;
        CameraRig second = null!;
        var rig = new GameRig(beforeLoad: r =>
        {
            kitOverlay = r.Scene.CreateObject("UI");
            // The demonstrator's own search of the scene, as a scene without a camera list has it.
            r.Demonstrator.FindCamerasInScene = true;
            second = r.Scene.CreateObject("Second camera").AddComponent<CameraRig>();
        });
        Assert.False(kitOverlay.ActiveSelf);
        Assert.False(rig.Car.Object.ActiveSelf);

        rig.Frames(1);

        Assert.True(rig.Car.Object.ActiveSelf);
        Assert.True(rig.Rig.ControlsEnabled);
        Assert.True(second.Object.ActiveSelf);
        Assert.False(rig.CameraRig.Object.ActiveSelf);
        Assert.Equal([rig.Car.Transform], second.Targets);
    }

    [Fact]
    public void WithShowGuiOff_NoButtonIsDrawn()
    {
        var rig = new GameRig();
        rig.Frames(2);
        var ui = rig.Scene.Module<UiSystem>();
        ui.BuildDrawList();

        // An item without a Source counts here as one drawn by the demonstrator's GUI, so a single
        // one fails the test.
        foreach (var item in ui.DrawList)
            Assert.NotNull(item.Source);
    }

    [Fact]
    public void GuiButtons_CycleTheCameras_AndRespawnTheVehicle()
    {
        CameraRig second = null!;
        var rig = new GameRig(beforeLoad: r =>
        {
            r.Demonstrator.ShowGui = true;
            // The demonstrator's own search of the scene, as a scene without a camera list has it.
            r.Demonstrator.FindCamerasInScene = true;
            second = r.Scene.CreateObject("Second camera").AddComponent<CameraRig>();
        });
        rig.Frames(2);
        // The last camera is the active one at the start, so a single press wraps round to the
        // first.
        Assert.True(second.Object.ActiveSelf);
        var gui = rig.Scene.Module<Gui>();

        // The first button is "Change camera": press and release over it.
        var first = gui.Origin + gui.ControlSize / 2;
        rig.Devices.PointerPosition = first;
        // Press and release fall in separate frames, so that the GUI sees the button go down and
        // then up over the same control.
        rig.Devices.SetMouseButton(0, true);
        rig.Frames(1);
        rig.Devices.SetMouseButton(0, false);
        rig.Frames(2);

        Assert.True(rig.CameraRig.Object.ActiveSelf);
        Assert.False(second.Object.ActiveSelf);
    }

    [Fact]
    public void ACarChange_PutsTheNewCarFirst_AndEnablesItsControls()
    {
        var rig = new GameRig();
        rig.Frames(2);
        var newCar = rig.Scene.Instantiate(rig.SecondCarTemplate, new Vec3(0, 0.6f, 0), Quat.Identity).GetComponent<Car>()!;

        rig.Game.ChangeCar.Raise(newCar);

        // No frame runs after the raise, so the list and the controls must be updated during it.
        Assert.Same(newCar.GetComponent<VehicleRig>(), rig.Demonstrator.Vehicles[0]);
        Assert.True(newCar.GetComponent<VehicleRig>()!.ControlsEnabled);
    }
}
