/*
 * Feeds button states and edges into the input devices and runs single frames to see what the game
 * makes of them. Writes come before the frame that should see them. The cases centre on presses
 * and releases that fall between two frames, where the final state alone would hide a click.
 */
using Sideslip.Desktop.Input;
using Sideslip.Platform;
using Sideslip.Platform.Ui;

namespace Sideslip.Desktop.Tests.Input;

public class ButtonFeedTests
{
    private readonly Scene scene = new(new SceneOptions { ThrowHookErrors = true });
    private readonly GameLoop loop;
    private readonly Button button;
    private int clicks;

    /// <summary>
    /// Puts the pointer over the centre of a button before any test presses it. The first frame
    /// runs before the button's rectangle is read, and the second lets the input take in the new
    /// pointer position.
    /// </summary>
    public ButtonFeedTests()
    {
        loop = new GameLoop(scene);
        var canvas = UiFactory.Canvas(scene, "UI");
        button = UiFactory.Button(canvas.Transform, "Button", "Go", new System.Numerics.Vector2(200, 100), ColorRGBA.White);
        button.OnClick.Subscribe(() => clicks++);
        loop.Frame(1f / 60f);
        var rt = button.RectTransform!;
        scene.Input.Devices.PointerPosition = rt.Canvas!.CanvasToScreen(rt.WorldRect.Center);
        loop.Frame(1f / 60f);
    }

    [Fact]
    public void APressAndReleaseInsideOneFrame_ClicksTheButton()
    {
        // Down is the state at the end of the frame, while pressed and released tell what happened
        // during it. A quick click therefore ends up with down false and both edges set.
        ButtonFeed.Write(scene.Input.Devices, ButtonFeed.Kind.Mouse, 0, down: false, pressed: true, released: true);
        loop.Frame(1f / 60f);

        Assert.Equal(1, clicks);
        Assert.False(scene.Input.PointerHeld);
    }

    [Fact]
    public void APressInOneFrameAndAReleaseInTheNext_ClicksOnce()
    {
        ButtonFeed.Write(scene.Input.Devices, ButtonFeed.Kind.Mouse, 0, down: true, pressed: true, released: false);
        loop.Frame(1f / 60f);
        // The press alone is no click; it counts on release.
        Assert.Equal(0, clicks);
        ButtonFeed.Write(scene.Input.Devices, ButtonFeed.Kind.Mouse, 0, down: false, pressed: false, released: true);
        loop.Frame(1f / 60f);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AKeyTappedInsideOneFrame_GivesBothEdgesInThatFrame()
    {
        ButtonFeed.Write(scene.Input.Devices, ButtonFeed.Kind.Key, (int)Key.Escape, down: false, pressed: true, released: true);
        loop.Frame(1f / 60f);

        // Both edges are seen in the same frame although the key is no longer held.
        Assert.True(scene.Input.GetKeyDown(Key.Escape));
        Assert.True(scene.Input.GetKeyUp(Key.Escape));
        Assert.False(scene.Input.GetKey(Key.Escape));
    }

    [Fact]
    public void AReleaseAndNewPressInsideOneFrame_LeavesTheButtonHeld()
    {
        ButtonFeed.Write(scene.Input.Devices, ButtonFeed.Kind.Gamepad, 7, down: true, pressed: true, released: false);
        loop.Frame(1f / 60f);
        // The same two edges as a quick tap, but here the release came first. Only down: true
        // tells them apart, so it must decide whether the button stays held.
        ButtonFeed.Write(scene.Input.Devices, ButtonFeed.Kind.Gamepad, 7, down: true, pressed: true, released: true);
        loop.Frame(1f / 60f);

        Assert.True(scene.Input.GetGamepadButton(7));
    }
}
