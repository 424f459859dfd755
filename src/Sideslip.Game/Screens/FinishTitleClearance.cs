using Sideslip.Game.GameFlow;
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Screens;

/// <summary>
/// Keeps the finish gate's FINISH title out of the interface's way: it rises up the view as the car nears the
/// gate, so it is left out while it would stand under a shown panel (the running score, the health, the
/// level-complete card), and after the finish, when the level-end card has the top of the view.
/// </summary>
public sealed class FinishTitleClearance : Component
{
    // A bold capital is about three quarters of the line high wide; the line box a quarter more than the size.
    private const float CharWidth = 0.75f;
    private const float LineHeight = 1.25f;
    // Room for the camera's shake, which goes on after this pass, in canvas units.
    private const float Margin = 16f;

    internal GameManager gameManager = null!;
    internal RectTransform[] panels = [];

    // The title's place at the last pass: the host draws the camera between the last two steps' poses, so
    // the title is drawn somewhere between where it was and where it is now.
    private bool hadPlace;
    private Vec2 lastMin, lastMax;

    protected override void OnGuiPass()
    {
        if (gameManager.CurrentLevel is not { Exists: true } level || level.Gate is not { } gate || gate.Title is not { } title)
            return;
        bool show = !gameManager.GameFinished && !UnderAPanel(title);
        if (title.Enabled != show)
            title.Enabled = show;
    }

    private bool UnderAPanel(WorldText title)
    {
        if (Camera.MainOf(Scene) is not { } camera || !ScreenRect(title, camera, Scene.Input.ScreenSize, out var min, out var max))
        {
            hadPlace = false;
            return false;
        }
        var nowMin = min;
        var nowMax = max;
        if (hadPlace)
        {
            min = Vec2.Min(min, lastMin);
            max = Vec2.Max(max, lastMax);
        }
        (hadPlace, lastMin, lastMax) = (true, nowMin, nowMax);
        foreach (var panel in panels)
        {
            if (!panel.Object.ActiveInHierarchy || panel.Canvas is not { } canvas)
                continue;
            var r = panel.WorldRect;
            var a = canvas.CanvasToScreen(r.Min);
            var b = canvas.CanvasToScreen(r.Max);
            var margin = new Vec2(Margin * canvas.ScaleFactor);
            var pMin = Vec2.Min(a, b) - margin;
            var pMax = Vec2.Max(a, b) + margin;
            if (min.X < pMax.X && max.X > pMin.X && min.Y < pMax.Y && max.Y > pMin.Y)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Where a camera-facing label stands in a window of <paramref name="screen"/> pixels (top-left origin, y down),
    /// by its text's length and size; false while it is behind the camera.
    /// </summary>
    public static bool ScreenRect(WorldText label, Camera camera, Vec2 screen, out Vec2 min, out Vec2 max)
    {
        min = max = Vec2.Zero;
        var view = camera.Transform;
        var offset = label.Transform.Position - view.Position;
        float depth = Vec3.Dot(offset, view.Forward);
        if (depth <= camera.NearClip || screen.X <= 0 || screen.Y <= 0)
            return false;
        float tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        float pixelsPerUnit = screen.Y * 0.5f / (depth * tanHalf);
        var centre = new Vec2(
            screen.X * 0.5f + Vec3.Dot(offset, view.Right) * pixelsPerUnit,
            screen.Y * 0.5f - Vec3.Dot(offset, view.Up) * pixelsPerUnit);
        var scale = label.Transform.LossyScale;
        var half = new Vec2(
            label.Text.Length * CharWidth * label.FontSize * MathF.Abs(scale.X),
            LineHeight * label.FontSize * MathF.Abs(scale.Y)) * (0.5f * pixelsPerUnit);
        min = centre - half;
        max = centre + half;
        return true;
    }
}
