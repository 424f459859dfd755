/*
 * Checks how a horizontal layout group positions and sizes the children of its container. Row
 * makes the container and Child fills it; the layout then runs either as part of a frame or at
 * once through LayoutRebuilder.ForceRebuildLayoutImmediate. Results are read from WorldRect in
 * canvas units with y upwards. Children must be added and the group configured before the layout
 * runs, and the container's edges must be read afterwards where its width is fitted to them.
 */
using Sideslip.Platform.Ui;
using Vec2 = System.Numerics.Vector2;
using Vec3 = System.Numerics.Vector3;

namespace Sideslip.Platform.Tests.Ui;

public class HorizontalLayoutGroupTests
{
    // A 500x100 container whose lower-left corner is at canvas (100, 200).
    private static (RectTransform Container, HorizontalLayoutGroup Group) Row(UiRig rig)
    {
        var container = UiFactory.Rect(rig.Root, "row", new Vec2(500, 100));
        container.AnchorMin = container.AnchorMax = Vec2.Zero;
        container.Pivot = Vec2.Zero;
        container.AnchoredPosition = new Vec2(100, 200);
        var group = container.Object.AddComponent<HorizontalLayoutGroup>();
        return (container, group);
    }

    /// <summary>
    /// The far-off position (999, 999) is there to be overwritten, so a child that the layout
    /// failed to place would show up at once.
    /// </summary>
    private static RectTransform Child(RectTransform container, float width, float height, Vec2? pivot = null)
    {
        var rt = UiFactory.Rect(container.Transform, "c" + width, new Vec2(width, height), new Vec2(999, 999));
        rt.Pivot = pivot ?? new Vec2(0.5f, 0.5f);
        return rt;
    }

    [Theory]
    // alignment, expected left edges of the three children, expected top edge of the 40-high child
    [InlineData(UiAlignment.UpperLeft, 105, 215, 275, 293)]
    [InlineData(UiAlignment.MiddleCenter, 217.5f, 327.5f, 387.5f, 271)]
    [InlineData(UiAlignment.LowerRight, 330, 440, 500, 249)]
    public void Children_AreSpacedLeftToRightInsidePadding(UiAlignment alignment, float x0, float x1, float x2, float top)
    {
        var rig = new UiRig();
        var (container, group) = Row(rig);
        group.Spacing = 10;
        // Left 5, right 20, top 7, bottom 9. The children need 100 + 50 + 80 + 2 * 10 = 250 units
        // of the 475 left between the paddings, so centring starts at 105 + 112.5 = 217.5 and
        // right alignment at 580 - 250 = 330.
        group.Padding = new UiPadding(5, 20, 7, 9);
        group.ChildAlignment = alignment;
        var a = Child(container, 100, 40);
        // The children have different pivots on purpose: the expected edges must not depend on
        // them.
        var b = Child(container, 50, 60, pivot: Vec2.Zero);
        var c = Child(container, 80, 20, pivot: Vec2.One);

        rig.Frame();

        Assert.Equal(x0, a.WorldRect.XMin, 3);
        Assert.Equal(x1, b.WorldRect.XMin, 3);
        Assert.Equal(x2, c.WorldRect.XMin, 3);
        Assert.Equal(top, a.WorldRect.YMax, 3);
        Assert.Equal(new Vec2(100, 40), a.Rect.Size);
        Assert.Equal(new Vec2(80, 20), c.Rect.Size);
    }

    [Fact]
    public void InactiveChildren_TakeNoSlot()
    {
        var rig = new UiRig();
        var (container, group) = Row(rig);
        group.Spacing = 10;
        var a = Child(container, 100, 40);
        var hidden = Child(container, 70, 40);
        var c = Child(container, 80, 40);
        hidden.Object.SetActive(false);

        rig.Frame();

        Assert.Equal(100, a.WorldRect.XMin, 3);
        // 100 + 100 + 10 = 210; a slot for the hidden child would push this to 290.
        Assert.Equal(210, c.WorldRect.XMin, 3);
    }

    [Fact]
    public void ForceExpandWidth_SharesTheFreeWidthBetweenSlots()
    {
        var rig = new UiRig();
        var (container, group) = Row(rig);
        group.ChildForceExpandWidth = true;
        group.ChildForceExpandHeight = true;
        var a = Child(container, 100, 40);
        var b = Child(container, 100, 40);

        rig.Frame();

        Assert.Equal(100, a.WorldRect.XMin, 3);
        // The 300 free units are split into 150 per slot, making slots 250 wide, so the second
        // starts at 100 + 250.
        Assert.Equal(350, b.WorldRect.XMin, 3);
        Assert.Equal(100, b.WorldRect.Height, 3);
    }

    [Fact]
    public void ForceRebuildLayoutImmediate_LaysOutNewChildrenAndFitsTheWidthWithoutAFrame()
    {
        var rig = new UiRig();
        var (container, group) = Row(rig);
        group.Spacing = 15;
        group.FitWidthToChildren = true;
        container.Pivot = new Vec2(0.5f, 0.5f);
        var kids = new[] { Child(container, 120, 80), Child(container, 120, 80), Child(container, 120, 80) };

        LayoutRebuilder.ForceRebuildLayoutImmediate(container);

        Assert.Equal(3 * 120 + 2 * 15, container.SizeDelta.X, 3);
        // Read after the rebuild, because fitting the width from 500 to 390 about a centred pivot
        // moves the left edge. The step between children is 120 + 15 = 135.
        var left = container.WorldRect.XMin;
        for (int i = 0; i < kids.Length; i++)
            Assert.Equal(left + i * 135, kids[i].WorldRect.XMin, 3);
    }

    [Fact]
    public void RowPlacement_ByWorldPosition_AfterAForcedLayout()
    {
        // The menu places its level row so that the button at index last - 2 starts one spacing from the left edge.
        var rig = new UiRig(1920, 1080);
        var (container, group) = Row(rig);
        container.AnchorMin = container.AnchorMax = new Vec2(0.5f, 0.5f);
        container.Pivot = new Vec2(0.5f, 0.5f);
        group.Spacing = 20;
        group.FitWidthToChildren = true;
        var buttons = new RectTransform[6];
        for (int i = 0; i < buttons.Length; i++)
            buttons[i] = Child(container, 150, 150);
        const int last = 4;

        LayoutRebuilder.ForceRebuildLayoutImmediate(container);
        float sp = group.Spacing, wc = container.SizeDelta.X, wb = buttons[0].Rect.Width;
        var pos = container.WorldPosition;
        // Sets the centre of the row, which is its pivot. With width 1000 and a step of 170 this
        // is 20 + 500 - 340 = 180, so the row starts at -320 and button 2 at 20. The frame that
        // follows must leave this placement alone.
        container.WorldPosition = new Vec3(sp + (wc * 0.5f - (wb + sp) * (last - 2)), pos.Y, pos.Z);
        rig.Frame();

        Assert.Equal(sp, buttons[last - 2].WorldRect.XMin, 3);
        Assert.Equal(pos.Y, container.WorldPosition.Y, 3);
    }
}
