namespace Sideslip.Platform.Ui;

/// <summary>
/// A horizontal value bar from <see cref="MinValue"/> on the left to <see cref="MaxValue"/> on the right.
/// Pressing and dragging the pointer along it sets the value. It keeps <see cref="FillRect"/> (anchored from
/// the left edge to the value) and <see cref="HandleRect"/> (anchored at the value) in step with the value;
/// the drag runs over the handle's parent rectangle, else the fill's parent, else its own.
/// </summary>
public sealed class Slider : Selectable
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private RectTransform? fillRect;
    private RectTransform? handleRect;

    /// <summary>Raised with the new value whenever <see cref="Value"/> changes, by code or by dragging.</summary>
    public readonly Signal<float> OnValueChanged = new();

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>The value, kept within [<see cref="MinValue"/>, <see cref="MaxValue"/>].</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = float.Lerp(minValue, maxValue, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>The filled part of the bar; its anchors are set to span from the left to the value.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The knob; its anchors are set to the value.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    internal override void PointerPress(Vec2 point) => DragTo(point);

    internal override void PointerMove(Vec2 point) => DragTo(point);

    private void DragTo(Vec2 point)
    {
        var area = HandleRect?.ParentRect ?? FillRect?.ParentRect ?? GetComponent<RectTransform>();
        if (area is null)
            return;
        var r = area.WorldRect;
        if (r.Width <= 0)
            return;
        NormalizedValue = (point.X - r.XMin) / r.Width;
    }

    private void Set(float v, bool notify)
    {
        float lo = MathF.Min(minValue, maxValue);
        float hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers)
            v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify)
            OnValueChanged.Raise(v);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (fillRect is { } fill)
        {
            fill.AnchorMin = Vec2.Zero;
            fill.AnchorMax = new Vec2(n, 1f);
        }
        if (handleRect is { } handle)
        {
            handle.AnchorMin = new Vec2(n, 0f);
            handle.AnchorMax = new Vec2(n, 1f);
        }
    }
}
