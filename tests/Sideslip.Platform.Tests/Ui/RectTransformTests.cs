/*
 * Checks the geometry of RectTransform and the scaling of the canvas that holds it. Tests place
 * rectangles with Place, change anchors, scale or world position, and compare the resulting
 * WorldRect, which is in canvas units with the origin at the lower left. No frame is run in
 * between, so these values must be up to date as soon as they are read. The reference size is
 * 1280x720: the scale factor relates it to the window, and the canvas size is the window divided
 * by that factor.
 */
using Sideslip.Platform.Ui;
using Vec2 = System.Numerics.Vector2;
using Vec3 = System.Numerics.Vector3;

namespace Sideslip.Platform.Tests.Ui;

public class RectTransformTests
{
    /// <summary>
    /// Setting the anchors after the factory call leaves the anchored position and size as given;
    /// they are then counted from the new anchors.
    /// </summary>
    private static RectTransform Place(UiRig rig, Vec2 anchorMin, Vec2 anchorMax, Vec2 pivot, Vec2 position, Vec2 size, Transform? parent = null)
    {
        var rt = UiFactory.Rect(parent ?? rig.Root, "r", size, position);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        return rt;
    }

    [Theory]
    // window, anchors, pivot, anchored position, size delta -> canvas rect (x, y, w, h); the canvas is 1280x720 units at 16:9.
    [InlineData(1280, 720, 0, 0, 0, 0, 0, 0, 10, 20, 100, 50, 10, 20, 100, 50)]
    [InlineData(2560, 1440, 0, 0, 0, 0, 0, 0, 10, 20, 100, 50, 10, 20, 100, 50)]
    [InlineData(1280, 720, 1, 1, 1, 1, 1, 1, -10, -20, 100, 50, 1170, 650, 100, 50)]
    [InlineData(1280, 720, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 540, 310, 200, 100)]
    [InlineData(1280, 720, 0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -40, 10, 20, 1260, 680)]
    [InlineData(1280, 720, 0, 1, 1, 1, 0.5f, 1, 0, -5, 0, 60, 0, 655, 1280, 60)]
    // A wider window at the same height: the canvas grows to 1920 units wide, so right and centre anchors move.
    [InlineData(1920, 720, 1, 1, 1, 1, 1, 1, -10, -20, 100, 50, 1810, 650, 100, 50)]
    [InlineData(1920, 720, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 860, 310, 200, 100)]
    [InlineData(1920, 720, 0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -40, 10, 20, 1900, 680)]
    public void AnchorsAndPivot_PlaceTheRectangleInCanvasUnits(
        float sw, float sh, float amx, float amy, float aMx, float aMy, float px, float py,
        float x, float y, float w, float h, float ex, float ey, float ew, float eh)
    {
        var rig = new UiRig(sw, sh);
        // With coinciding anchors the size delta is the size itself; with stretched anchors it is
        // added to the span between them. So -20 on a 1280-wide span gives 1260, and the centred
        // pivot leaves 10 on either side.
        var rt = Place(rig, new(amx, amy), new(aMx, aMy), new(px, py), new(x, y), new(w, h));

        Assert.Equal(new UiRect(ex, ey, ew, eh), rt.WorldRect);
        Assert.Equal(new Vec2(ew, eh), rt.Rect.Size);
    }

    /// <summary>
    /// For 640x720 the ratios are 0.5 and 1, so the scale is 0.5 and the canvas becomes 1280x1440
    /// units. At 1920x720 the height ratio 1 wins and the extra width becomes canvas space.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(640, 720, 0.5f)]
    [InlineData(1920, 720, 1f)]
    public void ShrinkScale_IsTheSmallerWindowRatio(float sw, float sh, float expected)
    {
        var rig = new UiRig(sw, sh);
        Assert.Equal(expected, rig.Canvas.ScaleFactor, 5);
        Assert.Equal(new Vec2(sw, sh) / expected, rig.Canvas.Size);
    }

