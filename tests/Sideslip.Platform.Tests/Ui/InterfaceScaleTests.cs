/*
 * Checks how the interface percent changes the canvas scale, and how layouts cope with the smaller
 * canvas that a high percent leaves. The first tests read the scale and percent rules directly,
 * without running another frame. The later ones run a frame first, because they compare laid-out
 * rectangles or draw-list items.
 */
using Sideslip.Platform.Ui;
using Vec2 = System.Numerics.Vector2;

namespace Sideslip.Platform.Tests.Ui;

public class InterfaceScaleTests
{
    /// <summary>
    /// The base scale is the window over 1280×720, and the percent multiplies it. A minimum size
    /// caps the result at the smaller of window / minimum per axis, but never below the base. For
    /// 640×360 at 200% the base 0.5 becomes 1, and the cap min(640 / 640, 360 / 480) brings it to
    /// 0.75.
    /// </summary>
    [Theory]
    // window, interface percent, the canvas's minimum size (0: none) -> window pixels per canvas unit
    [InlineData(1280, 720, 100, 0, 0, 1f)]
    [InlineData(1280, 720, 75, 0, 0, 0.75f)]
    [InlineData(1280, 720, 150, 0, 0, 1.5f)]
    [InlineData(1920, 1080, 200, 0, 0, 3f)]
    // The layout needs 640×480 units: 200% on 1280×720 is held to 150%, 1920×1080 to 225%.
    [InlineData(1280, 720, 200, 640, 480, 1.5f)]
    [InlineData(1280, 720, 150, 640, 480, 1.5f)]
    [InlineData(1920, 1080, 200, 640, 480, 2.25f)]
    [InlineData(640, 360, 200, 640, 480, 0.75f)]
    // The limit never shrinks the interface below the reference scale, nor holds back a smaller one.
    [InlineData(1280, 720, 150, 1600, 900, 1f)]
    [InlineData(640, 360, 75, 640, 480, 0.375f)]
    public void TheInterfaceScale_MultipliesTheCanvasScale_WithinWhatTheMinimumSizeAllows(float sw, float sh, int percent, float minW, float minH, float expected)
    {
        var rig = new UiRig(sw, sh);
        rig.Scene.Module<InterfaceScale>().Percent = percent;
        rig.Canvas.MinimumSize = new Vec2(minW, minH);
        Assert.Equal(expected, rig.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vec2(sw, sh) / expected, rig.Canvas.Size);
    }

    /// <summary>
    /// Values outside 75 to 200 go to the nearer end; 130 stays, so the setter does not round to
    /// quarters.
    /// </summary>
    [Theory]
    [InlineData(40, 75)]
    [InlineData(500, 200)]
    [InlineData(130, 130)]
    public void ThePercent_IsKeptInItsRange(int set, int kept)
    {
        var rig = new UiRig();
        var scale = rig.Scene.Module<InterfaceScale>();
        scale.Percent = set;
        Assert.Equal(kept, scale.Percent);
    }

    /// <summary>
    /// The next multiple of 25 above the value, so 130 goes to 150, and from the top of 200 back to
    /// the lowest, 75.
    /// </summary>
    [Theory]
    [InlineData(75, 100)]
    [InlineData(100, 125)]
    [InlineData(130, 150)]
    [InlineData(175, 200)]
    [InlineData(200, 75)]
    public void After_StepsUpAQuarter_AndWraps(int from, int to) => Assert.Equal(to, InterfaceScale.After(from));

    /// <summary>
    /// The scale is the smaller of canvas / minimum per axis, at most 1. At 200% the canvas is
    /// 640×360, so a minimum of 800×300 gives min(0.8, 1.2) = 0.8, and the children are laid out in
    /// 800×450.
    /// </summary>
    [Theory]
    // interface percent on 1280×720 (the canvas: 1280×720, 853×480, 640×360), minimum area -> scale
    [InlineData(100, 600, 700, 1f)]
    [InlineData(150, 600, 700, 0.6857143f)]
    [InlineData(200, 800, 300, 0.8f)]
    [InlineData(200, 0, 0, 1f)]
    public void AFitArea_CoversItsParent_LayingItsChildrenOutInAtLeastItsMinimum(int percent, float minW, float minH, float expected)
    {
        var rig = new UiRig();
        rig.Scene.Module<InterfaceScale>().Percent = percent;
        var area = UiFactory.Rect(rig.Root, "area", Vec2.Zero);
        area.Object.AddComponent<FitArea>().MinimumSize = new Vec2(minW, minH);
        var bottomRight = UiFactory.Rect(area.Transform, "corner", new Vec2(100, 40));
        bottomRight.AnchorMin = bottomRight.AnchorMax = bottomRight.Pivot = new Vec2(1f, 0f);
        bottomRight.AnchoredPosition = new Vec2(-10, 10);
        rig.Frame();

        var canvas = rig.Canvas.Size;
        Assert.Equal(expected, area.LocalScale.X, 4);
        Close(new UiRect(0, 0, canvas.X, canvas.Y), area.WorldRect);
        // The corner keeps its anchor and its offset, scaled with the area.
        Close(new UiRect(canvas.X - 110 * expected, 10 * expected, 100 * expected, 40 * expected), bottomRight.WorldRect);
    }

    [Theory]
    [InlineData(1280, 720, 200)]
    [InlineData(1920, 1080, 200)]
    [InlineData(1280, 720, 150)]
    public void TheAdvertisementCard_StaysOnScreen_AtALargeInterfaceScale(float sw, float sh, int percent)
    {
        var rig = new UiRig(sw, sh);
        rig.Scene.Module<InterfaceScale>().Percent = percent;
        Sideslip.Platform.Services.AdCard.Build(rig.Scene, () => { });
        rig.Frame();
        foreach (var item in rig.Ui.DrawList)
        {
            // Draw items are in window pixels, so they are held against the window size and not
            // the canvas, with half a pixel of slack for rounding.
            var max = item.Position + item.Size;
            Assert.True(item.Position.X >= -0.5f && item.Position.Y >= -0.5f && max.X <= sw + 0.5f && max.Y <= sh + 0.5f,
                $"{item.Source?.Object.Name} at {item.Position}..{max} leaves the {sw}×{sh} window");
        }
    }

    /// <summary>
    /// Comparing both corners covers position and size together.
    /// </summary>
    private static void Close(UiRect expected, UiRect actual) =>
        Assert.True(Vec2.Distance(expected.Min, actual.Min) < 0.01f && Vec2.Distance(expected.Max, actual.Max) < 0.01f, $"{actual} is not {expected}");
}
