/*
 * Checks which widget receives the pointer when several overlap, and that widgets which are
 * switched off are skipped. Tests stack buttons, panels or canvases over one window pixel, usually
 * Overlap, which is canvas (200, 200) in the default window, and record clicks in a log or a
 * counter. Some also ask HitTest directly for the graphic on top. Changes to activity, sort order
 * or RaycastTarget are made between two clicks, so the second click shows their effect.
 */
using Sideslip.Platform.Ui;
using Vec2 = System.Numerics.Vector2;

namespace Sideslip.Platform.Tests.Ui;

public class HitTestTests
{
    private static readonly Vec2 Overlap = new(200, 520);

    [Fact]
    public void LaterSibling_IsOnTopAndTakesTheClick()
    {
        var rig = new UiRig();
        var below = rig.Button("below", new Vec2(200, 200), new Vec2(100, 60));
        var above = rig.Button("above", new Vec2(220, 200), new Vec2(100, 60));
        var log = new List<string>();
        below.OnClick.Subscribe(() => log.Add("below"));
        above.OnClick.Subscribe(() => log.Add("above"));

        rig.Click(Overlap);
        // The buttons share canvas x 170..250. With the upper one inactive, the same pixel must
        // fall through to the lower one.
        above.Object.SetActive(false);
        rig.Click(Overlap);

        Assert.Equal(["above", "below"], log);
    }

    [Fact]
    public void AChild_IsOverItsParent_AndTheParentTakesTheClickBesideIt()
    {
        var rig = new UiRig();
        var parent = rig.Button("parent", new Vec2(200, 200), new Vec2(200, 120));
        // The position counts from the parent's lower-left corner at canvas (100, 140), so the
        // child is centred on (200, 200) and covers x 170..230. The second click, at x 120, misses
        // it but is still within the parent's 100..300.
        var child = rig.Button("child", new Vec2(100, 60), new Vec2(60, 40), parent.Transform);
        var log = new List<string>();
        parent.OnClick.Subscribe(() => log.Add("parent"));
        child.OnClick.Subscribe(() => log.Add("child"));

        rig.Click(new Vec2(200, 520));
        rig.Click(new Vec2(120, 520));

        Assert.Equal(["child", "parent"], log);
    }

    [Fact]
    public void HigherSortOrderCanvas_IsOnTopWhateverTheCreationOrder()
    {
        var rig = new UiRig();
        var low = rig.Button("low", new Vec2(200, 200), new Vec2(100, 60));
        // Created last yet sorted below the rig's canvas, so the first click goes to low. Raising
        // the order to 1 afterwards reverses that.
        var overlay = UiFactory.Canvas(rig.Scene, "overlay", sortOrder: -1);
        var high = rig.Button("high", new Vec2(200, 200), new Vec2(100, 60), overlay.Transform);
        var log = new List<string>();
        low.OnClick.Subscribe(() => log.Add("low"));
        high.OnClick.Subscribe(() => log.Add("high"));

        rig.Click(Overlap);
        overlay.SortOrder = 1;
        rig.Click(Overlap);

        Assert.Equal(["low", "high"], log);
    }

    [Fact]
    public void PanelOnTop_BlocksTheButtonBelowUnlessItLetsThePointerThrough()
    {
        var rig = new UiRig();
        var button = rig.Button("b", new Vec2(200, 200), new Vec2(100, 60));
        var panel = UiFactory.Image(rig.Root, "panel", Vec2.Zero, new ColorRGBA(0, 0, 0, 0.5f));
        // Stretches the zero-sized panel over the whole canvas. It has no click handler, yet it
        // still swallows the pointer while RaycastTarget is on.
        panel.GetComponent<RectTransform>()!.FillParent();
        int clicks = 0;
        button.OnClick.Subscribe(() => clicks++);

        rig.Click(Overlap);
        Assert.Equal(0, clicks);
        Assert.Same(panel, rig.Ui.HitTest(Overlap));

        panel.RaycastTarget = false;
        rig.Click(Overlap);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void InactiveOrDisabledWidgets_AreNeitherHitNorDrawn()
    {
        var rig = new UiRig();
        var parent = UiFactory.Rect(rig.Root, "group", new Vec2(1280, 720));
        var button = rig.Button("b", new Vec2(200, 200), new Vec2(100, 60), parent.Transform);
        int clicks = 0;
        button.OnClick.Subscribe(() => clicks++);

        parent.Object.SetActive(false);
        rig.Click(Overlap);
        Assert.Equal(0, clicks);
        Assert.Null(rig.Ui.HitTest(Overlap));
        Assert.Empty(rig.Ui.DrawList.ToArray());

        parent.Object.SetActive(true);
        // The button component stays active here. Without an enabled graphic there is nothing to
        // hit, so it gets no click.
        button.GetComponent<UiImage>()!.Enabled = false;
        rig.Click(Overlap);
        Assert.Equal(0, clicks);
        Assert.Empty(rig.Ui.DrawList.ToArray());

        button.GetComponent<UiImage>()!.Enabled = true;
        rig.Click(Overlap);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void DeactivatingTheCanvas_TurnsItsWidgetsOff()
    {
        var rig = new UiRig();
        var button = rig.Button("b", new Vec2(200, 200), new Vec2(100, 60));
        int clicks = 0;
        button.OnClick.Subscribe(() => clicks++);

        rig.Canvas.Object.SetActive(false);
        rig.Click(Overlap);

        Assert.Equal(0, clicks);
        Assert.Empty(rig.Ui.DrawList.ToArray());
    }

    [Fact]
    public void HitTest_FollowsTheCanvasScale()
    {
        var rig = new UiRig(2560, 1440);
        var button = rig.Button("b", new Vec2(200, 200), new Vec2(100, 60));

        // At scale 2 the button's centre is at x 400 and at y 1440 - 400 = 1040. The pixel that
        // worked at scale 1 is now canvas (100, 460), outside the button.
        Assert.Same(button.TargetGraphic, rig.Ui.HitTest(new Vec2(400, 1040)));
        Assert.Null(rig.Ui.HitTest(new Vec2(200, 520)));
    }
}