    [Fact]
    public void MatchWidthOrHeight_BlendsTheRatiosInLogSpace()
    {
        var rig = new UiRig(2560, 720);
        rig.Canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        rig.Canvas.MatchWidthOrHeight = 0.5f;
        // The width ratio is 2 and the height ratio 1. Halfway in log space is 2 to the power 0.5,
        // about 1.414, where a plain average would give 1.5. A match value of 0 uses the width
        // alone.
        Assert.Equal(MathF.Sqrt(2f), rig.Canvas.ScaleFactor, 5);
        rig.Canvas.MatchWidthOrHeight = 0f;
        Assert.Equal(2f, rig.Canvas.ScaleFactor, 5);
    }

    [Fact]
    public void ParentScale_ScalesChildrenAboutTheParentPivot()
    {
        var rig = new UiRig();
        var parent = Place(rig, new(0, 0), new(0, 0), new(0.5f, 0.5f), new(200, 200), new(100, 100));
        var child = Place(rig, new(1, 1), new(1, 1), new(0, 0), new(10, 0), new(20, 20), parent.Transform);
        Assert.Equal(new UiRect(260, 250, 20, 20), child.WorldRect);

        parent.LocalScale = new Vec3(2, 2, 1);

        Assert.Equal(new UiRect(100, 100, 200, 200), parent.WorldRect);
        // The child's corner lies (60, 50) from the parent's pivot at (200, 200). Doubling that
        // gives (320, 300), while the child's own Rect keeps its unscaled size.
        Assert.Equal(new UiRect(320, 300, 40, 40), child.WorldRect);
        Assert.Equal(new Vec2(20, 20), child.Rect.Size);
    }

    [Fact]
    public void ParentIsTheNearestRectangleUpTheHierarchy_SkippingPlainObjects()
    {
        var rig = new UiRig();
        var parent = Place(rig, new(0, 0), new(0, 0), new(0, 0), new(100, 100), new(200, 200));
        // Has no rectangle of its own, so the child must anchor to the upper-right corner of the
        // next one up, at (300, 300).
        var plain = rig.Scene.CreateObject("group", parent.Transform);
        var child = Place(rig, new(1, 1), new(1, 1), new(1, 1), Vec2.Zero, new(10, 10), plain.Transform);

        Assert.Same(parent, child.ParentRect);
        Assert.Equal(new UiRect(290, 290, 10, 10), child.WorldRect);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.5f, 1)]
    [InlineData(1, 0.25f)]
    public void SettingWorldPosition_PutsThePivotThereUnderAnyAnchors(float anchorX, float anchorY)
    {
        var rig = new UiRig(1920, 1080);
        var parent = Place(rig, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(30, -40), new(400, 300));
        parent.LocalScale = new Vec3(2, 2, 1);
        var rt = Place(rig, new(anchorX, anchorY), new(anchorX, anchorY), new(0.25f, 0.75f), new(5, 5), new(50, 20), parent.Transform);

        rt.WorldPosition = new Vec3(300, 200, 7);

        Assert.Equal(new Vec3(300, 200, 7), rt.WorldPosition);
        var r = rt.WorldRect;
        // The parent's scale of 2 makes the 50x20 child 100x40 canvas units, so its left edge is
        // 300 - 25 = 275 and its bottom 200 - 30 = 170. The window's scale of 1.5 plays no part.
        Assert.Equal(300 - 0.25f * 100, r.XMin, 3);
        Assert.Equal(200 - 0.75f * 40, r.YMin, 3);
    }

    [Fact]
    public void CanvasRectangle_CoversTheWholeCanvas()
    {
        var rig = new UiRig(2560, 1440);
        var root = rig.Canvas.GetComponent<RectTransform>()!;
        Assert.Equal(new UiRect(0, 0, 1280, 720), root.WorldRect);
    }
}
