namespace Sideslip.Platform.Ui;

/// <summary>
/// Base of the widgets the pointer works: a hit on any graphic at or below its object reaches it
/// (see <see cref="UiEvents"/>). It tints its <see cref="TargetGraphic"/> by state: normal, hovered,
/// pressed, or disabled when not <see cref="Interactable"/>.
/// </summary>
public abstract class Selectable : Component
{
    private bool interactable = true;
    private Graphic? targetGraphic;
    private bool targetSet;

    /// <summary>The rectangle on the same object, or null.</summary>
    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>False makes it ignore the pointer (it still blocks widgets below it) and shows the disabled tint.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            RefreshTint();
        }
    }

    /// <summary>The graphic that shows the state tint; by default the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetSet ? targetGraphic : Object.GetComponent<Graphic>();
        set
        {
            if (ObjectOrNull is not null && TargetGraphic is { } old)
                old.Tint = ColorRGBA.White;
            targetGraphic = value;
            targetSet = true;
            RefreshTint();
        }
    }

    public ColorRGBA NormalColor { get; set; } = ColorRGBA.White;

    public ColorRGBA HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public ColorRGBA PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public ColorRGBA DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The pointer is over it (it is the top-most widget there).</summary>
    public bool IsHovered { get; private set; }

    /// <summary>The pointer went down on it and is still held.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The tint its state gives right now.</summary>
    public ColorRGBA CurrentTint =>
        !interactable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HighlightedColor : NormalColor;

    internal void SetHovered(bool value)
    {
        IsHovered = value;
        RefreshTint();
    }

    internal void SetPressed(bool value)
    {
        IsPressed = value;
        RefreshTint();
    }

    /// <summary>Applies the tint of the starting state, once the widget's graphics are all in place.</summary>
    protected internal override void OnBegin() => RefreshTint();

    /// <summary>The pointer went down on it (canvas units of its canvas).</summary>
    internal virtual void PointerPress(Vec2 point) { }

    /// <summary>Every frame while the pointer that went down on it is held.</summary>
    internal virtual void PointerMove(Vec2 point) { }

    /// <summary>The pointer that went down on it was released over it.</summary>
    internal virtual void PointerClick() { }

    private void RefreshTint()
    {
        if (ObjectOrNull is not null && TargetGraphic is { } g)
            g.Tint = CurrentTint;
    }
}
