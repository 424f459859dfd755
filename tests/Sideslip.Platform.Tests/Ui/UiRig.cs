using Sideslip.Platform.Ui;
using Vec2 = System.Numerics.Vector2;

namespace Sideslip.Platform.Tests.Ui;

/// <summary>A loaded scene with one canvas, run by the engine's headless host frame by frame with injected pointer input.</summary>
internal sealed class UiRig
{
    public UiRig(float screenWidth = 1280, float screenHeight = 720)
    {
        Host = new HeadlessHost(new Scene(new SceneOptions { ThrowHookErrors = true }));
        Canvas = UiFactory.Canvas(Scene);
        Devices.ScreenSize = new Vec2(screenWidth, screenHeight);
        Frame();
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public Canvas Canvas { get; }

    public Transform Root => Canvas.Transform;

    public DeviceState Devices => Scene.Input.Devices;

    public UiSystem Ui => Scene.Module<UiSystem>();

    public void Frame() => Host.Frame();

    /// <summary>Changes the window size; it takes effect with the next frame's input snapshot.</summary>
    public void Resize(float width, float height)
    {
        Devices.ScreenSize = new Vec2(width, height);
        Frame();
    }

    public void MoveTo(Vec2 pixel)
    {
        Devices.PointerPosition = pixel;
        Frame();
    }

    public void Down(Vec2 pixel)
    {
        Devices.PointerPosition = pixel;
        Devices.SetMouseButton(0, true);
        Frame();
    }

    public void Up(Vec2 pixel)
    {
        Devices.PointerPosition = pixel;
        Devices.SetMouseButton(0, false);
        Frame();
    }

    public void Click(Vec2 pixel)
    {
        Down(pixel);
        Up(pixel);
    }

    /// <summary>A flat image with a button at a canvas position (pivot centred), sized in canvas units.</summary>
    public Button Button(string name, Vec2 center, Vec2 size, Transform? parent = null)
    {
        var b = UiFactory.Button(parent ?? Root, name, "", size, ColorRGBA.White);
        var rt = b.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = Vec2.Zero;
        rt.AnchoredPosition = center;
        return b;
    }
}
