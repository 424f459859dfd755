/*
 * Runs the wheel widget, a camera shake, haptics and the advertisement service together in one
 * scene and requires that their frames allocate no managed memory. Everything is created and
 * started first, then 30 frames run unmeasured and 40 are measured.
 */
using Sideslip.Platform.Services;
using Sideslip.Platform.Tests.Fixtures;
using Sideslip.Platform.Ui;

namespace Sideslip.Platform.Tests.Services;

public class SteadyStateAllocationTests
{
    [Fact]
    public void RunningServicesAllocateNothingPerFrame()
    {
        var s = new ServiceScene();
        var canvas = UiFactory.Canvas(s.Scene);
        var wheel = WheelWidget.Create(canvas.Transform);
        var cameraObject = s.Scene.CreateObject("Main Camera");
        cameraObject.AddComponent<Sideslip.Platform.Rendering.Camera>();
        var camera = cameraObject.AddComponent<CameraShake>();
        var ads = s.Scene.Module<AdService>();
        ads.Settings.AutoCloseAfterSeconds = 0f;
        s.Frames(1);
        camera.StartShake(new ShakePreset()).StrengthMultiplier = 0.7f;
        Haptics.Play(s.Scene, HapticType.Failure);
        ads.Initialize("1234567", false);
        s.Devices.SetKey(Key.Right, true);
        // These frames take the one-time costs, such as first use of code and growth of buffers,
        // out of the measurement. The key stays down, so the wheel has input during the measured
        // frames.
        s.Frames(30);

        long allocated = SteadyState.AllocatedBytes(() => s.Frames(40));

        Assert.Equal(0, allocated);
        // A wheel that had not turned would make the zero above worthless, as its update would
        // have done nothing.
        Assert.NotEqual(0f, wheel.CurrentRotation);
    }
}
