namespace Sideslip.Platform.Ui;

/// <summary>
/// Scales its rectangle down about its pivot, never up, so that it and a <see cref="Margin"/> round it fit
/// inside its parent rectangle: a card designed for the reference window stays whole on a canvas that a
/// large interface scale has made smaller. The interface applies it with the layout groups, before it
/// handles the pointer and before it builds the draw list.
/// </summary>
public sealed class ShrinkToFit : Component
{
    /// <summary>Canvas units kept free between the rectangle and each edge of its parent.</summary>
    public float Margin { get; set; } = 12f;

    protected internal override void OnCreate() => Scene.Module<UiSystem>().Add(this);

    protected internal override void OnDestroyed() => Scene.Module<UiSystem>().Remove(this);

    /// <summary>Sets the scale for the parent's size now.</summary>
    public void Fit()
    {
        if (GetComponent<RectTransform>() is not { } rt)
            return;
        var size = rt.Rect.Size;
        var room = rt.ParentSpace().Rect.Size - new Vec2(2f * Margin);
        float scale = 1f;
        if (size.X > 0)
            scale = MathF.Min(scale, room.X / size.X);
        if (size.Y > 0)
            scale = MathF.Min(scale, room.Y / size.Y);
        scale = MathF.Max(scale, 0.05f);
        if (rt.LocalScale.X != scale || rt.LocalScale.Y != scale)
            rt.LocalScale = new Vec3(scale, scale, 1f);
    }
}
