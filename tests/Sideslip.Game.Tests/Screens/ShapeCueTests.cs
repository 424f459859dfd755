using Sideslip.Game.Content.Screens;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Screens;

/// <summary>What the menus tell by colour they also tell by shape: the focus by its corner marks, a locked level by its padlock.</summary>
public class ShapeCueTests
{
    [Fact]
    public void TheFocusRing_HasAMarkJuttingFromEachCorner()
    {
        using var s = new RealScene();
        s.Run(0.3f);
        var navigator = s.Scene.FindObjectOfType<MenuNavigator>()!;
        navigator.Focus(Pointer.Button(s, "Settings Button"));
        s.Loop.Frame(RealScene.Frame);
        var ring = s.Named(MenuAccessBuilder.FocusRingName).GetComponent<RectTransform>()!;
        Assert.True(ring.Object.ActiveInHierarchy);

        var frame = ring.WorldRect;
        var corners = ring.Transform.Children.Where(c => c.Object.Name == "Corner").Select(c => c.Object.GetComponent<RectTransform>()!.WorldRect).ToList();
        Assert.Equal(4, corners.Count);
        // One mark past each corner of the frame: left-bottom, right-bottom, left-top, right-top.
        Assert.Single(corners, c => c.X < frame.X && c.Y < frame.Y);
        Assert.Single(corners, c => c.X + c.Width > frame.X + frame.Width && c.Y < frame.Y);
        Assert.Single(corners, c => c.X < frame.X && c.Y + c.Height > frame.Y + frame.Height);
        Assert.Single(corners, c => c.X + c.Width > frame.X + frame.Width && c.Y + c.Height > frame.Y + frame.Height);
    }

    [Fact]
    public void ALockedLevelButton_ShowsAPadlock_AnOpenOneNone()
    {
        using var s = new RealScene();
        s.Run(0.3f);
        var views = s.Scene.FindObjectsOfType<ChoseLevelView>().ToList();
        Assert.Contains(views, v => v.IsLock);
        Assert.Contains(views, v => !v.IsLock);
        foreach (var view in views)
            Assert.Equal(view.IsLock, view.Transform.Find("Lock")!.Find("Padlock")!.Object.ActiveInHierarchy);
    }
}
