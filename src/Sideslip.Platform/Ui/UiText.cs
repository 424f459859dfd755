namespace Sideslip.Platform.Ui;

/// <summary>A text label. Switching it off (<see cref="Component.Enabled"/>) hides it; its pointer hits are off by default so labels never block buttons.</summary>
public sealed class UiText : Graphic
{
    public UiText()
    {
        Color = new ColorRGBA(0.2f, 0.2f, 0.2f);
        RaycastTarget = false;
    }

    public string Text { get; set; } = "";

    /// <summary>Text height in canvas units.</summary>
    public float FontSize { get; set; } = 24;

    public UiAlignment Alignment { get; set; } = UiAlignment.UpperLeft;

    public bool Bold { get; set; }

    internal override void Emit(List<UiDrawCommand> list, Vec2 position, Vec2 size, float pixelsPerUnit)
    {
        if (string.IsNullOrEmpty(Text))
            return;
        list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Position = position,
            Size = size,
            Color = DrawColor,
            Text = Text,
            FontSize = FontSize * pixelsPerUnit,
            Alignment = Alignment,
            Bold = Bold,
            Source = this,
        });
    }
}
