namespace Sideslip.Platform.Ui;

/// <summary>
/// The root of a screen-space interface. Everything under its object with a <see cref="RectTransform"/>
/// is laid out in canvas units: the canvas spans the whole window, (0, 0) is its lower-left corner, y grows
/// upwards, and one unit is <see cref="ScaleFactor"/> window pixels. Canvases draw in
/// <see cref="SortOrder"/> order (equal orders in creation order), later ones on top.
/// </summary>
public sealed class Canvas : Component
{
    private static int nextSequence;

    /// <summary>The window size the interface was designed for.</summary>
    public Vec2 ReferenceResolution { get; set; } = new(1280, 720);

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Shrink;

    /// <summary>With <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 scales by the width ratio, 1 by the height ratio.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Canvases with a higher order draw above, and are hit before, those with a lower one.</summary>
    public int SortOrder { get; set; }

    internal int Sequence { get; } = Interlocked.Increment(ref nextSequence);

    /// <summary>
    /// The smallest canvas, in canvas units, its layout still fits: a larger <see cref="InterfaceScale"/> than
    /// the window leaves room for is held to the largest that keeps the canvas this big (never below the
    /// reference scale). Zero each way sets no limit.
    /// </summary>
    public Vec2 MinimumSize { get; set; }

    private InterfaceScale? interfaceScale;

    /// <summary>
    /// Window pixels per canvas unit, from the window size of the current frame's input snapshot and the
    /// player's <see cref="InterfaceScale"/>, held within what <see cref="MinimumSize"/> allows.
    /// </summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Scene.Input.ScreenSize;
            var reference = ReferenceResolution;
            if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0)
                return 1f;
            float w = screen.X / reference.X;
            float h = screen.Y / reference.Y;
            float fit = ScaleMode switch
            {
                CanvasScaleMode.Expand => MathF.Max(w, h),
                CanvasScaleMode.MatchWidthOrHeight => MathF.Pow(2f, float.Lerp(MathF.Log2(w), MathF.Log2(h), Math.Clamp(MatchWidthOrHeight, 0f, 1f))),
                _ => MathF.Min(w, h),
            };
            float scaled = fit * (interfaceScale ??= Scene.Module<InterfaceScale>()).Factor;
            var least = MinimumSize;
            if (least.X > 0)
                scaled = MathF.Min(scaled, MathF.Max(fit, screen.X / least.X));
            if (least.Y > 0)
                scaled = MathF.Min(scaled, MathF.Max(fit, screen.Y / least.Y));
            return scaled;
        }
    }

    /// <summary>The canvas size in canvas units: the window size divided by the scale factor.</summary>
    public Vec2 Size => Scene.Input.ScreenSize / ScaleFactor;

    /// <summary>True when no canvas sits above this one in the hierarchy (a nested canvas draws with its parent).</summary>
    public bool IsRoot => Transform.Parent?.Object.GetComponentInParent<Canvas>() is null;

    /// <summary>A window pixel position (origin top-left) in this canvas's units (origin lower-left).</summary>
    public Vec2 ScreenToCanvas(Vec2 pixel)
    {
        float s = ScaleFactor;
        return new Vec2(pixel.X / s, (Scene.Input.ScreenSize.Y - pixel.Y) / s);
    }

    /// <summary>A point in canvas units as window pixels (origin top-left).</summary>
    public Vec2 CanvasToScreen(Vec2 point)
    {
        float s = ScaleFactor;
        return new Vec2(point.X * s, Scene.Input.ScreenSize.Y - point.Y * s);
    }

    /// <summary>Registers the canvas with the scene's interface modules.</summary>
    protected internal override void OnCreate()
    {
        Scene.Module<UiSystem>().Add(this);
        Scene.Module<UiEvents>();
    }

    protected internal override void OnDestroyed() => Scene.Module<UiSystem>().Remove(this);
}
