/*
 * Checks that a rectangle swaps between its normal place and a compact one as the interface scale
 * shrinks the canvas. Each test builds a 1280×720 rig, sets up the placement, changes the
 * interface percent and runs a frame, since the placement is read only after a frame has applied
 * it. Raising the percent leaves fewer canvas units in the same window, which is what brings the
 * compact place in.
 */
using Sideslip.Platform.Ui;
using Vec2 = System.Numerics.Vector2;
using Vec3 = System.Numerics.Vector3;

namespace Sideslip.Platform.Tests.Ui;

public class CompactPlacementTests
{
    [Theory]
    // interface percent on 1280×720 (the canvas 1280×720, 1024×576, 853×480) -> compact
    [InlineData(100, false)]
    [InlineData(125, true)]
    [InlineData(150, true)]
    public void ARectangle_TakesItsCompactPlace_OnlyOnACanvasSmallerThanItsLimit(int percent, bool compact)
    {
        var rig = new UiRig();
        var rt = UiFactory.Rect(rig.Root, "score", new Vec2(520, 100));
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vec2(0.5f, 1f);
        rt.AnchoredPosition = new Vec2(0, -20);
        var place = rt.Object.AddComponent<CompactPlacement>();
        // Half a unit under 1280×720, so the full canvas does not count as smaller even with a
        // little rounding, while 1024×576 does.
        place.Below = new Vec2(1279.5f, 719.5f);
        place.AnchorMin = place.AnchorMax = place.Pivot = Vec2.Zero;
        place.Position = new Vec2(16, 16);
        place.Size = new Vec2(300, 60);
        place.Scale = 0.5f;
        rig.Scene.Module<InterfaceScale>().Percent = percent;
        rig.Frame();

        Assert.Equal(compact, place.IsCompact);
        var canvas = rig.Canvas.Size;
        // Compact, the zero pivot keeps the corner at (16, 16) and the scale halves 300×60 to
        // 150×30. Otherwise the rectangle hangs 20 units below the top centre, at x 640 - 260 =
        // 380 and y 720 - 20 - 100 = 600.
        var expected = compact ? new UiRect(16, 16, 150, 30) : new UiRect(canvas.X / 2 - 260, canvas.Y - 120, 520, 100);
        Close(expected, rt.WorldRect);

        // Back to the roomy canvas, the roomy place comes back whole, with the nudge the screen gives it.
        place.Nudge = new Vec2(0, -64);
        rig.Scene.Module<InterfaceScale>().Percent = 100;
        rig.Frame();
        Close(new UiRect(640 - 260, 720 - 120 - 64, 520, 100), rt.WorldRect);
        Assert.Equal(Vec3.One, rt.LocalScale);
    }

    [Fact]
    public void AtScaleOne_TheScaleIsLeftToTheScreen()
    {
        var rig = new UiRig();
        rig.Scene.Module<InterfaceScale>().Percent = 150;
        var rt = UiFactory.Rect(rig.Root, "banner", new Vec2(1180, 130));
        var place = rt.Object.AddComponent<CompactPlacement>();
        place.Below = new Vec2(1279.5f, 719.5f);
        place.Size = new Vec2(840, 130);
        // The placement's own scale is left unset here, so this 0.3 has to survive the switch to
        // compact. The size is then read from SizeDelta, which this scale does not affect.
        rt.LocalScale = new Vec3(0.3f, 0.3f, 1f);
        rig.Frame();
        Assert.True(place.IsCompact);
        Assert.Equal(new Vec2(840, 130), rt.SizeDelta);
        Assert.Equal(0.3f, rt.LocalScale.X);
    }

    [Theory]
    [InlineData(100, false)]
    [InlineData(150, true)]
    public void ALabelSetToWrap_WrapsInItsCompactPlaceOnly(int percent, bool wraps)
    {
        var rig = new UiRig();
        var label = UiFactory.Text(rig.Root, "time", "TIME 1.98 s   NEW BEST TIME -0.25 s", 22, new Vec2(406, 30), UiAlignment.MiddleLeft);
        var place = label.Object.AddComponent<CompactPlacement>();
        place.Below = new Vec2(1279.5f, 719.5f);
        place.Size = new Vec2(257, 48);
        place.WrapText = true;
        rig.Scene.Module<InterfaceScale>().Percent = percent;
        rig.Frame();

        Assert.Equal(wraps, label.Wrap);
        // The draw list must carry the same wrap setting in that very frame, not just the label.
        Assert.Contains(rig.Scene.Module<UiSystem>().DrawList.ToArray(), c => c.Source == label && c.Wrap == wraps);
    }

    /// <summary>
    /// Two decimals are enough, as canvas sizes such as 1280 / 1.5 = 853.33 are not exact in
    /// floats.
    /// </summary>
    private static void Close(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
