/*
 * Checks that the level row leaves the start button clickable by saving a last level, opening the
 * real scene on it, then hit-testing and clicking the button's centre.
 */
using Sideslip.Platform.Ui;

namespace Sideslip.Game.Tests.Regression;

public class LevelRowOverStartTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(9)]
    public void WithTenLevels_TheRowNeverCoversTheStartButton_WhichTakesItsOwnPress(int lastLevel)
    {
        var folder = Directory.CreateTempSubdirectory("sideslip-content-").FullName;
        // Saved before the scene opens on the same folder, so start-up already finds this level.
        Sideslip.Platform.Persistence.PrefsStore.Open(folder).SetInt(GameManager.LAST_LEVEL, lastLevel);
        using var s = new RealScene(folder, deleteFolder: true);
        s.Run(0.3f);

        Assert.Equal(s.Parts.LevelTemplates.Count, s.Ui.ChoseLevelViews.Count);

        var start = Pointer.Button(s, ScreensBuilder.StartButtonName);
        var ui = s.Scene.Module<UiSystem>();
        var centre = start.RectTransform!.Canvas!.CanvasToScreen(start.RectTransform.WorldRect.Center);
        // Whatever handles a press at that point must be the button itself.
        Assert.Same(start, UiSystem.HandlerOf(ui.HitTest(centre)));
        Pointer.Click(s, start);
        Assert.True(s.Ui.InGame);
        Assert.Equal(Math.Min(lastLevel, s.Ui.ChoseLevelViews.Count - 1), s.Game.CurrentLevelIndex);
    }
}
