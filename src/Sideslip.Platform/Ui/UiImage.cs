using Sideslip.Platform.Rendering;

namespace Sideslip.Platform.Ui;

/// <summary>A picture tinted by its colour, or a flat rectangle of that colour when it has no sprite.</summary>
public sealed class UiImage : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Share of the width drawn, from the left edge (bars); 1 draws the whole image.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's width-to-height ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    internal override void Emit(List<UiDrawCommand> list, Vec2 position, Vec2 size, float pixelsPerUnit)
    {
        if (PreserveAspect && Sprite is { } s && size.X > 0 && size.Y > 0)
        {
            float aspect = (float)s.Width / s.Height;
            var fitted = size.X / size.Y > aspect ? new Vec2(size.Y * aspect, size.Y) : new Vec2(size.X, size.X / aspect);
            position += (size - fitted) * 0.5f;
            size = fitted;
        }
        if (fillAmount <= 0f)
            return;
        list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Rect,
            Position = position,
            Size = new Vec2(size.X * fillAmount, size.Y),
            Color = DrawColor,
            Sprite = Sprite,
            UvMin = Vec2.Zero,
            UvMax = new Vec2(fillAmount, 1f),
            Source = this,
        });
    }
}
