using Sideslip.Platform.Ui;
using Vec2 = System.Numerics.Vector2;

namespace Sideslip.Platform.Tests.Ui;

public class InterfaceScaleTests
{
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

    [Theory]
    [InlineData(75, 100)]
    [InlineData(100, 125)]
    [InlineData(130, 150)]
    [InlineData(175, 200)]
    [InlineData(200, 75)]
    public void After_StepsUpAQuarter_AndWraps(int from, int to) => Assert.Equal(to, InterfaceScale.After(from));

    [Theory]
    // interface percent on 1280×720, card size, margin -> scale
    [InlineData(100, 560, 640, 12, 1f)]
    [InlineData(150, 560, 640, 12, 0.7125f)]
    [InlineData(200, 700, 200, 20, 0.85714287f)]
    public void ShrinkToFit_ScalesACardDownToItsParent_NeverUp(int percent, float w, float h, float margin, float expected)
    {
        var rig = new UiRig();
        rig.Scene.Module<InterfaceScale>().Percent = percent;
        var card = UiFactory.Rect(rig.Root, "card", new Vec2(w, h));
        card.Object.AddComponent<ShrinkToFit>().Margin = margin;
        rig.Frame();
        Assert.Equal(expected, card.LocalScale.X, 4);
        Assert.Equal(expected, card.LocalScale.Y, 4);
        var r = card.WorldRect;
        Assert.True(r.XMin >= margin - 0.01f && r.YMin >= margin - 0.01f || expected == 1f, $"{r} does not keep the margin");
    }
}
