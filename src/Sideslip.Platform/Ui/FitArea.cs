namespace Sideslip.Platform.Ui;

/// <summary>
/// Gives its children at least <see cref="MinimumSize"/> canvas units to be laid out in: its rectangle covers
/// its parent exactly, and when the parent is smaller than the minimum either way, the rectangle is made that
/// much larger and scaled down about its centre to cover the parent all the same. A screen designed for a
/// given area so stays whole, anchors and all, on a canvas a large interface scale has made smaller. The
/// interface applies it with the layout groups, before it handles the pointer and before it builds the draw list.
/// </summary>
public sealed class FitArea : Component
{
    /// <summary>The area the children need; zero either way sets no minimum that way.</summary>
    public Vec2 MinimumSize { get; set; }

    protected internal override void OnCreate() => Scene.Module<UiSystem>().Add(this);

    protected internal override void OnDestroyed() => Scene.Module<UiSystem>().Remove(this);

    /// <summary>The scale the last fit gave (1 when the parent has room).</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Fits the rectangle to its parent's size now.</summary>
    public void Fit()
    {
        if (GetComponent<RectTransform>() is not { } rt)
            return;
        var room = rt.ParentSpace().Rect.Size;
        float scale = 1f;
        if (MinimumSize.X > 0 && room.X > 0)
            scale = MathF.Min(scale, room.X / MinimumSize.X);
        if (MinimumSize.Y > 0 && room.Y > 0)
            scale = MathF.Min(scale, room.Y / MinimumSize.Y);
        Scale = scale;
        rt.AnchorMin = Vec2.Zero;
        rt.AnchorMax = Vec2.One;
        rt.Pivot = new Vec2(0.5f);
        rt.AnchoredPosition = Vec2.Zero;
        rt.SizeDelta = room * (1f / scale - 1f);
        if (rt.LocalScale.X != scale || rt.LocalScale.Y != scale)
            rt.LocalScale = new Vec3(scale, scale, 1f);
    }
}
