namespace Sideslip.Platform.Ui;

/// <summary>A text label. Switching it off (<see cref="Component.Enabled"/>) hides it; its pointer hits are off by default so labels never block buttons.</summary>
public sealed class UiText : Graphic
{
    public UiText()
    {
        Color = new ColorRGBA(0.2f, 0.2f, 0.2f);
        RaycastTarget = false;
    }

    private string text = "";
    private char[] chars = [];
    private int length;
    private bool charsAreCurrent;

    /// <summary>The label's text. After <see cref="SetText"/> the string is made only when it is read.</summary>
    public string Text
    {
        get
        {
            if (charsAreCurrent)
            {
                text = new string(chars, 0, length);
                charsAreCurrent = false;
            }
            return text;
        }
        set
        {
            text = value ?? "";
            charsAreCurrent = false;
        }
    }

    /// <summary>The label's text without making a string.</summary>
    public ReadOnlySpan<char> TextSpan => charsAreCurrent ? chars.AsSpan(0, length) : text.AsSpan();

    /// <summary>Sets the text from characters, reusing the label's own buffer: for labels that change every frame.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(TextSpan))
            return;
        if (chars.Length < value.Length)
            chars = new char[Math.Max(value.Length, chars.Length * 2)];
        value.CopyTo(chars);
        length = value.Length;
        charsAreCurrent = true;
    }

    private ReadOnlyMemory<char> TextMemory => charsAreCurrent ? chars.AsMemory(0, length) : text.AsMemory();

    /// <summary>Text height in canvas units.</summary>
    public float FontSize { get; set; } = 24;

    public UiAlignment Alignment { get; set; } = UiAlignment.UpperLeft;

    public bool Bold { get; set; }

    /// <summary>Breaks a line wider than the label's rectangle at its spaces (the drawer measures it): for a narrow column.</summary>
    public bool Wrap { get; set; }

    internal override void Emit(List<UiDrawCommand> list, Vec2 position, Vec2 size, float pixelsPerUnit)
    {
        if (TextSpan.IsEmpty)
            return;
        list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Position = position,
            Size = size,
            Color = DrawColor,
            Text = TextMemory,
            FontSize = FontSize * pixelsPerUnit,
            Alignment = Alignment,
            Bold = Bold,
            Wrap = Wrap,
            Source = this,
        });
    }
}
