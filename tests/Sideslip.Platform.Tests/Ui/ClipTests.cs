/*
 * Checks that a rectangle with ClipsChildren set limits both drawing and pointer hits of what lies
 * under it. Each test builds a panel with ClippingPanel, puts buttons in it, and then reads draw
 * commands through Item or asks HitTest what lies at a window pixel. Positions are given in canvas
 * units with y upwards, while clip rectangles and pointer positions are in window pixels with y
 * downwards, so canvas y 150 is pixel y 570 in this 720-high window.
 */
using Sideslip.Platform.Ui;
using Vec2 = System.Numerics.Vector2;

namespace Sideslip.Platform.Tests.Ui;

public class ClipTests
{
    /// <summary>A clipping panel over canvas x 100..300, y 100..200 (window pixels: x 100..300, y 520..620).</summary>
    private static RectTransform ClippingPanel(UiRig rig, Transform? parent = null, Vec2? center = null, Vec2? size = null)
    {
        var panel = UiFactory.Rect(parent ?? rig.Root, "panel", size ?? new Vec2(200, 100));
        panel.AnchorMin = panel.AnchorMax = Vec2.Zero;
        panel.AnchoredPosition = center ?? new Vec2(200, 150);
        panel.ClipsChildren = true;
        return panel;
    }

    /// <summary>
    /// Single throws when the button has no draw command, so a button that was clipped away
    /// entirely must be checked against the whole list instead.
    /// </summary>
    private static UiDrawCommand Item(UiRig rig, Button b) => rig.Ui.DrawList.ToArray().Single(c => c.Source == b.TargetGraphic);

    [Fact]
    public void ItemsUnderAClippingRect_CarryItsPixelRect_AndThoseEntirelyOutsideAreLeftOut()
    {
        var rig = new UiRig();
        var panel = ClippingPanel(rig);
        // Child positions are in the panel's own space: its lower-left corner is (-100, -50).
        var inside = rig.Button("inside", new Vec2(0, 0), new Vec2(40, 40), panel.Transform);
        // Spans canvas x 280..320 once centred, so the panel's edge at 300 cuts it in half. It
        // stays in the list and carries the clip, whereas the next button, at 380..420, is
        // dropped.
        var straddling = rig.Button("straddling", new Vec2(100, 0), new Vec2(40, 40), panel.Transform);
        var outside = rig.Button("outside", new Vec2(200, 0), new Vec2(40, 40), panel.Transform);
        Centre(inside);
        Centre(straddling);
        Centre(outside);
        var free = rig.Button("free", new Vec2(600, 150), new Vec2(40, 40));
        rig.Frame();

        var a = Item(rig, inside);
        var b = Item(rig, straddling);
        Assert.True(a.Clipped && b.Clipped);
        Assert.Equal(new Vec2(100, 520), a.ClipPosition);
        Assert.Equal(new Vec2(200, 100), a.ClipSize);
        Assert.Equal(a.ClipPosition, b.ClipPosition);
        Assert.DoesNotContain(rig.Ui.DrawList.ToArray(), c => c.Source == outside.TargetGraphic);
        Assert.False(Item(rig, free).Clipped);
    }

    [Fact]
    public void APartOutsideTheClip_CannotBeHit_AndThePointerReachesWhatLiesBelow()
    {
        var rig = new UiRig();
        var below = rig.Button("below", new Vec2(320, 150), new Vec2(60, 60));
        var panel = ClippingPanel(rig);
        // Created after the lower button, so it would win wherever both can be hit. It spans
        // canvas x 250..350, but only 250..300 is inside the panel, which leaves x 320 to the
        // button below.
        var wide = rig.Button("wide", new Vec2(100, 0), new Vec2(100, 40), panel.Transform);
        Centre(wide);
        var log = new List<string>();
        below.OnClick.Subscribe(() => log.Add("below"));
        wide.OnClick.Subscribe(() => log.Add("wide"));

        rig.Click(new Vec2(320, 570)); // over both, but outside the panel
        rig.Click(new Vec2(280, 570)); // the part of the wide button inside the panel

        Assert.Equal(["below", "wide"], log);
        Assert.Same(below.TargetGraphic, rig.Ui.HitTest(new Vec2(330, 570)));
    }

    [Fact]
    public void NestedClippingRects_Intersect()
    {
        var rig = new UiRig();
        var outer = ClippingPanel(rig);
        // An inner clip over canvas x 250..350: only 250..300 is left open by both.
        var inner = ClippingPanel(rig, outer.Transform, center: new Vec2(200, 50), size: new Vec2(100, 100));
        inner.AnchorMin = inner.AnchorMax = Vec2.Zero;
        // Fills the inner panel, canvas x 250..350 and y 100..200. The outer panel ends at x 300,
        // so the shared clip is 50 wide and 100 high, and pixel x 320 hits nothing.
        var b = rig.Button("b", new Vec2(50, 50), new Vec2(100, 100), inner.Transform);
        rig.Frame();

        var item = Item(rig, b);
        Assert.Equal(new Vec2(250, 520), item.ClipPosition);
        Assert.Equal(new Vec2(50, 100), item.ClipSize);
        Assert.Same(b.TargetGraphic, rig.Ui.HitTest(new Vec2(270, 570)));
        Assert.Null(rig.Ui.HitTest(new Vec2(320, 570)));
    }

    [Fact]
    public void WithoutTheFlag_ChildrenOutsideTheirParentAreDrawnAndHitAsBefore()
    {
        var rig = new UiRig();
        var panel = ClippingPanel(rig);
        panel.ClipsChildren = false;
        var outside = rig.Button("outside", new Vec2(200, 0), new Vec2(40, 40), panel.Transform);
        Centre(outside);
        rig.Frame();

        Assert.False(Item(rig, outside).Clipped);
        Assert.Same(outside.TargetGraphic, rig.Ui.HitTest(new Vec2(400, 570)));
    }

    /// <summary>Anchors a child at its parent's centre, so its position counts from there.</summary>
    private static void Centre(Button b)
    {
        // Buttons from the rig are otherwise placed from the parent's lower-left corner, which
        // would shift the expected positions by half the panel's size.
        var rt = b.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vec2(0.5f, 0.5f);
    }
}
