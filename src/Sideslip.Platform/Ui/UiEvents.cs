namespace Sideslip.Platform.Ui;

/// <summary>
/// Works the canvases' buttons and sliders with the primary pointer, once per frame after the physics
/// steps and just before the frame hooks (<see cref="FrameSlot.UiPointer"/>), so menus work headless from injected
/// input. The top-most graphic under the pointer picks the widget (see <see cref="UiSystem.HandlerOf"/>).
/// Pressing on an interactable widget captures the pointer: a slider follows it while it is held, and a
/// button clicks when it is released over the same button. Releasing elsewhere clicks nothing. A press on
/// a button inside a <see cref="ScrollRect"/> that moves past <see cref="DragThreshold"/> becomes a drag of
/// the scroll view, and the button lets go without a click. The mouse wheel scrolls the scroll view under
/// the pointer.
/// </summary>
public sealed class UiEvents : ISceneModule<UiEvents>
{
    private readonly Scene scene;
    private Canvas? pressedCanvas;
    private Vec2 pressPixel;

    private UiEvents(Scene scene)
    {
        this.scene = scene;
        scene.JoinFrame(FrameSlot.UiPointer, Process);
    }

    public static UiEvents Create(Scene scene) => new(scene);

    /// <summary>Raised with every widget clicked by the pointer, just before the widget's own click (the interface sounds listen).</summary>
    public readonly Signal<Selectable> Clicked = new();

    /// <summary>The widget under the pointer this frame, or null.</summary>
    public Selectable? Hovered { get; private set; }

    /// <summary>The widget holding the pointer since it went down on it, or null.</summary>
    public Selectable? Pressed { get; private set; }

    /// <summary>True while the pointer is over a graphic that catches it (game code can ignore such presses).</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>Window pixels the pointer may move after going down on a button in a scroll view before it drags the view instead. Default 10.</summary>
    public float DragThreshold { get; set; } = 10f;

    private void Process()
    {
        var ui = scene.Module<UiSystem>();
        ui.UpdateLayouts();
        var input = scene.Input;
        var pixel = input.PointerPosition;
        var top = ui.HitTest(pixel, out var canvas);
        PointerOverUi = top is not null;
        var over = UiSystem.HandlerOf(top);
        SetHovered(over);
        if (input.WheelDelta != 0f && top is not null)
            ScrollRect.Around(top.Transform)?.Wheel(input.WheelDelta);

        bool down = input.PointerDown;
        bool up = input.PointerUp;
        bool held = input.PointerHeld;
        if (down && up && held)
        {
            // Released and pressed again since the last frame.
            Release(over);
            Press(over, canvas, pixel);
        }
        else
        {
            if (down)
                Press(over, canvas, pixel);
            if (held)
                Move(pixel);
            if (up)
                Release(over);
        }
    }

    private void SetHovered(Selectable? over)
    {
        if (over == Hovered)
            return;
        if (Hovered is { Exists: true } old)
            old.SetHovered(false);
        Hovered = over;
        over?.SetHovered(true);
    }

    private void Press(Selectable? over, Canvas? canvas, Vec2 pixel)
    {
        if (over is null || canvas is null || !over.Interactable)
            return;
        Pressed = over;
        pressedCanvas = canvas;
        pressPixel = pixel;
        over.SetPressed(true);
        over.PointerPress(canvas.ScreenToCanvas(pixel));
    }

    private void Move(Vec2 pixel)
    {
        if (Pressed is not { } p || pressedCanvas is null)
            return;
        if (!p.IsActiveAndEnabled || !p.Interactable)
        {
            Cancel();
            return;
        }
        if (p is Button && Vec2.Distance(pixel, pressPixel) > DragThreshold && ScrollRect.Around(p.Transform.Parent) is { } view)
        {
            // The press was the start of a drag: the scroll view takes the pointer from where it went down.
            var canvas = pressedCanvas;
            Cancel();
            Pressed = p = view;
            pressedCanvas = canvas;
            view.SetPressed(true);
            view.PointerPress(canvas.ScreenToCanvas(pressPixel));
        }
        p.PointerMove(pressedCanvas.ScreenToCanvas(pixel));
    }

    private void Release(Selectable? over)
    {
        if (Pressed is not { } p)
            return;
        Cancel();
        if (p == over && p.IsActiveAndEnabled && p.Interactable)
        {
            Clicked.Raise(p);
            p.PointerClick();
        }
    }

    private void Cancel()
    {
        if (Pressed is { Exists: true } p)
            p.SetPressed(false);
        Pressed = null;
        pressedCanvas = null;
    }
}
