namespace Sideslip.Platform.Ui;

/// <summary>
/// The code-driven GUI (<c>scene.Module&lt;Gui&gt;()</c>): controls are drawn anew by the calls made in each
/// GUI pass (<see cref="Component.OnGuiPass"/>) and stacked top to bottom from <see cref="Origin"/> in
/// window pixels, one <see cref="ControlSize"/> slot and <see cref="Spacing"/> apart, in call order.
/// They draw above every canvas. A button is identified by its place in the pass. The pass begins and ends
/// around the GUI hooks (<see cref="FrameSlot.GuiBegin"/>, <see cref="FrameSlot.GuiEnd"/>).
/// </summary>
public sealed class Gui : ISceneModule<Gui>
{
    private readonly Scene scene;
    private readonly UiSystem ui;
    private int slot;
    private int activeSlot = -1;
    private int releasedSlot = -1;

    private Gui(Scene scene)
    {
        this.scene = scene;
        ui = scene.Module<UiSystem>();
        scene.JoinFrame(FrameSlot.GuiBegin, BeginPass);
        scene.JoinFrame(FrameSlot.GuiEnd, EndPass);
    }

    public static Gui Create(Scene scene) => new(scene);

    /// <summary>Top-left corner of the first control, in window pixels.</summary>
    public Vec2 Origin { get; set; } = new(10, 10);

    /// <summary>Width and height of every control, in window pixels.</summary>
    public Vec2 ControlSize { get; set; } = new(220, 34);

    /// <summary>Gap between two controls, in window pixels.</summary>
    public float Spacing { get; set; } = 6;

    /// <summary>Text height in window pixels.</summary>
    public float FontSize { get; set; } = 18;

    public ColorRGBA ButtonColor { get; set; } = new(0.2f, 0.2f, 0.2f, 0.85f);

    public ColorRGBA HoverColor { get; set; } = new(0.3f, 0.3f, 0.3f, 0.9f);

    public ColorRGBA PressedColor { get; set; } = new(0.12f, 0.12f, 0.12f, 0.95f);

    public ColorRGBA TextColor { get; set; } = ColorRGBA.White;

    /// <summary>
    /// Draws a button in the next slot. Returns true in the pass in which it was pressed: the pointer went
    /// down on this button and is released over it. Call it from a GUI pass.
    /// </summary>
    public bool Button(string text)
    {
        var input = scene.Input;
        int id = slot;
        var position = NextSlot();
        var size = ControlSize;
        var p = input.PointerPosition;
        bool over = p.X >= position.X && p.X <= position.X + size.X && p.Y >= position.Y && p.Y <= position.Y + size.Y;
        bool down = input.PointerDown;
        bool held = input.PointerHeld;
        if (down && over)
            activeSlot = id;
        bool active = activeSlot == id;
        // A press and release within one frame clicks the slot pressed now; otherwise the release ends the earlier press.
        bool clicked = over && input.PointerUp && (down && !held ? active : releasedSlot == id);

        var color = active && held ? PressedColor : over ? HoverColor : ButtonColor;
        ui.Overlay.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Position = position, Size = size, Color = color, UvMax = Vec2.One });
        AddText(text, position, size, UiAlignment.MiddleCenter);
        return clicked;
    }

    /// <summary>Draws a text line in the next slot. Call it from a GUI pass.</summary>
    public void Label(string text)
    {
        var position = NextSlot();
        AddText(text, position, ControlSize, UiAlignment.MiddleLeft);
    }

    private Vec2 NextSlot()
    {
        var position = Origin + new Vec2(0, slot * (ControlSize.Y + Spacing));
        slot++;
        return position;
    }

    private void AddText(string text, Vec2 position, Vec2 size, UiAlignment alignment)
    {
        if (string.IsNullOrEmpty(text))
            return;
        ui.Overlay.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Position = position,
            Size = size,
            Color = TextColor,
            Text = text.AsMemory(),
            FontSize = FontSize,
            Alignment = alignment,
        });
    }

    private void BeginPass()
    {
        slot = 0;
        ui.Overlay.Clear();
        var input = scene.Input;
        releasedSlot = input.PointerUp && !(input.PointerDown && !input.PointerHeld) ? activeSlot : -1;
        if (input.PointerDown)
            activeSlot = -1;
    }

    private void EndPass()
    {
        if (!scene.Input.PointerHeld)
            activeSlot = -1;
    }
}
