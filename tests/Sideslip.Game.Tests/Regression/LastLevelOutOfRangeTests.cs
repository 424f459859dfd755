using Sideslip.Game.Content;
using Sideslip.Platform.Persistence;
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Regression;

/// <summary>
/// A stored "last_level" below 0 or far past the last level used to reach the level row raw: every button
/// locked and drawn over the DRIFT! button, or the row scrolled off the screen. The row now uses the value
/// the loaded level uses, clamped to the levels there are.
/// </summary>
public class LastLevelOutOfRangeTests
{
    [Theory]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    [InlineData(999999)]
    [InlineData(int.MaxValue)]
    public void TheRowUsesTheClampedLastLevel_LikeTheLevelBehindTheMenu(int stored)
    {
        var folder = Directory.CreateTempSubdirectory("sideslip-content-").FullName;
        PrefsStore.Open(folder).SetInt(GameManager.LAST_LEVEL, stored);
        using var s = new RealScene(folder, deleteFolder: true);
        s.Run(0.2f);

        var views = s.Ui.ChoseLevelViews;
        int last = Math.Clamp(stored, 0, views.Count - 1);
        Assert.Equal(last, s.Game.CurrentLevelIndex);
        Assert.Equal(s.Game.Levels.Length, views.Count);
        Assert.Equal(Enumerable.Range(0, views.Count).Select(i => i > last), views.Select(v => v.IsLock));

        var row = s.Named(ScreensBuilder.LevelRowName).GetComponent<RectTransform>()!;
        float sp = ScreensBuilder.LevelButtonGap, wb = ScreensBuilder.LevelButtonWidth;
        Assert.Equal(sp + row.SizeDelta.X * 0.5f - (wb + sp) * (last - 2), row.WorldPosition.X, 3);

        var panel = s.Named("Levels Panel").GetComponent<RectTransform>()!.WorldRect;
        var start = Pointer.Button(s, ScreensBuilder.StartButtonName).RectTransform!.WorldRect;
        var shown = views[last].GetComponent<RectTransform>()!.WorldRect;
        Assert.True(shown.XMin >= panel.XMin && shown.XMax <= panel.XMax, "the level behind the menu has its button in the panel");
        foreach (var view in views)
        {
            // A button scrolled out of the panel is clipped away; one inside it must not reach the DRIFT! button.
            var r = view.GetComponent<RectTransform>()!.WorldRect;
            bool inPanel = r.XMax > panel.XMin && r.XMin < panel.XMax;
            bool overStart = r.XMin < start.XMax && start.XMin < r.XMax && r.YMin < start.YMax && start.YMin < r.YMax;
            Assert.False(inPanel && overStart, $"level {view.Index + 1} lies over the DRIFT! button");
        }
        var startButton = Pointer.Button(s, ScreensBuilder.StartButtonName);
        var centre = startButton.RectTransform!.Canvas!.CanvasToScreen(start.Center);
        Assert.Same(startButton, UiSystem.HandlerOf(s.Scene.Module<UiSystem>().HitTest(centre)));

        // Its button works: pressing it loads the clamped level again, put back as it was built.
        int starts = s.Game.LevelStarts;
        var knocked = s.Game.CurrentLevel.Obstacles[0].GetComponent<Sideslip.Platform.Physics.RigidBody>()!;
        var home = knocked.Position;
        knocked.Position = home + new Vec3(4f, 0f, 0f);
        Pointer.Click(s, views[last].button);
        Assert.Equal(last, s.Game.CurrentLevelIndex);
        Assert.Equal(starts + 1, s.Game.LevelStarts);
        Assert.Equal(s.Game.Levels[last].Object.Name, s.Game.CurrentLevel.Object.Name);
        Assert.True(s.Game.CurrentLevel.Object.ActiveInHierarchy);
        Assert.True(Vec3.Distance(home, knocked.Position) < 0.1f, $"the obstacle stands {Vec3.Distance(home, knocked.Position)} from home");
    }
}
